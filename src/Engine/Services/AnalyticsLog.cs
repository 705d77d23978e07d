using System.Globalization;

namespace Engine.Services;

/// <summary>
/// Analytics kept on this machine: every event is remembered in memory (the run report and tests
/// read them back) and, when a file is given, appended to it as one JSON line. A file that cannot
/// be written is reported once on the console and the game goes on; analytics never stop a race.
/// </summary>
public sealed class AnalyticsLog : IAnalytics
{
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
            File.AppendAllText(filePath, ToJsonLine(e) + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            failed = true;
            console?.Warning($"Analytics are not saved: {ex.Message}");
        }
    }
}
