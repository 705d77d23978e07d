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

    public CanvasPass() => labels = new LabelDrawing(font);

    public void Draw(EventSystem ui, TextureCache textures, int viewHeight)
    {
        ui.CollectGraphics(items);
        if (items.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        for (var i = 0; i < items.Count; i++)
        {
            ref readonly var item = ref items[i];
            var quad = new ScreenQuad(Flip(item.BottomLeft, viewHeight), Flip(item.TopLeft, viewHeight), Flip(item.BottomRight, viewHeight));
            switch (item.Graphic)
            {
                case Image image:
                    ImageDrawing.Draw(item, image, quad, textures);
                    break;
                case Label label:
                    labels.Draw(item, label, quad);
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => font.Dispose();

    private static Vec2 Flip(Vec2 canvasPoint, int viewHeight) => new(canvasPoint.X, viewHeight - canvasPoint.Y);
}
