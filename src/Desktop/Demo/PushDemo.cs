using Engine;
using Engine.Scenes;

namespace Desktop.Demo;

/// <summary>
/// A shove, staged on the level scenes as the game builds them: half a second in, every bot's
/// brain is stopped, a bot in a lane next to the player's is set beside it and runs at its speed,
/// and the player changes into that lane. Once the dust of the shove has risen for a tenth of a
/// second it says so on the console with the point on the screen between the two runners, at shin
/// height, as the shove landed (pixels from the top-left); a run that saves a screenshot ends in
/// that frame.
/// </summary>
internal static class PushDemo
{
    /// <summary>The start of the line said when the dust of the shove is up: "Shove at (x, y)".</summary>
    public const string ShoveLine = "Shove at";

    /// <summary>Seconds of game time from the scene's first frame to the staging of the shove.</summary>
    public const float StageAt = 0.5f;

    /// <summary>Seconds after the shove at which the line is said.</summary>
    public const float DustTime = 0.1f;

    public static void Register(Runtime runtime, IReadOnlyList<LevelData> levels, bool endAtShove) =>
        LevelScenes.RegisterStaged(runtime, levels, scene => scene.CreateNode("Shove Stager").AddComponent<ShoveStager>().endAtShove = endAtShove);

    private sealed class ShoveStager : Component
    {
        public bool endAtShove;

        private float elapsed;
        private float sinceDust = -1f;
        private bool staged;
        private bool said;
        private Entity? bot;
        private Player? player;
        private Vec3 shoveAt;
        private int botLane;

        protected override void OnFrame()
        {
            elapsed += Time.DeltaTime;
            var race = GameplayManager.instance!;
            player ??= Scene.FindFirst<Player>();
            if (player is null)
            {
                return;
            }

            if (!staged && elapsed >= StageAt)
            {
                staged = true;
                Stage(race, player);
                return;
            }

            // The shove has landed once the bot is on its way out of its lane.
            var shoved = bot is not null && (bot.currentIndex != botLane || bot.IsRemoved);
            if (shoved && !said)
            {
                if (sinceDust < 0f)
                {
                    shoveAt = ((player.Node.Position + bot!.Node.Position) * 0.5f) + new Vec3(0f, 0.4f, 0f);
                }

                sinceDust = sinceDust < 0f ? 0f : sinceDust + Time.DeltaTime;
                if (sinceDust >= DustTime)
                {
                    said = true;
                    Say();
                }
            }
        }

        private void Stage(GameplayManager race, Player player)
        {
            for (var i = 0; i < race.entities.Count; i++)
            {
                race.entities[i].Node.GetComponent<BotController>()?.botLocker.AddLock("Demo");
            }

            // A bot already in a lane next to the player's, so that no lane change but the player's
            // shoves anyone; failing that, the first bot, brought into the next lane up.
            for (var i = 0; i < race.entities.Count && bot is null; i++)
            {
                if (race.entities[i] != player && Math.Abs(race.entities[i].currentIndex - player.currentIndex) == 1)
                {
                    bot = race.entities[i];
                }
            }

            for (var i = 0; i < race.entities.Count && bot is null; i++)
            {
                if (race.entities[i] != player)
                {
                    bot = race.entities[i];
                    bot.ChangeIndex(player.currentIndex == CourseGeometry.LastLane ? player.currentIndex - 1 : player.currentIndex + 1);
                }
            }

            if (bot is null)
            {
                return;
            }

            botLane = bot.currentIndex;
            bot.Node.Position = new Vec3(Lanes.X(botLane), 0f, player.Node.Position.Z);
            bot.movement!.moveSpeed = player.movement!.moveSpeed;
            bot.movement.xPosition = Lanes.X(botLane);
            After(0.2f, static into => into.Player.ChangeIndex(into.Lane), (Player: (Entity)player, Lane: botLane));
        }

        // Between the two runners as the shove landed, where the dust should be.
        private void Say() => StagedLine.SayAt(this, ShoveLine, shoveAt, endAtShove);
    }
}
