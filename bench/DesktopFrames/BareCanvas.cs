using Desktop.Rendering;
using Desktop.Rendering.Ui;
using Engine.Canvases;
using Raylib_cs;

namespace Bench.DesktopFrames;

/// <summary>
/// The canvas of one frame as plain draws: the game's own canvas drawing works out the quads and
/// text runs once, this keeps them, and each bare frame replays them with nothing else to do.
/// </summary>
internal sealed class BareCanvas : ICanvasSink, IDisposable
{
    private readonly CanvasPass pass = new();
    private readonly List<CanvasDraw> draws = [];

    public int QuadCount { get; private set; }

    public int TextCount { get; private set; }

    public void Collect(EventSystem ui, TextureCache textures, int viewHeight)
    {
        var sink = this;
        pass.Emit(ui, textures, viewHeight, ref sink);
    }

    public void Draw()
    {
        CanvasPass.BeginDrawing();
        for (var i = 0; i < draws.Count; i++)
        {
            var draw = draws[i];
            if (draw.Text is { } text)
            {
                Raylib.DrawTextEx(draw.Font, text, draw.P0, draw.FontSize, draw.Spacing, draw.Color);
            }
            else
            {
                QuadBatch.Quad(draw.TextureId, draw.Color, draw.P0, draw.P1, draw.P2, draw.P3, draw.T0, draw.T1, draw.T2, draw.T3);
            }
        }

        CanvasPass.EndDrawing();
    }

    public void Dispose() => pass.Dispose();

    void ICanvasSink.Quad(uint textureId, Color color, Vec2 p0, Vec2 p1, Vec2 p2, Vec2 p3, Vec2 t0, Vec2 t1, Vec2 t2, Vec2 t3)
    {
        draws.Add(new CanvasDraw(null, default, textureId, color, p0, p1, p2, p3, t0, t1, t2, t3, 0f, 0f));
        QuadCount++;
    }

    void ICanvasSink.Text(Font font, string text, Vec2 position, float size, float spacing, Color color)
    {
        draws.Add(new CanvasDraw(text, font, 0, color, position, default, default, default, default, default, default, default, size, spacing));
        TextCount++;
    }

    /// <summary>A text run at <see cref="P0"/> when <see cref="Text"/> is set, otherwise a textured quad given corner by corner.</summary>
    private readonly record struct CanvasDraw(string? Text, Font Font, uint TextureId, Color Color, Vec2 P0, Vec2 P1, Vec2 P2, Vec2 P3,
        Vec2 T0, Vec2 T1, Vec2 T2, Vec2 T3, float FontSize, float Spacing);
}
