using System.Buffers;
using System.Globalization;
using Engine.Maths;

namespace Engine.Canvases;

/// <summary>
/// Reads the markup of labels into runs of one style each.
/// <list type="bullet">
/// <item><c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> colours the text inside; the run keeps the label's alpha.
/// <c>#RRGGBBAA</c> also scales that alpha.</item>
/// <item><c>&lt;sup&gt;…&lt;/sup&gt;</c> raises the text inside and makes it smaller.</item>
/// <item>Tags nest; a closing tag closes the nearest open tag of its kind. Tag names ignore case.</item>
/// <item>A line feed, a carriage return or the two together start a new line.</item>
/// <item>Anything else between angle brackets, a closing tag with nothing open and an opening tag
/// never closed are shown as they are written.</item>
/// </list>
/// </summary>
public static class RichText
{
    /// <summary>The size of superscript text as a fraction of the label's font size.</summary>
    public const float SuperscriptScale = 0.6f;

    private static readonly SearchValues<char> TagEnds = SearchValues.Create("><\n");

    private enum TagKind
    {
        ColorOpen,
        ColorClose,
        SupOpen,
        SupClose,
    }

    /// <summary>The runs of a marked-up text, in reading order.</summary>
    public static IReadOnlyList<TextRun> Parse(string text, Rgba baseColor)
    {
        var runs = new List<TextRun>();
        ParseInto(text, baseColor, rich: true, runs);
        return runs;
    }

    /// <summary>Fills the list (cleared first) with the runs of the text and returns its number of lines.</summary>
    internal static int ParseInto(string text, Rgba baseColor, bool rich, List<TextRun> runs)
    {
        runs.Clear();
        var tags = rich && text.Contains('<') ? FindMatchedTags(text) : null;

        var colors = tags is null ? null : new List<Rgba>();
        var color = baseColor;
        var superscript = 0;
        var line = 0;
        var runStart = 0;
        var nextTag = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (tags is not null && nextTag < tags.Count && tags[nextTag].Start == i)
            {
                var tag = tags[nextTag++];
                Flush(text, runStart, i, color, superscript > 0, line, runs);
                switch (tag.Kind)
                {
                    case TagKind.ColorOpen:
                        colors!.Add(color);
                        color = tag.Color with { A = tag.Color.A * baseColor.A };
                        break;
                    case TagKind.ColorClose:
                        color = colors![^1];
                        colors.RemoveAt(colors.Count - 1);
                        break;
                    case TagKind.SupOpen:
                        superscript++;
                        break;
                    default:
                        superscript--;
                        break;
                }

                i = tag.End;
                runStart = i;
                continue;
            }

            if (text[i] is '\n' or '\r')
            {
                Flush(text, runStart, i, color, superscript > 0, line, runs);
                i += text[i] == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                line++;
                runStart = i;
                continue;
            }

            i++;
        }

        Flush(text, runStart, text.Length, color, superscript > 0, line, runs);
        return line + 1;
    }

    private static void Flush(string text, int start, int end, Rgba color, bool superscript, int line, List<TextRun> runs)
    {
        if (end > start)
        {
            runs.Add(new TextRun(text[start..end], color, superscript, line));
        }
    }

    /// <summary>The well-formed tags that have a partner, in text order; all others stay text.</summary>
    private static List<Tag> FindMatchedTags(string text)
    {
        var found = new List<Tag>();
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '<')
            {
                continue;
            }

            var length = text.AsSpan(i + 1).IndexOfAny(TagEnds);
            var close = i + 1 + length;
            if (length < 0 || text[close] != '>')
            {
                continue;
            }

            if (TryReadTag(text.AsSpan(i + 1, close - i - 1), out var kind, out var color))
            {
                found.Add(new Tag(i, close + 1, kind, color));
                i = close;
            }
        }

        // Pair each closing tag with the nearest open tag of its kind before it.
        var matched = new bool[found.Count];
        var openColors = new Stack<int>();
        var openSups = new Stack<int>();
        for (var t = 0; t < found.Count; t++)
        {
            switch (found[t].Kind)
            {
                case TagKind.ColorOpen:
                    openColors.Push(t);
                    break;
                case TagKind.SupOpen:
                    openSups.Push(t);
                    break;
                case TagKind.ColorClose when openColors.Count > 0:
                    matched[openColors.Pop()] = matched[t] = true;
                    break;
                case TagKind.SupClose when openSups.Count > 0:
                    matched[openSups.Pop()] = matched[t] = true;
                    break;
            }
        }

        var tags = new List<Tag>(found.Count);
        for (var t = 0; t < found.Count; t++)
        {
            if (matched[t])
            {
                tags.Add(found[t]);
            }
        }

        return tags;
    }

    private static bool TryReadTag(ReadOnlySpan<char> inside, out TagKind kind, out Rgba color)
    {
        color = default;
        kind = default;
        if (inside.Equals("sup", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.SupOpen;
            return true;
        }

        if (inside.Equals("/sup", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.SupClose;
            return true;
        }

        if (inside.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.ColorClose;
            return true;
        }

        const string prefix = "color=#";
        if (inside.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) && TryReadHex(inside[prefix.Length..], out color))
        {
            kind = TagKind.ColorOpen;
            return true;
        }

        return false;
    }

    private static bool TryReadHex(ReadOnlySpan<char> hex, out Rgba color)
    {
        color = default;
        if ((hex.Length != 6 && hex.Length != 8)
            || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (hex.Length == 6)
        {
            value = (value << 8) | 0xFF;
        }

        color = Rgba.FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    private readonly record struct Tag(int Start, int End, TagKind Kind, Rgba Color);
}
