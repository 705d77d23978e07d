using Engine.Scenes;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws the active scene as its main camera sees it. It only reads the scene: the game changes
/// nothing by being drawn. Initialise with the window open, draw once a frame, dispose before the
/// window closes.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Color NoCameraColor = new(20, 20, 28, 255);

    private readonly PrimitiveMeshes meshes = new();
    private readonly LitMaterial lit = new();

    /// <summary>Draws into the current target, which is width × height pixels.</summary>
    public void Draw(Scene? scene, int width, int height)
    {
        var camera = scene?.MainCamera;
        if (scene is null || camera is null)
        {
            Raylib.ClearBackground(NoCameraColor);
            return;
        }

        Raylib.ClearBackground(camera.background.ToColor());
        LightPass.Apply(scene, lit);
        WorldPass.Begin(camera, (float)width / height);
        MeshPass.Draw(scene, meshes, lit);
        WorldPass.End();
    }

    public void Dispose()
    {
        lit.Dispose();
        meshes.Dispose();
    }
}
