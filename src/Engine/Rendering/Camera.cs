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
    private Vector4 projectedLens;
    private bool hasViewProjection;

    /// <summary>World to camera space (row vectors: v · M).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var eye = Node.Position;
            var rotation = Node.Rotation;
            var forward = Vec3.Transform(Vec3.UnitZ, rotation);
            var up = Vec3.Transform(Vec3.UnitY, rotation);
            return Matrix4x4.CreateLookAtLeftHanded(eye, eye + forward, up);
        }
    }

    /// <summary>
    /// World to clip space for the given width / height. Every bar and badge that follows a point
    /// projects through this each frame while the camera stands still between them, so the product
    /// is kept until the camera's place, turn, lens or the screen's shape changes.
    /// </summary>
    private Matrix4x4 ViewProjection(float aspect)
    {
        // The node's world version moves on with every change of its world place or turn.
        var node = Node;
        var lens = new Vector4(fieldOfView, nearClip, farClip, aspect);
        if (!hasViewProjection || node.WorldVersion != projectedAt || lens != projectedLens)
        {
            viewProjection = ViewMatrix * ProjectionMatrix(aspect);
            projectedAt = node.WorldVersion;
            projectedLens = lens;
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
