using Desktop.Rendering.Ui;
using Desktop.Window;
using Engine;
using Engine.Scenes;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws the active scene as its main camera sees it: the solid meshes, their shadows on the
/// ground, then the particles, then the trails, and over them the canvases. It only reads the scene: the game changes nothing by being drawn. Initialise with
/// the window open, draw once a frame, dispose before the window closes.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Color NoCameraColor = new(20, 20, 28, 255);

    private readonly PrimitiveMeshes meshes = new();
    private readonly LitMaterial lit = new();
    private readonly ShadowPass shadows = new();
    private readonly ParticlePass particles = new();
    private readonly CanvasPass canvas = new();

    /// <summary>
    /// The GPU copies of engine textures. Everything drawn in a frame takes its textures from here
    /// (the canvas too, after the scene), which is what keeps a texture loaded.
    /// </summary>
    public TextureCache Textures { get; } = new(new GpuTextureDevice());

    /// <summary>The interface's typeface, loaded once for the canvases and whatever the window lays over them.</summary>
    public UiFont Font => canvas.Font;

    /// <summary>
    /// Draws one frame into the view: the world, then the interface over it. The view is left open
    /// for overlays drawn over the interface; the caller ends it with <see cref="GameView.End"/>.
    /// </summary>
    /// <param name="runtime">The game to draw.</param>
    /// <param name="view">The picture to draw into.</param>
    /// <param name="viewShake">How far the view is shaken, in the camera's own axes; the camera itself stays where the game put it.</param>
    public void Draw(Runtime runtime, GameView view, Vec3 viewShake = default)
    {
        Textures.BeginFrame();
        view.BeginWorld();
        DrawWorld(runtime, view.Width, view.Height, viewShake);
        view.BeginInterface();
        canvas.Draw(runtime.EventSystem, Textures, view.Height);
    }

    private void DrawWorld(Runtime runtime, int width, int height, Vec3 viewShake)
    {
        var scene = runtime.ActiveScene;
        var camera = scene?.MainCamera;
        if (scene is null || camera is null)
        {
            Raylib.ClearBackground(NoCameraColor);
        }
        else
        {
            Raylib.ClearBackground(camera.background.ToColor());
            var renderables = runtime.Renderables;
            LightPass.Apply(renderables, lit);
            var aspect = (float)width / height;
            WorldPass.Begin(camera, aspect, viewShake);
            var view = new Frustum(WorldPass.ShakenView(camera, viewShake) * camera.ProjectionMatrix(aspect));
            MeshPass.Draw(renderables, meshes, lit, Textures, view, camera.Node.Position);
            shadows.Draw(renderables);
            particles.Draw(renderables, camera);
            TrailPass.Draw(renderables, camera);
            WorldPass.End();
        }
    }

    public void Dispose()
    {
        canvas.Dispose();
        particles.Dispose();
        shadows.Dispose();
        lit.Dispose();
        Textures.Dispose();
        meshes.Dispose();
    }
}
