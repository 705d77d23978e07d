using Engine;
using Engine.Scenes;

namespace Desktop.Demo;

/// <summary>
/// The summary screen without a race before it: the nine level scenes as the game builds them, in
/// each of which the player's race ends half a second of game time in, won in first place or lost
/// in third, and every runner stops where it is, so the summary comes up after its delay with its
/// reward and its shop over a still course, and only the reward and the shop change the money.
/// It says on the console when the summary is filled in and when the reward's icons are in flight;
/// a run that saves a screenshot ends in that frame, so the picture shows them flying whatever the
/// window's frames took. Continue goes on or replays as in the
/// game, and the next scene's race ends the same way.
/// </summary>
internal static class SummaryDemo
{
    public static void Register(Runtime runtime, IReadOnlyList<LevelData> levels, bool won, bool endInFlight) =>
        LevelScenes.RegisterStaged(runtime, levels, scene =>
        {
            var end = scene.CreateNode("Race Ender").AddComponent<RaceEnder>();
            end.won = won;
            end.endInFlight = endInFlight;
        });

    /// <summary>Said on the console when a scene's summary has been filled in, so a watcher knows the shop is open.</summary>
    public const string FilledLine = "Summary filled in";

    /// <summary>Said once a few of the reward's icons are on their way and grown, in the frame they are.</summary>
    public const string InFlightLine = "Reward in flight";

    /// <summary>How many of the reward's icons must have grown to half their size or more to count as in flight.</summary>
    public const int IconsInFlight = 5;

    /// <summary>Seconds of game time from the scene's first frame to the end of its race.</summary>
    public const float RaceLength = 0.5f;

    // An icon starts at nothing and grows in its burst; one long frame can make many that have not grown yet.
    private static int GrownIcons(SummaryPanel summary)
    {
        var parent = summary.moneyParent;
        var grown = 0;
        for (var i = 0; parent is not null && i < parent.ChildCount; i++)
        {
            grown += parent.GetChild(i).LocalScale.X >= 0.5f ? 1 : 0;
        }

        return grown;
    }

    /// <summary>Ends the player's race once the scene's panels have settled (a few frames, and <see cref="RaceLength"/>).</summary>
    private sealed class RaceEnder : Component
    {
        private const int SettlingFrames = 3;

        public bool won;

        public bool endInFlight;

        private int frames;
        private float elapsed;
        private bool ended;
        private bool said;
        private bool saidInFlight;

        protected override void OnFrame()
        {
            frames++;
            elapsed += Time.DeltaTime;
            if (!ended && frames >= SettlingFrames && elapsed >= RaceLength)
            {
                ended = true;
                var race = GameplayManager.instance!;
                for (var i = 0; i < race.entities.Count; i++)
                {
                    var racer = race.entities[i];
                    racer.movement?.moveLocker.AddLock(EndLevelPiece.StopTag);
                    racer.Node.GetComponent<BotController>()?.botLocker.AddLock(EndLevelPiece.StopTag);
                    (racer as Player)?.inputLocker.AddLock(EndLevelPiece.StopTag);
                }

                race.EndGame(won, won ? 1 : 3);
            }

            var summary = MenuManager.instance!.GetPanel<SummaryPanel>();
            if (!said && summary is { IsFilled: true })
            {
                said = true;
                Console.Info(FilledLine);
            }

            if (said && !saidInFlight && GrownIcons(summary!) >= IconsInFlight)
            {
                saidInFlight = true;
                Console.Info(InFlightLine);
                if (endInFlight)
                {
                    Runtime.Quit();
                }
            }
        }
    }
}
