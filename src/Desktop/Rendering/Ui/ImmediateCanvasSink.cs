/*
 * Passes quads to QuadBatch and text to the library without keeping state, so shapes layer in call
 * order, given the drawing state CanvasPass.BeginDrawing has set.
 */
using Raylib_cs;

namespace Desktop.Rendering.Ui;

/// <summary>Draws the canvas's shapes straight into the current frame.</summary>
internal readonly struct ImmediateCanvasSink : ICanvasSink
{
    public void Quad(uint textureId, Color color, Vec2 p0, Vec2 p1, Vec2 p2, Vec2 p3, Vec2 t0, Vec2 t1, Vec2 t2, Vec2 t3) =>
        QuadBatch.Quad(textureId, color, p0, p1, p2, p3, t0, t1, t2, t3);

    public void Text(Font font, string text, Vec2 position, float size, float spacing, Color color) =>
        Raylib.DrawTextEx(font, text, position, size, spacing, color);
}
