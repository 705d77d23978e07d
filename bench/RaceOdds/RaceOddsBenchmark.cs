using Desktop.Autoplay;
using Engine;
using Engine.Services;
using Engine.Storage;

namespace Bench.RaceOdds;

/// <summary>
/// How each level treats a player who does nothing and one who plays: every level raced headless
/// over many seeds with nobody at the controls, and again with the autoplay driver as --autoplay
/// plays, each race on a fresh profile. Prints, per level, how often the idle player is pushed off
/// the course, how often the idle player still wins, and how often the autoplay driver wins.
/// Run: dotnet run -c Release --project bench -- race-odds [races] [first level] [last level]
/// </summary>
public static class RaceOddsBenchmark
{
    public const string Command = "race-odds";

    private const float Frame = 1f / 60f;

    // Four minutes of game time; a race that has not ended by then counts as lost.
    private const int MaxFrames = 60 * 240;

    public static int Run(string[] args)
    {
        var races = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 100;
        var levels = LevelFiles.LoadAll(LevelFiles.DefaultFolder(AppContext.BaseDirectory), GameTemplates.Names);
        var first = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 0;
        var last = args.Length > 2 && int.TryParse(args[2], out var l) ? l : levels.Count - 1;

        Console.WriteLine($"{races} seeded races per level and player");
        Console.WriteLine("level  idle pushed off  idle saw  idle wins  idle unended  autoplay wins  autoplay pushed off");
        for (var level = first; level <= last; level++)
        {
            var idle = new Tally();
            var played = new Tally();
            for (var seed = 1; seed <= races; seed++)
            {
                idle.Add(Race(levels, level, seed, autoplay: false));
                played.Add(Race(levels, level, seed, autoplay: true));
            }

            Console.WriteLine($"{level,5}  {Percent(idle.PushedOff, races),15}  {Percent(idle.Saw, races),8}  {Percent(idle.Wins, races),9}  {Percent(idle.Unended, races),12}  {Percent(played.Wins, races),13}  {Percent(played.PushedOff, races),19}");
        }

        return 0;
    }

    private static string Percent(int count, int races) => $"{100.0 * count / races:0} %";

    private enum Outcome
    {
        Won,
        PushedOff,
        Saw,
        Beaten,
        Unended,
    }

    private static Outcome Race(IReadOnlyList<LevelData> levels, int level, int seed, bool autoplay)
    {
        var folder = Path.Combine(Path.GetTempPath(), "race-odds-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var console = new GameConsole();
            var runtime = new Runtime(new RuntimeOptions
            {
                Seed = (ulong)seed,
                Console = console,
                Preferences = new PreferencesStore(folder, console),
                FixedFrameTime = Frame,
            });
            LevelScenes.Register(runtime, levels);
            runtime.LoadScene(level);
            var driver = autoplay ? new AutoplayDriver(runtime, seed) : null;
            GameplayManager? race = null;
            Player? player = null;
            var outcome = Outcome.Unended;
            for (var frame = 0; frame < MaxFrames; frame++)
            {
                driver?.BeforeFrame();
                runtime.Step();
                race ??= runtime.ActiveScene!.FindFirst<GameplayManager>();
                player ??= runtime.ActiveScene!.FindFirst<Player>();
                if (race is { playerPlace: not 0 } && player is not null)
                {
                    outcome = RaceStandings.LossReason(player, race.isVictory) switch
                    {
                        null => Outcome.Won,
                        RaceStandings.PushedOff => Outcome.PushedOff,
                        RaceStandings.CaughtBySaw => Outcome.Saw,
                        _ => Outcome.Beaten,
                    };
                    break;
                }
            }

            runtime.Shutdown();
            return outcome;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private sealed class Tally
    {
        public int Wins { get; private set; }

        public int PushedOff { get; private set; }

        public int Saw { get; private set; }

        public int Unended { get; private set; }

        public void Add(Outcome outcome)
        {
            switch (outcome)
            {
                case Outcome.Won: Wins++; break;
                case Outcome.PushedOff: PushedOff++; break;
                case Outcome.Saw: Saw++; break;
                case Outcome.Unended: Unended++; break;
            }
        }
    }
}
