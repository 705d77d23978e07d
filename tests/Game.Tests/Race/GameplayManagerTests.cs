/*
 * Tests the race's manager: lane positions, the course and its length, the result and its score,
 * shoves between racers, and replacement bots. Each test starts a small RaceScene in a headless
 * TestGame and calls the manager directly. Outcomes are read from the manager, from the racers'
 * lane indices, or from the analytics events and console lines that the game records. Racers take
 * part through the manager's entities list, which they can leave when pushed off the course.
 */
using Engine.Services;
using Game.Tests.Support;

namespace Game.Tests.Race;

public sealed class GameplayManagerTests
{
    [Fact]
    public void Creating_the_scene_announces_the_race_once_and_starts_clean()
    {
        using var game = new TestGame();
        new RaceScene().AddPlayer().AddBot("Bot", lane: 0, z: 5).Start(game);
        game.Runtime.Run(1);

        Assert.Single(game.Console.Lines, l => l.Text == "- - Gameplay Start - -" && l.Level == ConsoleLevel.Info);
        // The whole list is compared, so a repeated start or any other event within the first
        // second fails.
        Assert.Equal([new AnalyticsEvent(AnalyticsEvent.GameStartedName)], game.Analytics.Events);
        Assert.DoesNotContain(game.Console.Lines, l => l.Level != ConsoleLevel.Info);
    }

    /// <summary>
    /// The x is -1.75 times the index, so lane 2 lies at -3.5. Indices -1 and 3 are the places just
    /// beside the road, where a pushed racer ends up.
    /// </summary>
    [Theory]
    [InlineData(-1, 1.75f)]
    [InlineData(0, 0f)]
    [InlineData(1, -1.75f)]
    [InlineData(2, -3.5f)]
    [InlineData(3, -5.25f)]
    public void Each_lane_and_each_place_beside_the_course_has_its_x(int index, float x)
    {
        using var game = new TestGame();
        var race = new RaceScene().Start(game).Race;

        Assert.Equal(x, race.GetPosition(index), 5);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-2)]
    public void An_index_beyond_the_places_beside_the_course_has_no_x(int index)
    {
        using var game = new TestGame();
        var race = new RaceScene().Start(game).Race;

        // Positions are looked up and not calculated or clamped, so an index outside -1 to 3
        // throws.
        Assert.Throws<KeyNotFoundException>(() => race.GetPosition(index));
    }

    [Fact]
    public void The_playable_lanes_are_zero_to_two()
    {
        using var game = new TestGame();
        var race = new RaceScene().Start(game).Race;

        race.MinMaxIndex(out var min, out var max);

        Assert.Equal((0, 2), (min, max));
        // The same range can be read in three ways, and all of them have to agree.
        Assert.Equal((0, 2), (race.GetIndexClamp().X, race.GetIndexClamp().Y));
        Assert.Equal((0, 2), (race.MinIndex(), race.MaxIndex()));
    }

    [Fact]
    public void A_course_of_five_pieces_is_filled_when_its_scene_is_created_tasks_on_the_second_and_fourth()
    {
        using var game = new TestGame();
        var scene = new RaceScene
        {
            TaskTemplates = [Templates.Task("Laundry")],
            OtherTemplates = [Templates.Pad("Booster")],
        };
        scene.AddPieces(5, LevelPoint.Top, LevelPoint.Mid, LevelPoint.Bottom).Start(game);

        // A task piece gets one chore for each of the three level points, while the first, third
        // and fifth pieces get two pads each.
        Assert.Equal(["Booster Booster", "Laundry Laundry Laundry", "Booster Booster", "Laundry Laundry Laundry", "Booster Booster"], scene.Pieces.Select(p => Contents(p.Node)));
        Assert.Equal(scene.Pieces, scene.Race.levelPieces);
        scene.Race.RaceLength(out var start, out var end);
        // The length is 10 for each piece, so five pieces end at 50.
        Assert.Equal((0f, 50f), (start, end));
    }

    [Fact]
    public void A_course_without_pieces_has_no_length()
    {
        using var game = new TestGame();
        var race = new RaceScene().Start(game).Race;

        race.RaceLength(out var start, out var end);

        // Without pieces both ends come out as 0 and nothing throws.
        Assert.Equal((0f, 0f), (start, end));
    }

    [Fact]
    public void A_finish_piece_under_the_course_counts_as_a_piece()
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddPiece(false).AddPiece(false).With(s =>
        {
            var course = s.Roots.Single(n => n.Name == "Course");
            // A child without a piece component must not count: two pieces and the finish make 30,
            // and counting this node would make 40.
            s.CreateNode("Scenery", course);
            s.CreateNode("Finish", course).AddComponent<EndLevelPiece>();
        }).Start(game);

        scene.Race.RaceLength(out _, out var end);

        Assert.Equal(30f, end);
        Assert.IsType<EndLevelPiece>(scene.Race.levelPieces[2]);
    }

    /// <summary>
    /// First place scores 100, second 15 and any other place listed here 0, including 0 and
    /// negative numbers. The place is stored as given, even -3.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 100f, 100)]
    [InlineData(false, 2, 15f, 15)]
    [InlineData(false, 3, 0f, 0)]
    [InlineData(false, 0, 0f, 0)]
    [InlineData(false, 4, 0f, 0)]
    [InlineData(false, -3, 0f, 0)]
    public void Ending_the_race_stores_the_place_and_reports_its_score(bool victory, int place, float score, int reward)
    {
        using var game = new TestGame();
        var race = new RaceScene().AddPlayer().Start(game).Race;

        race.EndGame(victory, place);

        Assert.Equal((victory, place), (race.isVictory, race.playerPlace));
        // The last event is taken because the start of the race has already been recorded before
        // it.
        Assert.Equal(new AnalyticsEvent(AnalyticsEvent.GameFinishedName, victory, score), game.Analytics.Events[^1]);
        Assert.Equal(reward, race.GetRewardMoney(place));
    }

    [Fact]
    public void The_last_place_is_the_number_of_racers_registered_then()
    {
        using var game = new TestGame();
        var race = new RaceScene()
            .AddPlayer(lane: 1)
            .AddBot("Bot A", lane: 0)
            .AddBot("Bot B", lane: 2)
            .AddRunner("Runner", lane: 1, z: 10)
            .Start(game).Race;

        // A place of -1 stands for last and is replaced by the number of registered racers, here
        // the player, two bots and a runner.
        race.EndGame(false, -1);

        Assert.Equal(4, race.playerPlace);
        Assert.Equal(new AnalyticsEvent(AnalyticsEvent.GameFinishedName, false, 0f), game.Analytics.Events[^1]);
    }

    [Fact]
    public void Ending_the_race_switches_to_the_summary_and_a_second_end_changes_and_reports_nothing()
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddPlayer().Start(game);

        scene.Race.EndGame(true, 1);
        Assert.Equal(MenuType.Summary, scene.Menu.currentMenuType);
        Assert.False(scene.GamePanel.IsShown);
        Assert.True(scene.Race.HasEnded);

        // The second and third calls carry other results, so any effect of theirs would show in
        // the place, the victory or the number of events.
        scene.Race.EndGame(false, 3);
        scene.Race.EndGame(false, -1);
        Assert.Equal(MenuType.Summary, scene.Menu.currentMenuType);
        Assert.Single(game.Analytics.Events, e => e.Name == AnalyticsEvent.GameFinishedName);
        Assert.Equal((true, 1), (scene.Race.isVictory, scene.Race.playerPlace));
    }

    [Fact]
    public void A_push_test_shoves_only_the_other_racers_in_the_lane_within_half_a_unit()
    {
        using var game = new TestGame();
        var scene = new RaceScene()
            .AddRunner("Changer", lane: 1)
            .AddRunner("Near", lane: 1, z: 5)
            .AddRunner("Far", lane: 1, z: 10)
            .AddRunner("Other lane", lane: 2)
            .Start(game);
        // The racers are set down after this run and nothing steps before the push test, so the
        // distances are exactly the ones given below.
        game.Runtime.Run(0.5f);
        var changer = scene.Racer("Changer");
        Place(scene.Racer("Near"), changer.Node.Position + new Vec3(0, 0, 0.4f));
        // This racer is 0.6 away in height alone, so the distance has to take in more than x and
        // z.
        Place(scene.Racer("Far"), changer.Node.Position + new Vec3(0, 0.6f, 0));
        // At the very same spot but in lane 2, this one shows that the lane index decides and not
        // nearness alone.
        Place(scene.Racer("Other lane"), changer.Node.Position);

        // Tests lane 1 with a push of +1: the near racer goes from lane 1 to 2, and the changer
        // itself is left out.
        scene.Race.CheckPush(changer, 1, 1);

        Assert.Equal(1, changer.currentIndex);
        Assert.Equal(2, scene.Racer("Near").currentIndex);
        Assert.Equal(1, scene.Racer("Far").currentIndex);
        Assert.Equal(2, scene.Racer("Other lane").currentIndex);
    }

    [Fact]
    public void A_push_that_sends_racers_off_the_course_leaves_the_rest_of_the_test_intact()
    {
        using var game = new TestGame();
        var scene = new RaceScene()
            .AddRunner("Changer", lane: 1)
            .AddRunner("A", lane: 0, z: 5)
            .AddRunner("B", lane: 0, z: 10)
            .Start(game);
        game.Runtime.Run(0.5f);
        var changer = scene.Racer("Changer");
        Place(scene.Racer("A"), changer.Node.Position);
        Place(scene.Racer("B"), changer.Node.Position);

        // Both racers go from lane 0 to -1 and so leave the entities list while the push test is
        // under way. With two of them, a loop upset by the first removal would miss the second or
        // throw.
        scene.Race.CheckPush(changer, 0, -1);

        Assert.Equal([changer], scene.Race.entities);
        // 1.75 is the x of place -1, so each racer is sent beside the road as well as taken off
        // the list.
        Assert.Equal(1.75f, scene.Racer("A").movement!.xPosition, 5);
        Assert.Equal(1.75f, scene.Racer("B").movement!.xPosition, 5);
    }

    [Fact]
    public void A_replacement_bot_starts_on_the_road_behind_the_player_in_lane_zero_or_one_and_registers_before_its_first_frame()
    {
        var lanes = new HashSet<int>();
        // The lane is drawn at random from the game's seed, and eight seeds are enough for both
        // lanes to turn up, which the last line requires.
        for (ulong seed = 1; seed <= 8; seed++)
        {
            using var game = new TestGame(seed);
            var scene = new RaceScene { BotTemplates = [Templates.BotTemplate(lane: 2)] }.AddPlayer(lane: 1).Start(game);
            scene.Player.Node.Position = new Vec3(-1.75f, 1.5f, 42);
            var before = scene.Race.entities.Count;

            scene.Race.SpawnBot();

            var bot = game.Runtime.ActiveScene!.Roots.Single(n => n.Name == "Bot");
            // The bot starts 5.5 behind the player, 42 - 5.5 = 36.5, at the player's height and at
            // x = 0 whichever lane was drawn.
            Assert.Equal(new Vec3(0, 1.5f, 36.5f), bot.Position);
            var entity = bot.GetComponent<Entity>()!;
            Assert.InRange(entity.currentIndex, 0, 1);
            lanes.Add(entity.currentIndex);
            // Spawning alone does not register the bot; that happens in its first step below.
            Assert.Equal(before, scene.Race.entities.Count);

            game.Runtime.Step();
            Assert.Contains(entity, scene.Race.entities);
            // After the first step the index is 2, the lane given to the template, so the drawn
            // lane can only be read before it.
            Assert.Equal(2, entity.currentIndex);
        }

        Assert.Equal([0, 1], lanes.Order());
    }

    [Fact]
    public void Without_the_player_registered_no_bot_is_spawned()
    {
        using var game = new TestGame();
        var scene = new RaceScene { BotTemplates = [Templates.BotTemplate()] }.AddPlayer().AddBot("Bot A").Start(game);
        // This takes the player off the list only, so its node being in the scene must not be
        // enough for a spawn.
        scene.Race.RemoveEntity(scene.Player);

        scene.Race.SpawnBot();
        game.Runtime.Step();

        // A spawned bot would be a second root whose name starts with "Bot", next to "Bot A".
        Assert.Single(game.Runtime.ActiveScene!.Roots, n => n.Name.StartsWith("Bot", StringComparison.Ordinal));
        Assert.Equal([scene.Racer("Bot A")], scene.Race.entities);
    }

    /// <summary>
    /// Sets a racer down at an exact spot. The movement's xPosition is set along with the node, so
    /// that the two agree on where the racer is across the road.
    /// </summary>
    private static void Place(Entity racer, Vec3 position)
    {
        racer.Node.Position = position;
        racer.movement!.xPosition = position.X;
    }

    /// <summary>
    /// Lists the names of a piece's chores and pads in child order, joined by spaces. Children with
    /// neither component are passed over, and a piece without contents gives an empty string.
    /// </summary>
    private static string Contents(Engine.Scenes.SceneNode piece)
    {
        var names = new List<string>();
        foreach (var child in piece.Children)
        {
            if (child.GetComponent<Task>() is not null || child.GetComponent<Other>() is not null)
            {
                names.Add(child.Name);
            }
        }

        return string.Join(' ', names);
    }
}
