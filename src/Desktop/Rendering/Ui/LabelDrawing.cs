using Engine.Canvases;
using Raylib_cs;

namespace Desktop.Rendering.Ui;

/// <summary>
/// Draws a label's runs line by line inside its rectangle, placed by its alignment. Superscript runs
/// are smaller and raised to the top of the line. Lines do not wrap.
/// </summary>
internal sealed class LabelDrawing
{
    /// <summary>Distance between two lines' tops, in font sizes.</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>Extra room between letters, in font sizes.</summary>
    private const float LetterSpacing = 0.02f;

    private readonly UiFont font;
    private float[] lineWidths = new float[8];
    private float[] runWidths = new float[8];

    public LabelDrawing(UiFont font) => this.font = font;

    public void Draw<TSink>(in CanvasDrawItem item, Label label, ScreenQuad quad, ref TSink sink)
        where TSink : ICanvasSink
    {
        var size = item.FontSizeInPixels;
        var runs = label.Runs;
        if (size < 1f || runs.Count == 0 || item.GroupAlpha <= 0f)
        {
            return;
        }

        var lines = label.LineCount;
        if (lineWidths.Length < lines)
        {
            lineWidths = new float[Math.Max(lines, lineWidths.Length * 2)];
        }

        if (runWidths.Length < runs.Count)
        {
            runWidths = new float[Math.Max(runs.Count, runWidths.Length * 2)];
        }

        // Each run is measured once: for its line's width, then again to move along the line.
        Array.Clear(lineWidths, 0, lines);
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            runWidths[i] = Measure(run, size);
            lineWidths[run.Line] += runWidths[i];
        }

        // Text is laid out upright in the element's bounding box (labels are not rotated in this game).
        var topLeft = quad.At(0, 1);
        var bottomRight = quad.At(1, 0);
        var left = MathF.Min(topLeft.X, bottomRight.X);
        var top = MathF.Min(topLeft.Y, bottomRight.Y);
        var width = MathF.Abs(bottomRight.X - topLeft.X);
        var height = MathF.Abs(bottomRight.Y - topLeft.Y);

        var align = label.AlignmentFactors;
        var lineHeight = size * LineSpacing;
        var blockHeight = (lines * lineHeight) - (lineHeight - size);
        var blockTop = top + ((height - blockHeight) * (1f - align.Y));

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
            var color = run.Color with { A = run.Color.A * item.GroupAlpha };
            sink.Text(font.Font, run.Text, new Vec2(x, y), runSize, runSize * LetterSpacing, color.ToColor());
            x += runWidths[i];
        }
    }

    private float Measure(in TextRun run, float size)
    {
        var runSize = run.Superscript ? size * RichText.SuperscriptScale : size;
        return Raylib.MeasureTextEx(font.Font, run.Text, runSize, runSize * LetterSpacing).X;
    }
}
