using Engine;
using Engine.Physics;
using Engine.Scenes;

namespace Desktop.Demo;

/// <summary>
/// The finish, staged on the level scenes as the game builds them: half a second in, every bot's
/// brain is stopped and the runners are set just before the finish line, one behind the other a
/// runner's length apart, each in its lane and all at one speed, the player second. Once all are
/// over the line, their badges have popped and the camera has turned to the arrivals, it says on
/// the console who came first and where its badge should float on the screen (pixels from the
/// top-left); a run that saves a screenshot ends in that frame, before the summary comes up.
/// </summary>
internal static class FinishDemo
{
    /// <summary>The start of the line said when the badges are up: "Badges up: 1st Bot Red over (x, y)".</summary>
    public const string BadgesLine = "Badges up: 1st";

    /// <summary>Seconds of game time from the scene's first frame to the staging.</summary>
    public const float StageAt = 0.5f;

    /// <summary>Seconds from the last arrival to the line: the badges' pop and the camera's turn to the arrivals.</summary>
    public const float SettleTime = 1.2f;

    private const float Gap = 1.2f;
    private const float Speed = 5f;

    public static void Register(Runtime runtime, IReadOnlyList<LevelData> levels, bool endWithBadges) =>
        LevelScenes.RegisterStaged(runtime, levels, scene => scene.CreateNode("Finish Stager").AddComponent<FinishStager>().endWithBadges = endWithBadges);

    private sealed class FinishStager : Component
    {
        public bool endWithBadges;

        private readonly List<Entity> runners = [];
        private EndLevelPiece? finish;
        private float elapsed;
        private float sinceLast = -1f;
        private bool staged;
        private bool said;

        protected override void OnFrame()
        {
            elapsed += Time.DeltaTime;
            finish ??= Scene.FindFirst<EndLevelPiece>();
            if (finish is null || GameplayManager.instance is not { } race)
            {
                return;
            }

            if (!staged && elapsed >= StageAt)
            {
                staged = true;
                Stage(race, finish);
                return;
            }

            if (staged && !said && runners.Count > 0 && finish.currentEntities.Count >= runners.Count)
            {
                sinceLast = sinceLast < 0f ? 0f : sinceLast + Time.DeltaTime;
                if (sinceLast >= SettleTime)
                {
                    said = true;
                    Say(finish.currentEntities[0]);
                }
            }
        }

        private void Stage(GameplayManager race, EndLevelPiece finish)
        {
            var lineZ = finish.Node.GetComponent<Collider>()!.WorldBounds.Min.Z;
            runners.AddRange(race.entities);

            // Bots first and third onwards, the player second.
            var player = runners.Find(static r => r is Player);
            if (player is not null && runners.Count > 1)
            {
                runners.Remove(player);
                runners.Insert(1, player);
            }

            for (var i = 0; i < runners.Count; i++)
            {
                var runner = runners[i];
                runner.Node.GetComponent<BotController>()?.botLocker.AddLock("Demo");
                runner.movement!.moveSpeed = Speed;
                runner.Node.Position = new Vec3(Lanes.X(runner.currentIndex), 0f, lineZ - 1f - (i * Gap));
            }
        }

        private void Say(Entity first) =>
            StagedLine.SayAt(this, $"{BadgesLine} {first.Node.Name} over", first.Node.Position + FinishBadgeScreen.Offset, endWithBadges);
    }
}
