/*
 * Checks the title card shown at the start of a level: its text, its timing and that it lets input
 * through. Each test starts a level through TestGame, which takes a zero-based level index, then
 * finds the card in the active scene and moves the game clock by hand.
 */
using Game.Tests.Support;

namespace Game.Tests.Ui;

public sealed class TitleCardTests
{
    [Fact]
    public void The_card_shows_the_level_number_and_name_for_the_first_second_then_fades_away()
    {
        using var game = new TestGame().StartLevel(2);
        var card = game.Runtime.ActiveScene!.FindFirst<TitleCard>()!;
        var group = card.canvasGroup!;

        Assert.Equal("Level 3", card.numberText!.text);
        Assert.Equal(LevelRun.Levels[2].Name, card.nameText!.text);

        game.Runtime.Run(TitleCard.ShowTime - 0.1f);
        Assert.True(card.Node.ActiveInHierarchy);
        Assert.Equal(1f, group.alpha);

        // The clock now stands half a fade past ShowTime; the wide range accepts different easings
        // and frame rounding.
        game.Runtime.Run(0.1f + (TitleCard.FadeTime / 2f));
        Assert.InRange(group.alpha, 0.2f, 0.8f);

        game.Runtime.Run(TitleCard.FadeTime);
        Assert.False(card.Node.ActiveInHierarchy);
    }

    /// <summary>
    /// The rows agree with a counter that wraps over nine levels: 12 fits scene 2 because (12 - 1)
    /// % 9 = 2, so 12 is shown. With scene 0 it doesn't fit, and the card falls back to scene + 1.
    /// </summary>
    [Theory]
    [InlineData(null, 0, "Level 1")]
    [InlineData(null, 5, "Level 6")]
    [InlineData(3, 2, "Level 3")]
    [InlineData(12, 2, "Level 12")]
    [InlineData(10, 0, "Level 10")]
    [InlineData(12, 0, "Level 1")]
    [InlineData(4, 8, "Level 9")]
    public void The_number_is_the_level_raced_whatever_the_saved_counter_says(int? counter, int scene, string text)
    {
        using var game = new TestGame();
        if (counter is { } stored)
        {
            game.Preferences.SetInt(SaveManager.SAVE_LEVEL, stored);
        }

        game.StartLevel(scene);

        var card = game.Runtime.ActiveScene!.FindFirst<TitleCard>()!;
        Assert.Equal(text, card.numberText!.text);
        Assert.Equal(LevelRun.Levels[scene].Name, card.nameText!.text);
    }

    [Fact]
    public void A_swipe_while_the_card_is_up_still_moves_the_runner()
    {
        using var game = new TestGame().StartLevel(0);
        var player = game.Runtime.ActiveScene!.FindFirst<Player>()!;
        var lane = player.currentIndex;

        // Swipes towards a lane that exists, since a swipe off the edge would leave currentIndex
        // unchanged.
        game.Runtime.Swipe(lane < 2 ? 1 : -1);

        Assert.True(game.Runtime.ActiveScene.FindFirst<TitleCard>()!.Node.ActiveInHierarchy);
        Assert.NotEqual(lane, player.currentIndex);
    }
}
