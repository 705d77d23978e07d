using Raylib_cs;

namespace Desktop.Rendering.Ui;

/// <summary>
/// Where the canvas drawing sends the shapes it has worked out: textured quads and text runs in the
/// game view's drawing space. The window draws them at once (<see cref="ImmediateCanvasSink"/>); the
/// frame benchmark keeps them to replay as a bare loop.
/// </summary>
internal interface ICanvasSink
{
    /// <summary>A textured, tinted quad: four points in order round the edge and their texture coordinates.</summary>
    void Quad(uint textureId, Color color, Vec2 p0, Vec2 p1, Vec2 p2, Vec2 p3, Vec2 t0, Vec2 t1, Vec2 t2, Vec2 t3);

    /// <summary>A run of text with its top-left corner at the position.</summary>
    void Text(Font font, string text, Vec2 position, float size, float spacing, Color color);
}
