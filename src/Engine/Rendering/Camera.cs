using System.Numerics;
using Engine.Maths;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// A perspective camera at its node, looking along the node's +z with its +x to the right of the
/// screen, in the left-handed world (x across the lanes, y up, z along the course). The renderer
/// draws with exactly these matrices, so <see cref="WorldToScreenPoint(Vec3)"/> lands where things are drawn.
/// </summary>
public sealed class Camera : Component, IListedInScene
{
    /// <summary>Vertical field of view in degrees.</summary>
    [Designer]
    public float fieldOfView = 60f;

    [Designer]
    public float nearClip = 0.3f;

    [Designer]
    public float farClip = 500f;

    [Designer]
    public Rgba background = new(0.53f, 0.78f, 0.95f);

    private Matrix4x4 viewProjection;
    private uint projectedAt;
    private bool hasViewProjection;
    private Matrix4x4 projection;
    private Vector4 projectedLens;
    private bool hasProjection;

    /// <summary>
    /// World to camera space (row vectors: v · M): the inverse of the node's world place and turn,
    /// looking down its forward (+z) with its up (+y) and its right (+x) as the axes of the view.
    /// </summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var node = Node;
            var eye = node.Position;

            // The rows of a turn's matrix are the turned axes; for a pure turn its inverse is its
            // transpose, which puts them in the columns.
            var turn = Matrix4x4.CreateFromQuaternion(node.Rotation);
            var right = new Vec3(turn.M11, turn.M12, turn.M13);
            var up = new Vec3(turn.M21, turn.M22, turn.M23);
            var forward = new Vec3(turn.M31, turn.M32, turn.M33);
            return new Matrix4x4(
                right.X, up.X, forward.X, 0,
                right.Y, up.Y, forward.Y, 0,
                right.Z, up.Z, forward.Z, 0,
                -Vec3.Dot(right, eye), -Vec3.Dot(up, eye), -Vec3.Dot(forward, eye), 1);
        }
    }

    /// <summary>
    /// World to clip space for the given width / height. Every bar and badge that follows a point
    /// projects through this each frame, mostly with the camera moved since the frame before and
    /// its lens and the screen as they were: the view is worked out again then, the projection kept.
    /// </summary>
    private Matrix4x4 ViewProjection(float aspect)
    {
        // The node's world version moves on with every change of its world place or turn.
        var node = Node;
        var lens = new Vector4(fieldOfView, nearClip, farClip, aspect);
        if (!hasProjection || lens != projectedLens)
        {
            projection = ProjectionMatrix(aspect);
            projectedLens = lens;
            hasProjection = true;
            hasViewProjection = false;
        }

        if (!hasViewProjection || node.WorldVersion != projectedAt)
        {
            viewProjection = ViewMatrix * projection;
            projectedAt = node.WorldVersion;
            hasViewProjection = true;
        }

        return viewProjection;
    }

    /// <summary>Camera space to clip space with depth from −1 (near) to 1 (far), for a given width / height.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => Perspective(fieldOfView, aspect, nearClip, farClip);

    /// <summary>A left-handed perspective whose depth runs from −1 at the near plane to 1 at the far one.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var t = 1f / MathF.Tan(fieldOfViewDegrees * Angles.Deg2Rad * 0.5f);
        return new Matrix4x4(
            t / aspect, 0, 0, 0,
            0, t, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>
    /// Where a world point appears on the game screen: x and y in pixels from the bottom-left corner,
    /// z the distance in front of the camera along its view direction (negative behind it).
    /// </summary>
    public Vec3 WorldToScreenPoint(Vec3 world)
    {
        var screen = Runtime.Screen;
        return WorldToScreenPoint(world, screen.Width, screen.Height);
    }

    public Vec3 WorldToScreenPoint(Vec3 world, int width, int height)
    {
        var aspect = height == 0 ? 1f : (float)width / height;
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection(aspect));
        if (MathF.Abs(clip.W) < 1e-6f)
        {
            return new Vec3(float.NaN, float.NaN, 0);
        }

        var x = ((clip.X / clip.W * 0.5f) + 0.5f) * width;
        var y = ((clip.Y / clip.W * 0.5f) + 0.5f) * height;
        return new Vec3(x, y, clip.W);
    }
}
