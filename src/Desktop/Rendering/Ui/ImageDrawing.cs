/*
 * Turns one canvas image into textured quads for the sink. Draw settles the tint, texture and
 * sprite coordinates, then picks a route: a radial fill goes to Radial, and everything else is
 * first cut down to its linear fill rectangle, then goes to Sliced or out as one quad. Shape
 * points and simple texture coordinates are fractions from the bottom-left corner, so the same
 * pair places a corner and picks its texel. Nothing is kept between calls.
 */
using Engine.Canvases;
using Engine.Rendering;
using Raylib_cs;
using Image = Engine.Canvases.Image;

namespace Desktop.Rendering.Ui;

/// <summary>Draws an image of the canvas: plain, cut in nine (sliced), or filled along a line or round its centre.</summary>
internal static class ImageDrawing
{
    public static void Draw<TSink>(in CanvasDrawItem item, Image image, ScreenQuad quad, TextureCache textures, ref TSink sink)
        where TSink : ICanvasSink
    {
        var color = item.Color.ToColor();
        // Leaving before GetOrUpload means an invisible image does not mark its texture as used,
        // so the cache may unload it after enough frames.
        if (color.A == 0)
        {
            return;
        }

        var sprite = image.sprite;
        // With no sprite, the library's default white texture lets the tint show as a flat colour.
        var textureId = sprite is null ? Rlgl.GetTextureIdDefault() : textures.GetOrUpload(sprite.Texture).Id;
        var uv = new SpriteUv(sprite);

        if (image.type == ImageType.Filled && image.fillMethod == FillMethod.Radial360)
        {
            Radial(image, quad, textureId, color, uv, ref sink);
            return;
        }

        var fill = image.GetLinearFillRect();
        if (fill.Width <= 0 || fill.Height <= 0)
        {
            return;
        }

        // Slicing works on the filled part, not the whole: a 200-pixel bar filled to half is
        // sliced as 100 pixels wide and keeps both end borders.
        var part = quad.Sub(fill.X, fill.Y, fill.XMax, fill.YMax);
        if (image.DrawsSliced && sprite is not null)
        {
            Sliced(part, sprite, item.PixelsPerUnit, textureId, color, uv, ref sink);
            return;
        }

        // A simple fill crops the sprite along with the rectangle.
        sink.Quad(textureId, color,
            part.At(0, 0), part.At(1, 0), part.At(1, 1), part.At(0, 1),
            uv.At(fill.X, fill.Y), uv.At(fill.XMax, fill.Y), uv.At(fill.XMax, fill.YMax), uv.At(fill.X, fill.YMax));
    }

    /// <summary>
    /// Nine pieces: the corners keep their size (one reference unit per sprite pixel, shrunk together
    /// when the rectangle is too small for both borders), the edges stretch one way, the middle both.
    /// </summary>
    private static void Sliced<TSink>(ScreenQuad quad, Sprite sprite, float pixelsPerUnit, uint textureId, Color color, SpriteUv uv, ref TSink sink)
        where TSink : ICanvasSink
    {
        var border = sprite.Border;
        var width = quad.Width;
        var height = quad.Height;
        if (width <= 0 || height <= 0)
        {
            return;
        }

        var (left, right) = Fit(border.Left * pixelsPerUnit, border.Right * pixelsPerUnit, width);
        var (bottom, top) = Fit(border.Bottom * pixelsPerUnit, border.Top * pixelsPerUnit, height);

        // The cuts as fractions of the quad; px and py hold the same cuts in sprite pixels, index
        // for index. Width 100 with borders 20 and 30 gives 0, 0.2, 0.7, 1. The pixel cuts use the
        // unshrunk borders, so a shrunk corner is squeezed, not cropped.
        Span<float> u = [0f, left / width, 1f - (right / width), 1f];
        Span<float> v = [0f, bottom / height, 1f - (top / height), 1f];
        Span<float> px = [0f, border.Left, sprite.Rect.Width - border.Right, sprite.Rect.Width];
        Span<float> py = [0f, border.Bottom, sprite.Rect.Height - border.Top, sprite.Rect.Height];

        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                // A zero border, or borders that use up the whole length, leaves a piece with no
                // area.
                if (u[column + 1] <= u[column] || v[row + 1] <= v[row])
                {
                    continue;
                }

                sink.Quad(textureId, color,
                    quad.At(u[column], v[row]), quad.At(u[column + 1], v[row]), quad.At(u[column + 1], v[row + 1]), quad.At(u[column], v[row + 1]),
                    uv.AtPixels(px[column], py[row]), uv.AtPixels(px[column + 1], py[row]),
                    uv.AtPixels(px[column + 1], py[row + 1]), uv.AtPixels(px[column], py[row + 1]));
            }
        }
    }

    private static (float First, float Second) Fit(float first, float second, float room)
    {
        var sum = first + second;
        if (sum <= room || sum <= 0)
        {
            return (first, second);
        }

        // Borders 30 and 10 in a room of 20 shrink by 0.5 to 15 and 5, keeping their proportion
        // and leaving no middle.
        var shrink = room / sum;
        return (first * shrink, second * shrink);
    }

    private static void Radial<TSink>(Image image, ScreenQuad quad, uint textureId, Color color, SpriteUv uv, ref TSink sink)
        where TSink : ICanvasSink
    {
        Span<Vec2> points = stackalloc Vec2[Image.MaxRadialFillPoints];
        var count = image.GetRadialFillPolygon(points);
        var centre = points[0];
        // The polygon is drawn as a fan from its first point: five points give three triangles,
        // and fewer than three give none.
        for (var i = 1; i + 1 < count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            // A triangle as a quad whose last corner repeats the third: the canvas stays in one batch mode.
            sink.Quad(textureId, color,
                quad.At(centre.X, centre.Y), quad.At(a.X, a.Y), quad.At(b.X, b.Y), quad.At(b.X, b.Y),
                uv.At(centre.X, centre.Y), uv.At(a.X, a.Y), uv.At(b.X, b.Y), uv.At(b.X, b.Y));
        }
    }
}
