/*
 * Checks how the game moves between level scenes and how the saved level counter follows. A test
 * asks the scene's Flow for the next scene or a reset, then steps the game once before it reads
 * the active scene. The scene index goes round through the levels, whereas the counter in the
 * preferences only grows with levels passed. The two are therefore checked separately.
 */
using Engine.Services;
using Game.Tests.Support;

namespace Game.Tests.Race;

public sealed class SceneFlowTests
{
    [Theory]
    [InlineData(3, 4)]
    [InlineData(7, 8)]
    [InlineData(8, 0)]
    public void The_next_level_follows_in_order_and_the_last_leads_back_to_the_first(int from, int to)
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddPlayer().Start(game, level: from);

        scene.Flow.NextScene();
        game.Runtime.Step();

        Assert.Equal(to, game.Runtime.ActiveSceneBuildIndex);
        Assert.True(game.Console.Contains($"- - Next Scene: {to} - -", ConsoleLevel.Info));
        // The counter does not depend on the scene index: with nothing saved it counts as 1, so
        // one passed level gives 2 from scene 3, 7 or 8 alike.
        Assert.Equal(2, SaveManager.GetLevel());
    }

    [Fact]
    public void Replaying_a_level_reloads_it_and_leaves_the_level_counter_alone()
    {
        using var game = new TestGame();
        // The saved value 6 differs from both the default of 1 and the scene index 5, so a counter
        // that was reset, raised or copied from the index would show.
        game.Preferences.SetInt(SaveManager.SAVE_LEVEL, 6);
        var scene = new RaceScene().AddPlayer().Start(game, level: 5);
        // The old player is kept in a variable because scene.Player gives the new one after the
        // reload.
        var oldPlayer = scene.Player;

        scene.Flow.ResetScene();
        game.Runtime.Step();

        Assert.Equal(5, game.Runtime.ActiveSceneBuildIndex);
        Assert.True(game.Console.Contains("- - Reset Scene: 5 - -", ConsoleLevel.Info));
        Assert.Equal(6, SaveManager.GetLevel());
        Assert.True(oldPlayer.Node.IsDestroyed);
        Assert.NotSame(oldPlayer, scene.Player);
    }

    [Fact]
    public void After_a_replay_the_new_player_answers_the_new_scenes_swipes()
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddPlayer(lane: 1).Start(game, level: 2);
        scene.Flow.ResetScene();
        game.Runtime.Step();

        game.Runtime.Input.KeyDown(Engine.Input.Key.Up);
        game.Runtime.Step();

        Assert.Equal(2, scene.Player.currentIndex);
        // One subscriber means that the destroyed player's handler did not survive the reload. A
        // leftover handler would still react to the swipe on a dead node.
        Assert.Single(scene.Swipes.onSwipeUp!.GetInvocationList());
    }

    [Fact]
    public void The_level_counter_is_one_until_a_level_is_passed_and_then_grows_by_one()
    {
        using var game = new TestGame();
        new RaceScene().Start(game);

        Assert.Equal(1, SaveManager.GetLevel());
        // Reading the counter must not write it: the value 1 stands for a missing key.
        Assert.False(game.Preferences.HasKey(SaveManager.SAVE_LEVEL));

        SaveManager.AddLevel();
        Assert.Equal(2, game.Preferences.GetInt(SaveManager.SAVE_LEVEL));

        SaveManager.AddLevel();
        Assert.Equal(3, SaveManager.GetLevel());
    }

    [Fact]
    public void The_level_counter_at_its_largest_value_stays_there_after_more_wins()
    {
        using var game = new TestGame();
        new RaceScene().Start(game);
        // Starting one below the maximum, the first win reaches 2147483647 and the next two must
        // leave it there. A plain increment would wrap round to a negative level.
        game.Preferences.SetInt(SaveManager.SAVE_LEVEL, int.MaxValue - 1);

        for (var win = 0; win < 3; win++)
        {
            SaveManager.AddLevel();
        }

        Assert.Equal(int.MaxValue, SaveManager.GetLevel());
        Assert.Equal("Level 2147483647", SummaryPanel.GetLevelText());
    }

    [Fact]
    public void The_level_counter_keeps_growing_while_the_scenes_go_round()
    {
        using var game = new TestGame();
        var scene = new RaceScene().Start(game, level: 0);

        for (var i = 0; i < TestGame.LevelCount; i++)
        {
            scene.Flow.NextScene();
            game.Runtime.Step();
        }

        Assert.Equal(0, game.Runtime.ActiveSceneBuildIndex);
        // One full round from scene 0 ends at scene 0 again, while the counter goes from 1 through
        // nine passed levels to 10.
        Assert.Equal(10, SaveManager.GetLevel());
    }

    [Fact]
    public void A_level_scene_caps_the_frame_rate_at_sixty()
    {
        using var game = new TestGame();
        new RaceScene().Start(game);

        Assert.Equal(60, game.Runtime.TargetFrameRate);
    }
}
