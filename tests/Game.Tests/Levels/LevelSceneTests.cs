/*
 * Starts shipped levels and checks the scene they build, the racers' starting lanes, the camera, a
 * single swipe and whole races up to the summary. Each test owns a TestGame and disposes it when
 * done. Race and menu state is read through the static GameplayManager.instance and
 * MenuManager.instance, so StartLevel has to come first. Expected lanes, colours, counts and
 * delays come from LevelRun.Levels, so a change to a level's data moves the expectation with it.
 */
using Engine.Scenes;
using Engine.Services;
using Game.Tests.Support;

namespace Game.Tests.Levels;

public sealed class LevelSceneTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void A_level_scene_holds_one_of_each_manager_the_course_the_racers_and_both_panels(int index)
    {
        using var game = new TestGame().StartLevel(index);
        var scene = game.Runtime.ActiveScene!;
        var level = LevelRun.Levels[index];

        Assert.Equal(1, Count<GameplayManager>(scene));
        Assert.Equal(1, Count<ScenesManager>(scene));
        Assert.Equal(1, Count<SwipeManager>(scene));
        Assert.Equal(1, Count<MenuManager>(scene));
        Assert.Equal(1, Count<VibrationsManager>(scene));
        Assert.Equal(1, Count<ToolsManager>(scene));
        Assert.Equal(1, Count<PlayerInventory>(scene));
        Assert.Equal(1, Count<CameraManager>(scene));
        Assert.Equal(1, Count<Player>(scene));
        Assert.True(Count<BotController>(scene) >= 2);
        Assert.Equal(level.Pieces.Count, GameplayManager.instance!.levelPieces.Count);
        Assert.IsType<EndLevelPiece>(GameplayManager.instance.levelPieces[^1]);

        var menus = MenuManager.instance!;
        Assert.NotNull(menus.GetPanel<GamePanel>());
        Assert.NotNull(menus.GetPanel<SummaryPanel>());
        Assert.Equal(level.Racers.Count, GameplayManager.instance.entities.Count);
        Assert.Contains(game.Console.Lines, line => line.Text == "- - Gameplay Start - -");
        // Compares the whole list, so a second event sent during the start fails as surely as a
        // missing one.
        Assert.Equal([new AnalyticsEvent(AnalyticsEvent.GameStartedName)], game.Analytics.Events);
    }

    [Fact]
    public void Racers_start_in_their_lanes_with_a_progress_dot_in_their_colour()
    {
        using var game = new TestGame().StartLevel(0);
        game.Runtime.Run(0.5f);

        foreach (var racer in LevelRun.Levels[0].Racers)
        {
            var entity = FindRacer(game, racer.Name);
            Assert.Equal(racer.Lane, entity.currentIndex);
            Assert.Equal(Lanes.X(racer.Lane), entity.Node.Position.X, 4);
            Assert.Equal(UtilitiesTool.GetColor(racer.Color, true), entity.progressUI!.icon!.color);
            Assert.Equal("Race Progress - " + racer.Name, entity.progressUI.Node.Name);
        }
    }

    [Fact]
    public void The_camera_follows_the_player_along_the_course_but_never_sideways()
    {
        using var game = new TestGame().StartLevel(0);
        var runtime = game.Runtime;
        var camera = game.Runtime.ActiveScene!.FindFirst<CameraManager>()!;
        var player = game.Runtime.ActiveScene.FindFirst<Player>()!;

        // Swipes towards a lane that exists: up from lanes 0 and 1, down from lane 2.
        runtime.Swipe(player.currentIndex < 2 ? 1 : -1);
        runtime.Run(3f);

        // The camera's x of 0 would prove nothing if the player had stayed at x 0 too.
        Assert.NotEqual(0f, player.Node.Position.X);
        Assert.Equal(0f, camera.Node.Position.X);
        // It trails a little behind the point it aims for, just ahead of the player.
        var lead = camera.Node.Position.Z - player.Node.Position.Z;
        // The camera may lag up to 2 units behind its aim but must not run past it.
        Assert.InRange(lead, LevelScene.LookAhead - 2f, LevelScene.LookAhead);
        var lens = game.Runtime.ActiveScene.MainCamera!;
        var onScreen = lens.WorldToScreenPoint(player.Node.Position);
        Assert.InRange(onScreen.X, 0, game.Runtime.Screen.Width);
        Assert.InRange(onScreen.Y, 0, game.Runtime.Screen.Height);
    }

    [Fact]
    public void A_swipe_up_on_the_screen_moves_the_player_one_lane_up_the_index_and_away_from_the_camera()
    {
        using var game = new TestGame().StartLevel(0);
        var player = game.Runtime.ActiveScene!.FindFirst<Player>()!;
        var lens = game.Runtime.ActiveScene.MainCamera!;
        var before = player.currentIndex;
        // From lane 2 there is no lane further up, so the swipe below would have nothing to show.
        Assert.True(before < 2, "the first level starts the player below the top lane");
        var screenBefore = lens.WorldToScreenPoint(player.Node.Position);

        game.Runtime.Swipe(1);
        game.Runtime.Run(0.5f);

        Assert.Equal(before + 1, player.currentIndex);
        var screenAfter = lens.WorldToScreenPoint(player.Node.Position);
        Assert.True(screenAfter.Y > screenBefore.Y, "the lane up the index is drawn higher on the screen");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Every_level_plays_to_the_end_with_swipes_and_shows_its_summary(int index)
    {
        // Both seeds come from the index, so a failing level can be replayed with the same swipes:
        // level 3 runs with game seed 43 and swipe seed 3.
        using var game = new TestGame(seed: (ulong)(40 + index)).StartLevel(index);
        var runtime = game.Runtime;
        var random = new Random(index);
        var race = GameplayManager.instance!;

        var frames = 0;
        // Playing stops once the player has a place, or after 5400 frames, which is 90 seconds at
        // 60 frames a second.
        while (race.playerPlace == 0 && frames < 60 * 90)
        {
            runtime.Swipe(random.Next(2) == 0 ? 1 : -1);
            // The upper bound is exclusive, so 20 to 79 frames pass between swipes.
            runtime.Step(random.Next(20, 80));
            // Reading the runtime's own counter also takes in any frames that Swipe itself runs.
            frames = (int)runtime.Time.FrameCount;
        }

        // A race that ran into the frame limit still has place 0 and fails here. The extra 1
        // allows for a player already taken out of the entities: with two racers left, place 3 is
        // still valid.
        Assert.InRange(race.playerPlace, 1, race.entities.Count + 1);
        var finished = Assert.Single(game.Analytics.Events, e => e.Name == AnalyticsEvent.GameFinishedName);
        Assert.Equal(race.isVictory, finished.Completed);
        Assert.Equal(GameplayManager.GetScore(race.playerPlace), finished.Score);
        if (race.isVictory)
        {
            Assert.Equal(1, race.playerPlace);
            Assert.IsType<Player>(runtime.ActiveScene!.FindFirst<EndLevelPiece>()!.currentEntities[0]);
        }

        var summary = MenuManager.instance!.GetPanel<SummaryPanel>()!;
        Assert.False(MenuManager.instance.GetPanel<GamePanel>()!.IsShown);
        // The summary opens only after the level's own delay; the extra 0.1 seconds keeps the
        // check off the exact frame.
        runtime.Run(LevelRun.Levels[index].Tuning.SummaryShowDelay + 0.1f);
        Assert.True(summary.IsShown);
        Assert.Equal(SummaryPanel.GetGamePlaceText(race.playerPlace), summary.gamePlaceText!.text);
    }

    /// <summary>
    /// Looks only among the racers still in the race, and throws with the name when there is no
    /// match, so a test fails here and not later on a null.
    /// </summary>
    private static Entity FindRacer(TestGame game, string name)
    {
        foreach (var entity in GameplayManager.instance!.entities)
        {
            if (entity.Node.Name == name)
            {
                return entity;
            }
        }

        throw new InvalidOperationException($"No racer {name}.");
    }

    /// <summary>
    /// FindAll fills the list it is given, so each call uses a new one to keep the counts of
    /// different types apart.
    /// </summary>
    private static int Count<T>(Engine.Scenes.Scene scene)
        where T : class
    {
        var found = new List<T>();
        scene.FindAll(found);
        return found.Count;
    }
}
