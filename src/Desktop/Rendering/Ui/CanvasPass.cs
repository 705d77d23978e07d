using Engine.Canvases;
using Raylib_cs;
using Image = Engine.Canvases.Image;

namespace Desktop.Rendering.Ui;

/// <summary>
/// Draws the canvases over the 3D picture, element by element in the order the canvases give
/// (later ones on top). Canvas positions are pixels from the bottom-left with y up; the game view
/// draws from the top-left with y down, so every point is flipped on the way.
/// </summary>
internal sealed class CanvasPass : IDisposable
{
    private readonly CanvasDrawList items = new();
    private readonly UiFont font = new();
    private readonly LabelDrawing labels;

    // The canvas's particles are soft dots like the world's, tinted by their colour.
    private readonly Raylib_cs.Texture2D dot = SoftDot.Load();

    public CanvasPass() => labels = new LabelDrawing(font);

    /// <summary>The interface's typeface, for what the window draws over the canvases.</summary>
    public UiFont Font => font;

    public void Draw(EventSystem ui, TextureCache textures, int viewHeight)
    {
        var sink = default(ImmediateCanvasSink);
        BeginDrawing();
        Emit(ui, textures, viewHeight, ref sink);
        EndDrawing();
    }

    /// <summary>Works out this frame's canvas shapes, in drawing order, and hands them to the sink.</summary>
    public void Emit<TSink>(EventSystem ui, TextureCache textures, int viewHeight, ref TSink sink)
        where TSink : ICanvasSink
    {
        ui.CollectGraphics(items);
        for (var i = 0; i < items.Count; i++)
        {
            ref readonly var item = ref items[i];
            var quad = new ScreenQuad(Flip(item.BottomLeft, viewHeight), Flip(item.TopLeft, viewHeight), Flip(item.BottomRight, viewHeight));
            switch (item.Graphic)
            {
                case Image image:
                    ImageDrawing.Draw(item, image, quad, textures, ref sink);
                    break;
                case Label label:
                    labels.Draw(item, label, quad, ref sink);
                    break;
                case CanvasParticles particles:
                    CanvasParticleDrawing.Draw(item, particles, quad, dot.Id, ref sink);
                    break;
            }
        }
    }

    /// <summary>The state the canvas is drawn in: over everything, both sides of every shape.</summary>
    public static void BeginDrawing()
    {
        // State changes apply to everything still batched, so the batch goes out first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    public static void EndDrawing()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(dot);
        font.Dispose();
    }

    private static Vec2 Flip(Vec2 canvasPoint, int viewHeight) => new(canvasPoint.X, viewHeight - canvasPoint.Y);
}
