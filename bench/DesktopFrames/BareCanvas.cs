using Desktop.Rendering;
using Desktop.Rendering.Ui;
using Engine.Canvases;
using Engine.Rendering;
using Raylib_cs;
using Image = Engine.Canvases.Image;

namespace Bench.DesktopFrames;

/// <summary>
/// The canvas of one frame as plain draws, in the canvas's order: each image as textured quads
/// (nine for a sliced one, a fan of triangles for a radial fill) and each label's runs as text
/// draws with the interface font, at the places the game's canvas drawing puts them.
/// </summary>
internal sealed class BareCanvas : IDisposable
{
    // As the game's labels: room between letters in font sizes.
    private const float LetterSpacing = 0.02f;

    private readonly UiFont font = new();
    private readonly List<CanvasDraw> draws = [];

    public int QuadCount { get; private set; }

    public int TextCount { get; private set; }

    public void Collect(EventSystem ui, TextureCache textures, int viewHeight)
    {
        var items = new CanvasDrawList();
        ui.CollectGraphics(items);
        for (var i = 0; i < items.Count; i++)
        {
            ref readonly var item = ref items[i];
            var quad = new ScreenQuad(Flip(item.BottomLeft, viewHeight), Flip(item.TopLeft, viewHeight), Flip(item.BottomRight, viewHeight));
            switch (item.Graphic)
            {
                case Image image:
                    AddImage(item, image, quad, textures);
                    break;
                case Label label:
                    AddLabel(item, label, quad);
                    break;
            }
        }
    }

    public void Draw()
    {
        if (draws.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        for (var i = 0; i < draws.Count; i++)
        {
            var draw = draws[i];
            if (draw.Text is { } text)
            {
                Raylib.DrawTextEx(font.Font, text, draw.P0, draw.FontSize, draw.FontSize * LetterSpacing, draw.Color);
            }
            else
            {
                QuadBatch.Quad(draw.TextureId, draw.Color, draw.P0, draw.P1, draw.P2, draw.P3, draw.T0, draw.T1, draw.T2, draw.T3);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => font.Dispose();

    private static Vec2 Flip(Vec2 canvasPoint, int viewHeight) => new(canvasPoint.X, viewHeight - canvasPoint.Y);

    private static (float First, float Second) Fit(float first, float second, float room)
    {
        var sum = first + second;
        return sum <= room || sum <= 0 ? (first, second) : (first * room / sum, second * room / sum);
    }

    private void AddImage(in CanvasDrawItem item, Image image, ScreenQuad quad, TextureCache textures)
    {
        var color = item.Color.ToColor();
        if (color.A == 0)
        {
            return;
        }

        var sprite = image.sprite;
        var textureId = sprite is null ? Rlgl.GetTextureIdDefault() : textures.GetOrUpload(sprite.Texture).Id;
        var uv = new SpriteUv(sprite);
        if (image.type == ImageType.Filled && image.fillMethod == FillMethod.Radial360)
        {
            // Each triangle of the fan as a quad whose last corner repeats the third, as the game draws it.
            Span<Vec2> points = stackalloc Vec2[Image.MaxRadialFillPoints];
            var count = image.GetRadialFillPolygon(points);
            for (var i = 1; i + 1 < count; i++)
            {
                var (c, a, b) = (points[0], points[i], points[i + 1]);
                AddQuad(textureId, color, quad.At(c.X, c.Y), quad.At(a.X, a.Y), quad.At(b.X, b.Y), quad.At(b.X, b.Y),
                    uv.At(c.X, c.Y), uv.At(a.X, a.Y), uv.At(b.X, b.Y), uv.At(b.X, b.Y));
            }

            return;
        }

        var fill = image.GetLinearFillRect();
        if (fill.Width <= 0 || fill.Height <= 0)
        {
            return;
        }

        var part = quad.Sub(fill.X, fill.Y, fill.XMax, fill.YMax);
        if (image.DrawsSliced && sprite is not null)
        {
            AddSliced(part, sprite, item.PixelsPerUnit, textureId, color, uv);
            return;
        }

        AddQuad(textureId, color, part.At(0, 0), part.At(1, 0), part.At(1, 1), part.At(0, 1),
            uv.At(fill.X, fill.Y), uv.At(fill.XMax, fill.Y), uv.At(fill.XMax, fill.YMax), uv.At(fill.X, fill.YMax));
    }

    /// <summary>Nine pieces: corners one reference unit per sprite pixel (shrunk together when they do not fit), edges and middle stretched.</summary>
    private void AddSliced(ScreenQuad quad, Sprite sprite, float pixelsPerUnit, uint textureId, Color color, SpriteUv uv)
    {
        var border = sprite.Border;
        var (width, height) = (quad.Width, quad.Height);
        if (width <= 0 || height <= 0)
        {
            return;
        }

        var (left, right) = Fit(border.Left * pixelsPerUnit, border.Right * pixelsPerUnit, width);
        var (bottom, top) = Fit(border.Bottom * pixelsPerUnit, border.Top * pixelsPerUnit, height);
        Span<float> u = [0f, left / width, 1f - (right / width), 1f];
        Span<float> v = [0f, bottom / height, 1f - (top / height), 1f];
        Span<float> px = [0f, border.Left, sprite.Rect.Width - border.Right, sprite.Rect.Width];
        Span<float> py = [0f, border.Bottom, sprite.Rect.Height - border.Top, sprite.Rect.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (u[column + 1] <= u[column] || v[row + 1] <= v[row])
                {
                    continue;
                }

                AddQuad(textureId, color,
                    quad.At(u[column], v[row]), quad.At(u[column + 1], v[row]), quad.At(u[column + 1], v[row + 1]), quad.At(u[column], v[row + 1]),
                    uv.AtPixels(px[column], py[row]), uv.AtPixels(px[column + 1], py[row]),
                    uv.AtPixels(px[column + 1], py[row + 1]), uv.AtPixels(px[column], py[row + 1]));
            }
        }
    }

    /// <summary>The runs line by line, each line placed in the element's box by the label's alignment; superscripts smaller and raised.</summary>
    private void AddLabel(in CanvasDrawItem item, Label label, ScreenQuad quad)
    {
        var size = item.FontSizeInPixels;
        var runs = label.Runs;
        if (size < 1f || runs.Count == 0 || item.GroupAlpha <= 0f)
        {
            return;
        }

        var lineWidths = new float[label.LineCount];
        for (var i = 0; i < runs.Count; i++)
        {
            lineWidths[runs[i].Line] += Measure(runs[i], size);
        }

        var topLeft = quad.At(0, 1);
        var bottomRight = quad.At(1, 0);
        var left = MathF.Min(topLeft.X, bottomRight.X);
        var width = MathF.Abs(bottomRight.X - topLeft.X);
        var height = MathF.Abs(bottomRight.Y - topLeft.Y);
        var align = label.AlignmentFactors;
        var lineHeight = size * LabelDrawing.LineSpacing;
        var blockHeight = (lineWidths.Length * lineHeight) - (lineHeight - size);
        var blockTop = MathF.Min(topLeft.Y, bottomRight.Y) + ((height - blockHeight) * (1f - align.Y));

        var currentLine = -1;
        var x = 0f;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.Line != currentLine)
            {
                currentLine = run.Line;
                x = left + ((width - lineWidths[currentLine]) * align.X);
            }

            var lineTop = blockTop + (currentLine * lineHeight);
            var runSize = run.Superscript ? size * RichText.SuperscriptScale : size;
            var y = run.Superscript ? lineTop - (size * 0.05f) : lineTop;
            var color = (run.Color with { A = run.Color.A * item.GroupAlpha }).ToColor();
            draws.Add(new CanvasDraw(run.Text, 0, color, new Vec2(x, y), default, default, default, default, default, default, default, runSize));
            TextCount++;
            x += Measure(run, size);
        }
    }

    private float Measure(in TextRun run, float size)
    {
        var runSize = run.Superscript ? size * RichText.SuperscriptScale : size;
        return Raylib.MeasureTextEx(font.Font, run.Text, runSize, runSize * LetterSpacing).X;
    }

    private void AddQuad(uint textureId, Color color, Vec2 p0, Vec2 p1, Vec2 p2, Vec2 p3, Vec2 t0, Vec2 t1, Vec2 t2, Vec2 t3)
    {
        draws.Add(new CanvasDraw(null, textureId, color, p0, p1, p2, p3, t0, t1, t2, t3, 0f));
        QuadCount++;
    }

    /// <summary>A text run at <see cref="P0"/> when <see cref="Text"/> is set, otherwise a textured quad given corner by corner.</summary>
    private readonly record struct CanvasDraw(string? Text, uint TextureId, Color Color, Vec2 P0, Vec2 P1, Vec2 P2, Vec2 P3,
        Vec2 T0, Vec2 T1, Vec2 T2, Vec2 T3, float FontSize);
}
