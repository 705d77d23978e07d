using Desktop.CommandLine;
using Desktop.Hosting;
using Desktop.Window;

namespace Desktop.Replays;

/// <summary>
/// --replay: the recording is read and checked before anything starts, then played with its own
/// seed, level, countdown and progress, in a data folder of its own that goes when the run ends, so
/// the player's progress is never touched by a replay.
/// </summary>
internal static class ReplayRun
{
    public static int Play(LaunchOptions options, string path, IReadOnlyList<LevelData> levels)
    {
        RunReplay replay;
        try
        {
            replay = RunReplay.Load(path, levels.Count);
        }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine($"Replay refused: {e.Message}");
            return Program.LevelError;
        }

        var folder = Path.Combine(Path.GetTempPath(), $"chore-racers-replay-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(folder);
            if (replay.Start.Progress is { } progress)
            {
                File.WriteAllText(Path.Combine(folder, "preferences.json"), progress);
            }

            var played = options with
            {
                Replay = replay,
                Seed = replay.Start.Seed,
                Level = replay.Start.Level,
                Countdown = replay.Start.Countdown,
                Frames = Math.Max(1, replay.FrameCount),
                DataDir = folder,
            };
            return played.Headless ? HeadlessGame.Run(played, levels) : WindowedGame.Run(played, levels);
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder left in the temporary folder is harmless.
            }
        }
    }
}
