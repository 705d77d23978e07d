using System.Text;

namespace Engine.Services;

/// <summary>
/// What a message may show of text that came from outside (a file, the command line, a saved
/// value): at most <see cref="LongestShown"/> characters, with control characters, line breaks and
/// broken surrogates escaped, so that every warning and refusal stays one short line however the
/// text was damaged.
/// </summary>
public static class MessageText
{
    public const int LongestShown = 40;

    /// <summary>How long a whole line made of such bits may grow before it is cut.</summary>
    public const int LongestLine = 1000;

    private const string Cut = "...";

    /// <summary>The text in double quotes, escaped as JSON would, cut short when long; an empty text is <c>""</c>.</summary>
    public static string Quoted(string text) => "\"" + Escaped(text, LongestShown, quotes: true) + "\"";

    /// <summary>The text as it stands, control characters escaped and cut short when long.</summary>
    public static string Shown(string text) => Escaped(text, LongestShown, quotes: false);

    /// <summary>A whole message made one line: control characters escaped, cut at <see cref="LongestLine"/>.</summary>
    public static string Line(string text) => Escaped(text, LongestLine, quotes: false);

    /// <summary>
    /// The JSON reader's message made one short line: its path and position (which the caller says
    /// its own way) are dropped, and the text it quotes of the file, which after a bad literal
    /// such as nan runs to the end of the file, is cut like any other outside text.
    /// </summary>
    public static string JsonProblem(string message)
    {
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        }

        var problem = (cut < 0 ? message : message[..cut]).TrimEnd('.', ' ');
        var literal = problem.IndexOf("' is an invalid JSON literal", StringComparison.Ordinal);
        if (problem.StartsWith('\'') && literal > 0)
        {
            problem = "'" + Shown(problem[1..literal]) + problem[literal..];
        }

        return Line(problem);
    }

    private static string Escaped(string text, int longest, bool quotes)
    {
        var shown = new StringBuilder(Math.Min(text.Length, longest) + Cut.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            var piece = pair ? text.Substring(i, 2) : Escape(c, quotes);
            if (shown.Length + piece.Length > longest)
            {
                return shown.Append(Cut).ToString();
            }

            shown.Append(piece);
            i += pair ? 1 : 0;
        }

        return shown.ToString();
    }

    private static string Escape(char c, bool quotes) => c switch
    {
        '\n' => "\\n",
        '\r' => "\\r",
        '\t' => "\\t",
        '"' when quotes => "\\\"",
        '\\' when quotes => "\\\\",
        _ when char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029' => $"\\u{(int)c:x4}",
        _ => c.ToString(),
    };
}
