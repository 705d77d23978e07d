/*
 * Checks what a saw does to the racers it touches and how its blade moves. Start builds a saw in
 * lane 1 with a child blade whose trigger points back at the saw, then starts the race. Two tests
 * call OnTrigger directly to look at the effect alone, and one adds a collider so that the contact
 * comes through physics. The last compares the blade's position and rotation with the formulas for
 * its swing and spin.
 */
using Engine.Maths;
using Game.Tests.Support;

namespace Game.Tests.Race;

public sealed class SawTests
{
    [Fact]
    public void A_saw_knocks_a_bot_back_once_however_often_it_is_touched()
    {
        using var game = new TestGame();
        var (scene, saw) = Start(game, new RaceScene().AddBot("Bot", lane: 1));
        var bot = scene.Racer("Bot");

        saw.OnTrigger(bot);
        Assert.True(bot.movement!.knockback);
        // A knockback lasts one second, so 1.2 s is enough for the first one to end before the
        // second touch.
        game.Runtime.Run(1.2f);
        Assert.False(bot.movement.knockback);

        saw.OnTrigger(bot);
        Assert.False(bot.movement.knockback);
        // The list of racers already caught is what makes the second touch harmless; the bot
        // stands in it once, not twice.
        Assert.Equal([bot], saw.entities);
    }

    [Fact]
    public void A_saw_that_catches_the_player_ends_its_race_in_last_place_for_good()
    {
        using var game = new TestGame();
        // Both bots start 5 units ahead, so the race has three racers and last place is 3.
        var (scene, saw) = Start(game, new RaceScene().AddPlayer(lane: 1).AddBot("Bot", lane: 0, z: 5).AddBot("Other", lane: 2, z: 5));
        var player = scene.Player;

        saw.OnTrigger(player);

        Assert.Equal(["SAW"], player.inputLocker.currentTags);
        // Input and movement are locked separately under the same tag: the first stops the player
        // from steering, the second stops the run.
        Assert.Equal(["SAW"], player.movement!.moveLocker.currentTags);
        Assert.True(player.animator!.GetBool("saw"));
        Assert.True(player.rBody!.IsSleeping);
        Assert.Equal((false, 3), (scene.Race.isVictory, scene.Race.playerPlace));
        Assert.Equal(new Engine.Services.HapticPlay(0.15f, 1f, 0.15f), Assert.Single(game.Haptics.Plays));
        // Losing does not take the player out of the race's list of entities.
        Assert.Contains(player, scene.Race.entities);
    }

    [Fact]
    public void The_blades_trigger_reports_a_racer_running_into_it_to_its_saw()
    {
        using var game = new TestGame();
        var (scene, saw) = Start(game, new RaceScene().AddBot("Bot", lane: 1, z: 0, speed: 5));
        var blade = saw.sawTransform!;
        // Start gives the blade no collider, so this test adds one and marks it as a trigger to
        // have physics report the contact.
        var box = blade.AddComponent<Engine.Physics.BoxCollider>();
        box.isTrigger = true;
        box.Size = new Vec3(5, 2, 0.2f);

        // At 5 units a second the bot's node covers the 3 units to the saw in 0.6 s. The limit of
        // 120 makes a missed contact fail instead of running on.
        Assert.True(game.Runtime.RunUntil(() => saw.entities.Count == 1, 120));
        Assert.Same(scene.Racer("Bot"), saw.entities[0]);
        Assert.True(scene.Racer("Bot").movement!.knockback);
    }

    [Fact]
    public void The_blade_swings_with_the_time_since_start_and_spins_at_its_rate()
    {
        using var game = new TestGame();
        var (_, saw) = Start(game, new RaceScene());
        // The swing follows the absolute time, but the spin is added up from wherever it stood.
        // Both the time and the angle are therefore noted here, and only their differences are
        // compared below.
        var start = game.Runtime.Time.TimeSinceStart;
        var spin = saw.zRot;

        game.Runtime.Run(1);

        var t = (float)game.Runtime.Time.TimeSinceStart;
        Assert.Equal(MathF.Sin(t * 1.5f) * 2f, saw.sawTransform!.LocalPosition.X, 4);
        Assert.Equal(0f, saw.sawTransform.LocalPosition.Z);
        Assert.Equal(250f * (t - (float)start), saw.zRot - spin, 2);

        // The blade stands where its Euler angles put it, to the bit, frame after frame over more than a turn.
        for (var frame = 0; frame < 120; frame++)
        {
            game.Runtime.Step();
            // The expected rotation is rebuilt from zRot alone on each frame. A blade turned by
            // multiplying small rotations together would gather rounding error and drift away from
            // it.
            var expected = Quat.Normalize(Euler.ToQuat(new Vec3(0, 0, saw.zRot)));
            var turned = saw.sawTransform.LocalRotation;
            // Comparing the raw bits allows no tolerance and even tells 0 from -0, which an
            // ordinary float comparison would treat as equal.
            Assert.Equal(
                [BitConverter.SingleToInt32Bits(expected.X), BitConverter.SingleToInt32Bits(expected.Y), BitConverter.SingleToInt32Bits(expected.Z), BitConverter.SingleToInt32Bits(expected.W)],
                [BitConverter.SingleToInt32Bits(turned.X), BitConverter.SingleToInt32Bits(turned.Y), BitConverter.SingleToInt32Bits(turned.Z), BitConverter.SingleToInt32Bits(turned.W)]);
        }
    }

    /// <summary>A saw standing on lane 1 a few units ahead of the start, its blade at its centre.</summary>
    private static (RaceScene Scene, Saw Saw) Start(TestGame game, RaceScene scene)
    {
        // The callback given to With assigns this while the scene is being built, so it is set
        // only once Start has run. The non-null return relies on that.
        Saw? saw = null;
        scene.With(s =>
        {
            var node = s.CreateNode("Saw");
            node.Position = new Vec3(Lanes.X(1), 0.75f, 3);
            saw = node.AddComponent<Saw>();
            var blade = s.CreateNode("Blade", node);
            blade.AddComponent<SawTrigger>().saw = saw;
            saw.sawTransform = blade;
        }).Start(game);
        return (scene, saw!);
    }
}
