namespace Engine.Services;

/// <summary>The kind of a console line.</summary>
public enum ConsoleLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line written to the console.</summary>
public readonly record struct ConsoleLine(ConsoleLevel Level, string Text);

/// <summary>
/// The game's console: info, warning and error lines go to a text writer (standard output in the
/// program) and are kept in memory, so tests and the run report can read them back.
/// </summary>
public sealed class GameConsole
{
    private readonly List<ConsoleLine> lines = [];
    private readonly TextWriter? writer;

    /// <param name="writer">Where lines are echoed; null keeps them in memory only.</param>
    public GameConsole(TextWriter? writer = null)
    {
        this.writer = writer;
    }

    /// <summary>Every line written so far, oldest first.</summary>
    public IReadOnlyList<ConsoleLine> Lines => lines;

    public void Info(string text) => Write(ConsoleLevel.Info, text);

    public void Warning(string text) => Write(ConsoleLevel.Warning, text);

    public void Error(string text) => Write(ConsoleLevel.Error, text);

    /// <summary>True when some line of the given level contains the text.</summary>
    public bool Contains(string text, ConsoleLevel? level = null)
    {
        foreach (var line in lines)
        {
            if ((level is null || line.Level == level) && line.Text.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private void Write(ConsoleLevel level, string text)
    {
        lines.Add(new ConsoleLine(level, text));
        if (writer is null)
        {
            return;
        }

        writer.WriteLine(level == ConsoleLevel.Warning ? "WARNING: " + text : text);
    }
}
