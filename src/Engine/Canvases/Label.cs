using Engine.Maths;
using Engine.Scenes;

namespace Engine.Canvases;

/// <summary>
/// A text in the element's rectangle: one or more lines placed by <see cref="alignment"/>, in
/// <see cref="fontSize"/> reference units (the renderer multiplies by the canvas scale), coloured by
/// <see cref="Graphic.color"/>. With <see cref="richText"/> the text may carry colour and superscript
/// tags (<see cref="RichText"/>). The text is read into <see cref="Runs"/> once per change of the text,
/// the colour or the flag, so drawing a label that does not change allocates nothing. Lines do not wrap.
/// </summary>
public sealed class Label : Graphic
{
    [Designer]
    public string text = "";

    /// <summary>Height of a line of text in reference units.</summary>
    [Designer]
    public float fontSize = 36f;

    [Designer]
    public TextAlignment alignment = TextAlignment.TopLeft;

    /// <summary>Whether colour and superscript tags are read; when not, the text shows exactly as written.</summary>
    [Designer]
    public bool richText = true;

    private readonly List<TextRun> runs = [];
    private string? parsedText;
    private bool parsedRich;
    private Rgba parsedColor;
    private int lineCount = 1;

    /// <summary>The runs of the current text, in reading order; each knows its line.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            Refresh();
            return runs;
        }
    }

    /// <summary>How many lines the text has (at least one, empty lines included).</summary>
    public int LineCount
    {
        get
        {
            Refresh();
            return lineCount;
        }
    }

    /// <summary>The alignment as fractions of the rectangle: x 0 left, 0.5 centre, 1 right; y 0 bottom, 0.5 middle, 1 top.</summary>
    public Vec2 AlignmentFactors
    {
        get
        {
            var index = (int)alignment;
            return new Vec2((index % 3) * 0.5f, 1f - ((index / 3) * 0.5f));
        }
    }

    private void Refresh()
    {
        var current = text ?? "";
        if (ReferenceEquals(current, parsedText) && parsedRich == richText && parsedColor == color)
        {
            return;
        }

        parsedText = current;
        parsedRich = richText;
        parsedColor = color;
        lineCount = RichText.ParseInto(current, color, richText, runs);
    }
}
