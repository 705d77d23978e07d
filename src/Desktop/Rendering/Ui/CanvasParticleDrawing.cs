using Engine.Canvases;
using Engine.Maths;

namespace Desktop.Rendering.Ui;

/// <summary>
/// Draws the particles a canvas shows as soft dots: each centred where it sits over its element's
/// rectangle (so a card's pop carries its sparks with it), as wide as its size in canvas units, in
/// its colour times the graphic's colour and the canvas groups' alpha.
/// </summary>
internal static class CanvasParticleDrawing
{
    public static void Draw<TSink>(in CanvasDrawItem item, CanvasParticles shown, ScreenQuad quad, uint dotTextureId, ref TSink sink)
        where TSink : ICanvasSink
    {
        var particles = shown.Particles;
        if (particles.Length == 0 || shown.emitter is not { } emitter)
        {
            return;
        }

        var tint = item.Color;
        var width = quad.Width;
        var height = quad.Height;
        if (width <= 0f || height <= 0f)
        {
            return;
        }

        // The quad's own axes, so a turned or squeezed element turns and squeezes its dots too.
        var across = quad.Across / width;
        var up = quad.Up / height;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var particle = ref particles[i];
            if (!shown.TryGetRectFraction(particle, out var at))
            {
                return;
            }

            var c = emitter.ColorOf(particle);
            var color = new Rgba(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A).ToColor();
            if (color.A == 0)
            {
                continue;
            }

            var half = emitter.SizeOf(particle) * item.PixelsPerUnit * 0.5f;
            var centre = quad.At(at.X, at.Y);
            var r = across * half;
            var u = up * half;
            sink.Quad(dotTextureId, color,
                centre - r - u, centre + r - u, centre + r + u, centre - r + u,
                new Vec2(0f, 1f), new Vec2(1f, 1f), new Vec2(1f, 0f), new Vec2(0f, 0f));
        }
    }
}
