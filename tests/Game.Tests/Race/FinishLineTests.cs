/*
 * Sends racers over a finish line and checks how EndLevelPiece places and stops them. Arrivals are
 * listed in order in currentEntities and lose control at once, while their movement stops and the
 * win or lose animation starts only after StopDelay. Start puts the line into a RaceScene before
 * the game starts and hands back the piece to watch. The tests run until enough racers have
 * arrived, then move time on by set amounts.
 */
using System.Text.RegularExpressions;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Tests.Support;

namespace Game.Tests.Race;

public sealed class FinishLineTests
{
    /// <summary>
    /// The length of one runtime step in seconds, used to stop just short of the delay.
    /// </summary>
    private const float Frame = 1f / 60f;
    private const float LineZ = 4f;

    [Fact]
    public void A_bot_first_over_the_line_stops_deciding_at_once_and_running_a_second_and_a_half_later_with_the_victory_effect()
    {
        using var game = new TestGame();
        // Both run at speed 5, so the bot's start at z = 1 brings it to the line first.
        var (scene, finish) = Start(game, new RaceScene().AddBot("Bot", lane: 0, z: 1, speed: 5).AddPlayer(lane: 2, speed: 5));
        var bot = scene.Racer("Bot");

        Assert.True(game.Runtime.RunUntil(() => finish.currentEntities.Count == 1, 60));
        Assert.Same(bot, finish.currentEntities[0]);
        Assert.Equal(["STOP"], scene.Bot("Bot").botLocker.currentTags);
        // Only the bot's deciding is locked at this point; with movement still free it runs on
        // past the line.
        Assert.False(bot.movement!.moveLocker.IsLocked());

        // One frame short of the delay nothing has stopped yet, and the single step after it must
        // bring the stop, which pins the delay to the frame.
        game.Runtime.Run(EndLevelPiece.StopDelay - Frame);
        Assert.False(bot.movement.moveLocker.IsLocked());
        Assert.Null(bot.Node.FindChild("Victory FX"));
        var stillRunning = bot.Node.Position.Z;

        game.Runtime.Step();
        Assert.Equal(["STOP"], bot.movement.moveLocker.currentTags);
        Assert.True(bot.rBody!.IsSleeping);
        // Win is checked together with the absence of lose, because a racer that got both signals
        // could still show the right one.
        Assert.True(Plays(bot, RacerAnimations.WinState));
        Assert.False(Plays(bot, RacerAnimations.LoseState));
        var effect = bot.Node.FindChild("Victory FX");
        Assert.NotNull(effect);
        Assert.NotNull(effect.GetComponent<ParticleEmitter>());
        // The effect is a child of the racer and hangs 3 units above it.
        Assert.Equal(bot.Node.Position + new Vec3(0, 3, 0), effect.Position);

        var stopped = bot.Node.Position;
        game.Runtime.Run(1);
        Assert.Equal(stopped, bot.Node.Position);
        // The earlier position was taken one step before the stop, so a greater z shows the bot
        // was moving right up to it.
        Assert.True(stopped.Z > stillRunning);
    }

    [Fact]
    public void The_player_second_over_the_line_loses_at_once_and_hangs_its_head_later()
    {
        using var game = new TestGame();
        var (scene, finish) = Start(game, new RaceScene().AddBot("Bot", lane: 0, z: 1, speed: 5).AddPlayer(lane: 2, speed: 5));
        var player = scene.Player;

        Assert.True(game.Runtime.RunUntil(() => finish.currentEntities.Count == 2, 120));
        Assert.Same(player, finish.currentEntities[1]);
        Assert.Equal(["STOP"], player.inputLocker.currentTags);
        // The result is settled on arrival, without waiting for StopDelay: second place is no
        // victory.
        Assert.Equal((false, 2), (scene.Race.isVictory, scene.Race.playerPlace));
        Assert.Equal(MenuType.Summary, scene.Menu.currentMenuType);

        game.Runtime.Run(EndLevelPiece.StopDelay);
        // StopDelay is counted from the player's own arrival, not from that of the bot before it.
        Assert.True(Plays(player, RacerAnimations.LoseState));
        Assert.False(Plays(player, RacerAnimations.WinState));
        Assert.Null(player.Node.FindChild("Victory FX"));
        Assert.Equal(["STOP"], player.movement!.moveLocker.currentTags);
    }

    [Fact]
    public void The_player_first_over_the_line_wins_at_once_and_celebrates_later()
    {
        using var game = new TestGame();
        var (scene, finish) = Start(game, new RaceScene().AddPlayer(lane: 1, z: 1, speed: 5).AddBot("Bot", lane: 2, speed: 5));
        var player = scene.Player;

        Assert.True(game.Runtime.RunUntil(() => finish.currentEntities.Count == 1, 60));
        Assert.Equal((true, 1), (scene.Race.isVictory, scene.Race.playerPlace));
        // Counting to exactly 1 also catches a win that is reported twice.
        Assert.Equal(1, game.Analytics.Events.Count(e => e.Completed == true && e.Score == 100f));

        game.Runtime.Run(EndLevelPiece.StopDelay);
        Assert.True(Plays(player, RacerAnimations.WinState));
        Assert.NotNull(player.Node.FindChild("Victory FX"));
        Assert.True(player.rBody!.IsSleeping);
    }

    [Fact]
    public void A_racer_that_crosses_the_line_twice_is_placed_once()
    {
        using var game = new TestGame();
        var (scene, finish) = Start(game, new RaceScene().AddPlayer(lane: 1, speed: 5));
        var player = scene.Player;
        Assert.True(game.Runtime.RunUntil(() => finish.currentEntities.Count == 1, 60));

        // Back at z = 0, the player covers 6 units in 1.2 s at speed 5, enough to cross the line
        // at z = 4 again while its movement is not yet locked.
        player.Node.Position = player.Node.Position with { Z = 0 };
        game.Runtime.Run(1.2f);
        // A direct call for a racer that is already placed must change nothing either.
        finish.StopMovement(player);

        Assert.Single(finish.currentEntities);
        Assert.Single(game.Analytics.Events, e => e.Name == Engine.Services.AnalyticsEvent.GameFinishedName);
        // One tag and not two: the lock is not stacked by the later arrivals.
        Assert.Equal(["STOP"], player.inputLocker.currentTags);
    }

    [Fact]
    public void A_body_that_is_no_racer_passes_the_line_unplaced()
    {
        using var game = new TestGame();
        SceneNode? crate = null;
        var (_, finish) = Start(game, new RaceScene().With(s =>
        {
            crate = s.CreateNode("Crate");
            // The crate gets a body and a collider but no Entity, so it can touch the trigger
            // without being a racer.
            crate.AddComponent<Rigidbody>();
            crate.AddComponent<BoxCollider>();
        }));

        // Steps of 0.25 land exactly on z = 4, within the line's depth of 3.9 to 4.1, so the crate
        // cannot skip over it.
        for (var z = 0f; z < 8; z += 0.25f)
        {
            crate!.Position = new Vec3(-1.75f, 0.5f, z);
            game.Runtime.Step();
        }

        Assert.Empty(finish.currentEntities);
        // Placing nobody is not enough: the touch must not log an error either.
        Assert.DoesNotContain(game.Console.Lines, l => l.Level == Engine.Services.ConsoleLevel.Error);
    }

    [Fact]
    public void Racers_too_fast_to_touch_the_line_in_any_step_arrive_in_the_order_they_reached_it()
    {
        using var game = new TestGame();

        // Steps of 12 and 1.2 units against a line 0.2 deep, and colliders 0.8 deep: neither racer
        // is ever inside the box. In the sixth step the player runs from z = -6 to 6, the bot from
        // 3.4 to 4.6: the bot meets the line 0.42 into the step, the player 0.83 into it, though
        // the player ends the step further on.
        var (scene, finish) = Start(game, new RaceScene().AddPlayer(lane: 2, z: -66, speed: 600).AddBot("Bot", lane: 0, z: -2.6f, speed: 60));

        Assert.True(game.Runtime.RunUntil(() => finish.currentEntities.Count == 2, 10));
        // The order is that of reaching the line within the step, not of the racers' z at its end
        // nor of their being added to the scene.
        Assert.Equal([scene.Racer("Bot"), scene.Player], finish.currentEntities);
        Assert.Equal((false, 2), (scene.Race.isVictory, scene.Race.playerPlace));
    }

    [Fact]
    public void A_field_at_the_fastest_speed_a_level_allows_all_arrive()
    {
        var path = Path.Combine(LevelFiles.DefaultFolder(AppContext.BaseDirectory), LevelFiles.FileName(8));
        // Speeds are replaced in the level's text before parsing, so the changed level still goes
        // through LevelFiles.Parse. The invariant format writes a decimal point in every culture.
        var text = Regex.Replace(File.ReadAllText(path), "\"moveSpeed\": [0-9.]+", FormattableString.Invariant($"\"moveSpeed\": {TuningRange.MoveSpeed.Max}"));
        text = Regex.Replace(text, "\"boosterSpeed\": [0-9.]+", FormattableString.Invariant($"\"boosterSpeed\": {TuningRange.BoosterSpeed.Max}"));
        var fastest = LevelRun.Cleared(LevelFiles.Parse(LevelFiles.FileName(8), text, GameTemplates.Names));
        using var game = new TestGame();
        // The first eight levels take indices 0 to 7, which leaves index 8 for the changed one
        // loaded next.
        LevelScenes.Register(game.Runtime, [.. LevelRun.Levels.Take(8), fastest]);
        game.Runtime.LoadScene(8);
        game.Runtime.Step();
        var finish = game.Runtime.ActiveScene!.FindFirst<EndLevelPiece>()!;
        var race = GameplayManager.instance!;
        Assert.Equal(fastest.Racers.Count, race.entities.Count);
        // This would also show up a moveSpeed that the pattern above failed to replace.
        Assert.All(race.entities, e => Assert.Equal(TuningRange.MoveSpeed.Max, e.movement!.moveSpeed));

        // Bots that change no lanes, so that nobody is shoved off the course: the whole field runs.
        var bots = new List<BotController>();
        game.Runtime.ActiveScene.FindAll(bots);
        foreach (var bot in bots)
        {
            // The lock stops the bots' deciding and leaves their movement free, as the tag is put
            // on botLocker alone.
            bot.botLocker.AddLock("Test");
        }

        // The limit is 30 s of 60 frames. The message is built after the run, so it gives the
        // number that had arrived by the end.
        Assert.True(game.Runtime.RunUntil(() => finish.currentEntities.Count == fastest.Racers.Count, 60 * 30), $"{finish.currentEntities.Count} of {fastest.Racers.Count} arrived");
    }

    /// <summary>Starts the race with a finish line across all lanes at <see cref="LineZ"/>.</summary>
    private static (RaceScene Scene, EndLevelPiece Finish) Start(TestGame game, RaceScene scene)
    {
        EndLevelPiece? finish = null;
        scene.With(s =>
        {
            // Centred on lane 1 and 8 wide, the box runs from x = -5.75 to 2.25, which covers the
            // lanes at 0, -1.75 and -3.5.
            var trigger = Templates.Trigger(s, "Finish", new Vec3(-1.75f, 1, LineZ), new Vec3(8, 2, 0.2f));
            finish = trigger.Node.AddComponent<EndLevelPiece>();
            finish.victoryFX = Templates.VictoryEffect();
        }).Start(game);
        // The callback that sets finish runs as part of starting the scene, so it is filled in
        // only by now.
        return (scene, finish!);
    }

    /// <summary>Whether the racer's base layer plays the state or is fading into it.</summary>
    private static bool Plays(Entity racer, string state) =>
        racer.animator!.GetCurrentStateInfo(0).IsName(state) || racer.animator.GetNextStateInfo(0).IsName(state);
}
