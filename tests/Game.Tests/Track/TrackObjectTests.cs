/*
 * Puts one kind of track object on the course, lets racers run into it and checks who is affected,
 * how often and what the object does afterwards. Place registers a builder on the scene, so the
 * object exists only after Start, and the function it returns must be called after that. Spikes
 * and boosters keep the racers they have acted on in their entities list, which the tests read to
 * tell a first touch from a later one. Coins are built through TrackObjectTemplates.Coin and are
 * gone once touched.
 */
using Engine.Scenes;
using Game.Tests.Support;

namespace Game.Tests.Track;

/// <summary>Spikes, booster pads and coins as the level scenes place them, run into by real racers.</summary>
public sealed class TrackObjectTests
{
    private const float ObjectZ = 6f;

    [Fact]
    public void A_spike_knocks_back_only_its_first_racer_and_sinks_one_unit_in_half_a_second()
    {
        using var game = new TestGame();
        // Second starts 1.5 units behind at the same speed, so it gets to the spike about 0.3 s
        // after First, while the spike is still on its way down.
        var scene = new RaceScene().AddBot("First", lane: 1, z: 2, speed: 5).AddBot("Second", lane: 1, z: 0.5f, speed: 5);
        var placed = Place(scene, TrackObjectTemplates.Spike);
        scene.Start(game);
        var spike = placed();
        var first = scene.Racer("First");
        var second = scene.Racer("Second");

        Assert.True(game.Runtime.RunUntil(() => spike.entities.Count == 1, 120));
        Assert.Equal([first], spike.entities);
        Assert.True(first.movement!.knockback);
        var sunkAt = spike.Node.Position.Y;

        // The second racer runs on over the sinking spike untouched.
        game.Runtime.Run(0.25f);
        // Halfway through the half second the spike is about half a unit down, with 0.2 of slack
        // either way.
        Assert.InRange(spike.Node.Position.Y, -0.7f, -0.3f);
        game.Runtime.Run(0.35f);
        // 0.25 s and 0.35 s make 0.6 s, past the end of the sinking, so the depth must be exact
        // and not merely close.
        Assert.Equal(sunkAt - Spike.SinkDepth, spike.Node.Position.Y);
        Assert.True(game.Runtime.RunUntil(() => second.Node.Position.Z > ObjectZ + 1, 240));
        Assert.Equal([first], spike.entities);
        // Both racers are bots, and a bot's hit gives no haptic feedback; the player's touch in
        // the booster test gives one.
        Assert.Empty(game.Haptics.Plays);
    }

    [Fact]
    public void A_booster_boosts_each_racer_once_and_scrolls_its_own_stripes()
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddPlayer(lane: 1, z: 2, speed: 5).AddBot("Bot", lane: 0, z: 2, speed: 5);
        Engine.Rendering.Material shared = null!;
        // Keeps the template's material before the copy is made, to compare it with the copy's
        // material at the end.
        var placed = Place(scene, TrackObjectTemplates.Booster, template => shared = template.boosterRenderer!.material!);
        scene.Start(game);
        var booster = placed();
        var player = scene.Player;
        var bot = scene.Racer("Bot");

        Assert.True(game.Runtime.RunUntil(() => booster.entities.Count == 1, 120));
        Assert.Equal(booster.duration, player.movement!.boosterDurationTime);
        Assert.Equal(player.movement.boosterSpeed + booster.additionalPower, player.movement.CurrentSpeed(), 1);
        Assert.Single(game.Haptics.Plays);

        // Back over the pad: nothing more.
        player.Node.Position = player.Node.Position with { Z = ObjectZ - 2 };
        // From two units before the pad the player crosses it again. It is still in the entities
        // list, so no new boost starts and the first one runs out to zero.
        game.Runtime.Run(2.5f);
        Assert.Equal([player], booster.entities);
        Assert.Equal(0f, player.movement.boosterDuration, 1);

        // Another racer on the same pad is boosted too.
        booster.OnTrigger(bot);
        // The bot runs in lane 0 and does not meet the pad in lane 1, so its touch is made by
        // calling OnTrigger.
        Assert.Equal(booster.duration, bot.movement!.boosterDuration);

        var material = booster.boosterRenderer!.material!;
        Assert.NotSame(shared, material);
        // The stripes move half a texture length a second by the game's total time: after 3 s the
        // offset is 1.5. The scroll must go to the booster's own material, or every pad sharing
        // the template's would move with it.
        Assert.Equal((float)game.Runtime.Time.TimeSinceStart * 0.5f, material.MainTextureOffset.Y, 2);
        Assert.Equal(Vec2.Zero, shared.MainTextureOffset);
    }

    [Fact]
    public void Coins_turn_together_at_their_speed()
    {
        using var game = new TestGame();
        // At 0.01 units a second the player moves less than a hundredth of a unit during the test
        // and cannot take a coin.
        var scene = new RaceScene().AddPlayer(lane: 1, z: 0, speed: 0.01f);
        var coins = new Money[2];
        scene.With(s =>
        {
            var parent = s.CreateNode("Money");
            coins[0] = TrackObjectTemplates.Coin(s, parent, new Vec3(Lanes.X(0), 0, ObjectZ));
            coins[1] = TrackObjectTemplates.Coin(s, parent, new Vec3(Lanes.X(2), 0, ObjectZ + 3));
        });
        scene.Start(game);

        var turns = new List<Quat>();
        for (var frame = 0; frame < 3; frame++)
        {
            game.Runtime.Run(0.2f);
            var spin = coins[0].Node.GetComponentInChildren<CoinSpin>()!;
            // The angle comes from the total time and not from adding up frames, which keeps all
            // coins in step. At a speed of 90, 5 s would give 450 and so 90 degrees.
            var expected = Engine.Maths.Euler.ToQuat(new Vec3(0, (float)(game.Runtime.Time.TimeSinceStart * spin.speed % 360.0), 0));
            foreach (var coin in coins)
            {
                Assert.Equal(expected, coin.Node.GetComponentInChildren<CoinSpin>()!.model!.LocalRotation);
            }

            turns.Add(expected);
        }

        // Three different turns show that the coins really move; coins standing still would also
        // agree with each other.
        Assert.Equal(3, turns.Distinct().Count());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_coin_pays_only_the_player_and_goes_with_whoever_touches_it_first(bool playerFirst, int icons)
    {
        using var game = new TestGame();
        // Whoever starts at z 2 has 4 units to run and arrives after about 0.8 s; the other has 6
        // and needs 1.2 s.
        var scene = new RaceScene()
            .AddPlayer(lane: 1, z: playerFirst ? 2 : 0, speed: 5)
            .AddBot("Bot", lane: 2, z: playerFirst ? 0 : 2, speed: 5);
        Money coin = null!;
        scene.With(s => coin = TrackObjectTemplates.Coin(s, s.CreateNode("Money"), new Vec3(Lanes.X(1), 0, ObjectZ)));
        scene.Start(game);
        var count = new IconCount(scene.GamePanel);
        var bot = scene.Racer("Bot");
        bot.Node.Position = bot.Node.Position with { X = Lanes.X(1) + 0.4f };

        // Stops when the coin is gone, or after two seconds so that a missed coin fails the test
        // instead of hanging it.
        for (var i = 0; i < 120 && !coin.Node.IsDestroyed; i++)
        {
            // The bot runs beside the player's line, close enough to touch the coin.
            bot.movement!.xPosition = Lanes.X(1) + 0.4f;
            game.Runtime.Step();
            count.Record();
        }

        Assert.True(coin.Node.IsDestroyed);
        // Half a second more gives an icon that appears late the chance to be counted, which
        // matters most where none is expected.
        game.Runtime.Run(0.5f);
        count.Record();
        Assert.Equal(icons, count.Count);
    }

    [Fact]
    public void Something_that_is_not_a_racer_passes_every_track_object_untouched()
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddPlayer(lane: 1);
        var placed = Place(scene, TrackObjectTemplates.Spike);
        // The crate has a trigger and a body and stands where the spike is, but carries no racer,
        // so only the check for a racer can keep the spike still.
        scene.With(s => Templates.Trigger(s, "Crate", new Vec3(Lanes.X(1), 0.3f, ObjectZ), Vec3.One).Node.AddComponent<Engine.Physics.Rigidbody>());
        scene.Start(game);
        var spike = placed();

        game.Runtime.Run(0.2f);

        Assert.Empty(spike.entities);
        Assert.Equal(0f, spike.Node.Position.Y);
    }

    /// <summary>
    /// Builds the template while the scene builds (its pictures belong to the runtime) and puts a
    /// copy in lane 1; returns the copy, once started.
    /// </summary>
    private static Func<T> Place<T>(RaceScene scene, Func<T> template, Action<T>? built = null)
        where T : Component
    {
        // Filled by the builder during Start; until then the returned function gives null.
        T placed = null!;
        scene.With(s =>
        {
            var made = template();
            // The callback gets the template before it is copied, not the copy that ends up on the
            // course.
            built?.Invoke(made);
            placed = s.Instantiate(made, new Vec3(Lanes.X(1), 0, ObjectZ), Quat.Identity);
        });
        return () => placed;
    }
}
