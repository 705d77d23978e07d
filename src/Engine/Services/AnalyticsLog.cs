using System.Globalization;
using System.Text;

namespace Engine.Services;

/// <summary>
/// Analytics kept on this machine: every event is remembered in memory (the run report and tests
/// read them back) and, when a file is given, appended to it as one JSON line. A file that cannot
/// be written is reported once on the console and the game goes on; analytics never stop a race.
/// Each line goes to the file in one write while the file is held exclusively, so two copies of the
/// game appending to one file never mix their lines.
/// </summary>
public sealed class AnalyticsLog : IAnalytics
{
    private const int AppendAttempts = 50;

    private readonly List<AnalyticsEvent> events = [];
    private readonly string? filePath;
    private readonly GameConsole? console;
    private bool failed;

    /// <param name="filePath">The JSON-lines file to append to; null keeps the events in memory only.</param>
    /// <param name="console">Where a failed write is reported.</param>
    public AnalyticsLog(string? filePath = null, GameConsole? console = null)
    {
        this.filePath = filePath;
        this.console = console;
    }

    public IReadOnlyList<AnalyticsEvent> Events => events;

    public void GameStarted() => Record(new AnalyticsEvent(AnalyticsEvent.GameStartedName));

    public void GameFinished(bool completed, float score) =>
        Record(new AnalyticsEvent(AnalyticsEvent.GameFinishedName, completed, score));

    /// <summary>The JSON line written for an event.</summary>
    public static string ToJsonLine(AnalyticsEvent e) => e.Completed is { } completed
        ? string.Create(CultureInfo.InvariantCulture, $"{{\"event\":\"{e.Name}\",\"completed\":{(completed ? "true" : "false")},\"score\":{e.Score ?? 0}}}")
        : $"{{\"event\":\"{e.Name}\"}}";

    private void Record(AnalyticsEvent e)
    {
        events.Add(e);
        if (filePath is null || failed)
        {
            return;
        }

        try
        {
            Append(filePath, Encoding.UTF8.GetBytes(ToJsonLine(e) + "\n"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            failed = true;
            console?.Warning(MessageText.Line($"Analytics are not saved: {ex.Message}"));
        }
    }

    // Opening for appending only moves to the end of the file, so two writers could both write at
    // the same end; holding the file alone for the one write keeps every line whole. Another copy
    // holds it for a moment only, so a busy file is tried again a few times.
    private static void Append(string path, byte[] line)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.None);
                stream.Write(line);
                return;
            }
            catch (IOException) when (attempt < AppendAttempts && File.Exists(path))
            {
                Thread.Sleep(attempt);
            }
        }
    }
}
