using Desktop.Autoplay;
using Desktop.Hosting;
using Desktop.Tests.Support;
using Engine;
using Engine.Services;
using Engine.Storage;

namespace Desktop.Tests;

/// <summary>
/// Every shipped level played headless by the autoplay driver, as --autoplay plays it: every race
/// ends, no racer is held at a chore for longer than its hits can take at the slow pace, and the
/// driver, tapping the right tool's card like a good player, wins at least one of the nine.
/// </summary>
[Collection(nameof(GameInProcess))]
public sealed class AutoplayLevelsTests
{
    private const float Frame = 1f / 60f;

    /// <summary>The longest any hit can take: the slow pause, the frame that starts the swing, the swing to its strike, and its crossfade.</summary>
    private const float SlowestHit = 3f + Frame + 0.2f + 0.1f;

    [Fact]
    public void Every_level_ends_with_nobody_stuck_at_a_chore_and_the_player_wins_one()
    {
        var levels = GameSetup.Levels();
        var wins = new List<int>();
        for (var level = 0; level < levels.Count; level++)
        {
            using var folder = new TempFolder();
            var console = new GameConsole();
            var runtime = new Runtime(new RuntimeOptions
            {
                Seed = (ulong)(20 + level),
                Console = console,
                Preferences = new PreferencesStore(folder.Path, console),
                FixedFrameTime = Frame,
            });
            ConsoleErrors.Watch(console);
            LevelScenes.Register(runtime, levels);
            runtime.LoadScene(level);
            var driver = new AutoplayDriver(runtime, seed: 20 + level);
            var claims = new Dictionary<Entity, (Task Task, int Frame)>();
            var race = (GameplayManager?)null;
            for (var frame = 0; frame < 60 * 240; frame++)
            {
                driver.BeforeFrame();
                runtime.Step();
                race ??= runtime.ActiveScene!.FindFirst<GameplayManager>();
                CheckWork(runtime, claims, frame, levels[level].FileName);
                if (race!.playerPlace != 0)
                {
                    break;
                }
            }

            Assert.True(race!.playerPlace != 0, $"{levels[level].FileName}: the player's race did not end in four minutes");
            if (race.isVictory)
            {
                wins.Add(level);
            }

            runtime.Shutdown();
        }

        Assert.NotEmpty(wins);
    }

    private static void CheckWork(Runtime runtime, Dictionary<Entity, (Task Task, int Frame)> claims, int frame, string file)
    {
        var racers = new List<Entity>();
        runtime.ActiveScene!.FindAll(racers);
        foreach (var racer in racers)
        {
            var working = racer.task!.CurrentTask();
            if (working is null)
            {
                claims.Remove(racer);
                continue;
            }

            if (!claims.TryGetValue(racer, out var claim) || claim.Task != working)
            {
                claims[racer] = (working, frame);
                continue;
            }

            var seconds = (frame - claim.Frame) * Frame;
            var longest = (working.progressRequest * SlowestHit) + 0.5f;
            Assert.True(seconds <= longest, $"{file}: {racer.Node.Name} has been at {working.Node.Name} for {seconds:0.0} s, longer than its {working.progressRequest} hits can take ({longest:0.0} s)");
        }
    }
}
