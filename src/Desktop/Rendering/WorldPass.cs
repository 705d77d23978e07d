using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Opens and closes the 3D part of a frame with the engine camera's own matrices, so things land
/// exactly where <see cref="Engine.Rendering.Camera.WorldToScreenPoint(Vec3)"/> says they do.
/// </summary>
internal static class WorldPass
{
    // Only opens 3D mode (depth test, matrix stack); both matrices are replaced right after.
    private static readonly Camera3D Placeholder = new(Vec3.Zero, Vec3.UnitZ, Vec3.UnitY, 60f, CameraProjection.Perspective);

    // The window library's face culling constants.
    private const int CullFrontFaces = 0;
    private const int CullBackFaces = 1;

    /// <param name="camera">The camera to see through.</param>
    /// <param name="aspect">Width over height of the target.</param>
    /// <param name="viewShake">A shake of the view in the camera's own axes (x right, y up), drawn only.</param>
    public static void Begin(Engine.Rendering.Camera camera, float aspect, Vec3 viewShake = default)
    {
        Raylib.BeginMode3D(Placeholder);

        // Our matrices are row-vector ones; the window library wants the transposed layout.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix(aspect)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(ShakenView(camera, viewShake)));

        // The world is left-handed, which mirrors every triangle's winding on screen: the faces
        // turned towards us are the ones the library believes are at the back.
        Rlgl.SetCullFace(CullFrontFaces);
    }

    /// <summary>
    /// The camera's view with the eye moved by the shake: the world moves the other way in view
    /// space. With no shake it is the camera's own view, the one <see cref="Engine.Rendering.Camera.WorldToScreenPoint(Vec3)"/> uses.
    /// </summary>
    public static Matrix4x4 ShakenView(Engine.Rendering.Camera camera, Vec3 viewShake) =>
        viewShake == Vec3.Zero ? camera.ViewMatrix : camera.ViewMatrix * Matrix4x4.CreateTranslation(-viewShake);

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBackFaces);
        Raylib.EndMode3D();
    }
}
