using Engine;
using Engine.Scenes;

namespace Desktop.Demo;

/// <summary>
/// The summary screen without a race before it: the nine level scenes as the game builds them, in
/// each of which the player's race ends half a second of game time in, won in first place or lost
/// in third, so the summary comes up after its delay with its reward and its shop; with the first
/// level's delay of 2.5 s it is filled in at 3 s of game time, whatever the window's first frames took. Continue goes on or replays as in the
/// game, and the next scene's race ends the same way.
/// </summary>
internal static class SummaryDemo
{
    public static void Register(Runtime runtime, IReadOnlyList<LevelData> levels, bool won)
    {
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            LevelScenes.Register(runtime, i, level.Name, scene =>
            {
                LevelScene.Build(scene, level);
                var end = scene.CreateNode("Race Ender").AddComponent<RaceEnder>();
                end.won = won;
            });
        }
    }

    /// <summary>Said on the console when a scene's summary has been filled in, so a watcher knows the shop is open.</summary>
    public const string FilledLine = "Summary filled in";

    /// <summary>Seconds of game time from the scene's first frame to the end of its race.</summary>
    public const float RaceLength = 0.5f;

    /// <summary>Ends the player's race once the scene's panels have settled (a few frames, and <see cref="RaceLength"/>).</summary>
    private sealed class RaceEnder : Component
    {
        private const int SettlingFrames = 3;

        public bool won;

        private int frames;
        private float elapsed;
        private bool ended;
        private bool said;

        protected override void OnFrame()
        {
            frames++;
            elapsed += Time.DeltaTime;
            if (!ended && frames >= SettlingFrames && elapsed >= RaceLength)
            {
                ended = true;
                GameplayManager.instance!.EndGame(won, won ? 1 : 3);
            }

            if (!said && MenuManager.instance!.GetPanel<SummaryPanel>() is { IsFilled: true })
            {
                said = true;
                Console.Info(FilledLine);
            }
        }
    }
}
