using Game.Tests.Support;

namespace Game.Tests.Ui;

public sealed class SummaryPanelTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(true, "<color=#FBC531>Success!</color>")]
    [InlineData(false, "<color=#E84118>Unlucky</color>")]
    public void The_outcome_line_names_a_win_or_a_loss_in_its_colour(bool victory, string text)
    {
        Assert.Equal(text, SummaryPanel.GetGameSummaryText(victory));
    }

    [Theory]
    [InlineData(1, "1<sup>st</sup> place\n Earned:")]
    [InlineData(2, "2<sup>nd</sup> place\n Earned:")]
    [InlineData(3, "3<sup>rd</sup> place\n Earned:")]
    [InlineData(4, "4<sup>th</sup> place\n Earned:")]
    [InlineData(11, "11<sup>th</sup> place\n Earned:")]
    [InlineData(21, "21<sup>th</sup> place\n Earned:")]
    [InlineData(0, "0<sup>th</sup> place\n Earned:")]
    public void The_place_line_takes_its_suffix_from_the_whole_number(int place, string text)
    {
        Assert.Equal(text, SummaryPanel.GetGamePlaceText(place));
    }

    [Theory]
    [InlineData(null, "Level 1")]
    [InlineData(7, "Level 7")]
    [InlineData(12, "Level 12")]
    public void The_level_line_shows_the_stored_level_counter(int? stored, string text)
    {
        using var game = new TestGame();
        game.Start(_ => { });
        if (stored is { } level)
        {
            game.Preferences.SetInt(SaveManager.SAVE_LEVEL, level);
        }

        Assert.Equal(text, SummaryPanel.GetLevelText());
    }

    [Fact]
    public void The_labels_are_filled_when_the_summary_shows_after_its_delay()
    {
        using var game = new TestGame();
        game.Preferences.SetInt(SaveManager.SAVE_LEVEL, 3);
        var scene = new RaceScene { SummaryDelay = 0.5f }.AddPlayer().Start(game);
        var summary = scene.Summary;
        summary.gamePlaceText!.text = "as designed";
        game.Runtime.Run(0.1f);

        scene.Race.EndGame(false, 2);
        game.Runtime.Run(0.5f - Frame);
        Assert.Equal("as designed", summary.gamePlaceText.text);
        Assert.False(summary.IsFilled);

        game.Runtime.Step();
        Assert.True(summary.IsShown);
        Assert.Equal("Level 3", summary.levelText!.text);
        Assert.Equal("<color=#E84118>Unlucky</color>", summary.gameSummaryText!.text);
        Assert.Equal("2<sup>nd</sup> place\n Earned:", summary.gamePlaceText.text);
        Assert.Equal("15", summary.moneyEarnedText!.text);
    }

    [Fact]
    public void A_race_ended_again_before_the_summary_fills_still_shows_its_first_result()
    {
        using var game = new TestGame();
        var scene = new RaceScene { SummaryDelay = 0.5f }.AddPlayer().Start(game);
        game.Runtime.Run(0.1f);

        scene.Race.EndGame(true, 1);
        game.Runtime.Run(0.2f);
        scene.Race.EndGame(false, 4);
        game.Runtime.Run(0.5f);

        Assert.Equal("<color=#FBC531>Success!</color>", scene.Summary.gameSummaryText!.text);
        Assert.Equal("1<sup>st</sup> place\n Earned:", scene.Summary.gamePlaceText!.text);
        Assert.Equal("100", scene.Summary.moneyEarnedText!.text);
    }

    [Theory]
    [InlineData(true, 6, 7, 4)]
    [InlineData(true, 8, 0, 4)]
    [InlineData(false, 6, 6, 3)]
    public void Continue_goes_on_after_a_win_and_replays_after_a_loss(bool victory, int scene, int nextScene, int level)
    {
        using var game = new TestGame();
        game.Preferences.SetInt(SaveManager.SAVE_LEVEL, 3);
        var race = new RaceScene().AddPlayer().Start(game, level: scene);
        race.Race.EndGame(victory, victory ? 1 : 3);
        game.Runtime.Run(1);

        race.Summary.continueButton!.onClick.Invoke();
        game.Runtime.Step();

        Assert.Equal(nextScene, game.Runtime.ActiveSceneBuildIndex);
        Assert.Equal(level, SaveManager.GetLevel());
        Assert.Equal(MenuType.Game, race.Menu.currentMenuType);
        Assert.False(race.Race.isVictory);
    }

    [Fact]
    public void The_summary_shows_money_as_plain_digits()
    {
        using var game = new TestGame();
        var summary = new RaceScene().Start(game).Summary;

        summary.RefreshMoneyUI(315);

        Assert.Equal("315", summary.playerMoneyText!.text);
    }
}
