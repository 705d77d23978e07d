using Raylib_cs;

namespace Desktop.Rendering.Ui;

/// <summary>
/// Textured, tinted quads on the canvas through the immediate-mode batch, in the same quad mode the
/// library's own text and texture drawing uses. Changing the batch's mode resets its texture, so the
/// canvas never changes mode, and sets its texture after beginning; consecutive shapes with one
/// texture then share a draw call.
/// </summary>
internal static class QuadBatch
{
    /// <summary>A textured quad: four points of the drawing space and their texture coordinates, in order round the edge.</summary>
    public static void Quad(uint textureId, Color color, Vec2 p0, Vec2 p1, Vec2 p2, Vec2 p3, Vec2 t0, Vec2 t1, Vec2 t2, Vec2 t3)
    {
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(p0, t0);
        Vertex(p1, t1);
        Vertex(p2, t2);
        Vertex(p3, t3);
        Rlgl.End();
    }


    private static void Vertex(Vec2 position, Vec2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(position.X, position.Y);
    }
}
