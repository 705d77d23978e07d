/*
 * Covers the summary from its text helpers to the reward, the shop cards and the Continue button.
 * The text helpers are called directly, while the other tests build a RaceScene, end its race with
 * a chosen result and step the runtime to the frame of interest. Ending the race makes the cards
 * at once, but labels and reward wait for the fill after the delay, and the icons fly only after
 * that. Stored values are mostly set before the start, because the scene takes its tools and money
 * from them.
 */
using Game.Tests.Support;

namespace Game.Tests.Ui;

public sealed class SummaryPanelTests
{
    /// <summary>
    /// The length of one step; subtracting it from a delay stops the run one frame before the delay
    /// is over.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The colour tags are part of the returned string, so a changed shade fails here as well as a
    /// changed word.
    /// </summary>
    [Theory]
    [InlineData(true, "<color=#FBC531>Success!</color>")]
    [InlineData(false, "<color=#E84118>Unlucky</color>")]
    public void The_outcome_line_names_a_win_or_a_loss_in_its_colour(bool victory, string text)
    {
        Assert.Equal(text, SummaryPanel.GetGameSummaryText(victory));
    }

    /// <summary>
    /// Just 1, 2 and 3 themselves have a suffix of their own; the other rows, 0 and 11 among them,
    /// expect "th".
    /// </summary>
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
        // Null leaves the counter unstored, which must read as level 1. The other rows store it
        // after the start, so the text has to be read from the preferences at the time of the
        // call.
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
        // A marker text that shows whether the fill has written the label yet.
        summary.gamePlaceText!.text = "as designed";
        game.Runtime.Run(0.1f);

        scene.Race.EndGame(false, 2);
        // Stops one frame short of the delay, so that the single step below is the one that must
        // show and fill the summary.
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

    /// <summary>
    /// The whole reward is credited in the fill's frame (both money labels show it at once); one icon
    /// per two units follows, the first on the next frame and one more every 0.01 s, so two in each of
    /// the first frames of 1/60 s; each flies from the reward's coin to the money's and vanishes there.
    /// </summary>
    [Theory]
    [InlineData(true, 1, "<color=#FBC531>Success!</color>", "1<sup>st</sup> place\n Earned:", 100, 50)]
    [InlineData(false, 2, "<color=#E84118>Unlucky</color>", "2<sup>nd</sup> place\n Earned:", 15, 7)]
    [InlineData(false, 3, "<color=#E84118>Unlucky</color>", "3<sup>rd</sup> place\n Earned:", 0, 0)]
    [InlineData(false, 11, "<color=#E84118>Unlucky</color>", "11<sup>th</sup> place\n Earned:", 0, 0)]
    public void The_fill_pays_the_place_s_reward_at_once_and_sends_an_icon_for_every_two_units(
        bool victory, int place, string outcome, string placeLine, int reward, int icons)
    {
        using var game = new TestGame();
        // A starting amount other than zero separates adding the reward from overwriting the
        // money: second place must give 30 + 15 = 45.
        game.Preferences.SetInt(SaveManager.SAVE_MONEY, 30);
        var scene = new RaceScene { SummaryDelay = 0.5f }.AddPlayer().Start(game);
        var summary = scene.Summary;
        var flying = summary.moneyParent!;

        scene.Race.EndGame(victory, place);
        game.Runtime.RunUntil(() => summary.IsFilled, 60);

        Assert.Equal(outcome, summary.gameSummaryText!.text);
        Assert.Equal(placeLine, summary.gamePlaceText!.text);
        Assert.Equal(reward.ToString(), summary.moneyEarnedText!.text);
        Assert.Equal((30 + reward).ToString(), summary.playerMoneyText!.text);
        Assert.Equal((30 + reward).ToString(), scene.GamePanel.moneyText!.text);
        Assert.Equal(30 + reward, PlayerInventory.instance!.currentMoney);
        // In the fill's own frame the money is already paid but no icon has been made.
        Assert.Equal(0, flying.ChildCount);

        game.Runtime.Step();
        // The minimum covers the rows without a reward, where no icon may appear. An odd reward
        // rounds down: 15 gives 7 icons, so the last unit has none.
        Assert.Equal(Math.Min(2, icons), flying.ChildCount);
        game.Runtime.Step();
        Assert.Equal(Math.Min(4, icons), flying.ChildCount);

        // All are out by 0.5 s; the first lands 0.8 s after the fill.
        game.Runtime.Run(0.5f);
        // With 50 icons 0.01 s apart the last comes 0.49 s after the first, so this moment lies
        // after the last start and before the first landing.
        Assert.Equal(icons, flying.ChildCount);
        if (icons > 0)
        {
            var icon = flying.GetChild(0).GetComponent<UIMoney>()!;
            Assert.Equal("Money", icon.Node.Name);
            // Despite its name, moveDirection holds the point the icon flies to, not a direction.
            Assert.Equal(summary.moneyEndPosition!.Position, icon.moveDirection);
        }

        game.Runtime.Run(1f);
        Assert.Equal(0, flying.ChildCount);
        // The amount is unchanged after the landings, so the icons are for show and must not
        // credit the money a second time.
        Assert.Equal(30 + reward, PlayerInventory.instance.currentMoney);
    }

    [Fact]
    public void The_shop_s_cards_are_made_at_once_in_the_inventory_s_order_and_refreshed_for_the_reward()
    {
        using var game = new TestGame();
        // The types are stored out of numerical order, so the expected Knife, Broom, Mallet proves
        // that the cards follow the inventory and are not sorted by type.
        game.Preferences.SetString(SaveManager.SAVE_NAME, "3,4;1,2;2,9;");
        var scene = new RaceScene { SummaryDelay = 0.5f }.AddPlayer().Start(game);
        var summary = scene.Summary;

        // Before the summary is first asked for there is nothing to refresh.
        summary.RefreshShop();
        Assert.Null(summary.shopToolbarUIs);

        scene.Race.EndGame(true, 1);
        var cards = summary.shopToolbarUIs!;
        Assert.False(summary.IsShown);
        Assert.Equal(["Toolbar - Knife", "Toolbar - Broom", "Toolbar - Mallet"], cards.Select(c => c.Node.Name));
        Assert.All(cards, card => Assert.Same(summary.toolbarParent, card.Node.Parent));
        Assert.Equal(["lvl. 4", "lvl. 2", "lvl. 9"], cards.Select(c => c.levelText!.text));

        // Without money every card is grey until the fill pays 100, which covers each price.
        var gray = UtilitiesTool.GetColor("A3A3A4", true);
        Assert.All(cards, card => Assert.Equal(gray, card.backgroundImage!.color));
        game.Runtime.RunUntil(() => summary.IsFilled, 60);
        Assert.All(cards, card => Assert.Equal(UtilitiesTool.GetColor("1C9CF7", true), card.backgroundImage!.color));
    }

    [Fact]
    public void A_race_ended_again_before_the_summary_fills_still_shows_its_first_result()
    {
        using var game = new TestGame();
        var scene = new RaceScene { SummaryDelay = 0.5f }.AddPlayer().Start(game);
        game.Runtime.Run(0.1f);

        scene.Race.EndGame(true, 1);
        game.Runtime.Run(0.2f);
        // Comes 0.2 s into the 0.5 s delay, while the first result is still waiting to be shown.
        // The following run passes the end of that delay, so a result replaced in between would
        // appear in the labels.
        scene.Race.EndGame(false, 4);
        game.Runtime.Run(0.5f);

        Assert.Equal("<color=#FBC531>Success!</color>", scene.Summary.gameSummaryText!.text);
        Assert.Equal("1<sup>st</sup> place\n Earned:", scene.Summary.gamePlaceText!.text);
        Assert.Equal("100", scene.Summary.moneyEarnedText!.text);
    }

    /// <summary>
    /// A win raises both the scene and the level counter, and scene 8 is followed by scene 0 while
    /// the counter still goes from 3 to 4. A loss loads the same scene again and leaves the counter
    /// alone.
    /// </summary>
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

        // Invokes the click handler itself, so pointer input and the button's position play no
        // part here.
        race.Summary.continueButton!.onClick.Invoke();
        game.Runtime.Step();

        Assert.Equal(nextScene, game.Runtime.ActiveSceneBuildIndex);
        Assert.Equal(level, SaveManager.GetLevel());
        // The finished race must leave nothing behind: the menu is back on the game panel and the
        // victory flag is cleared.
        Assert.Equal(MenuType.Game, race.Menu.currentMenuType);
        Assert.False(race.Race.isVictory);
    }

    [Fact]
    public void The_summary_shows_money_as_plain_digits()
    {
        using var game = new TestGame();
        var summary = new RaceScene().Start(game).Summary;

        // The label takes the amount passed in, and without the dollar sign that the card prices
        // carry.
        summary.RefreshMoneyUI(315);

        Assert.Equal("315", summary.playerMoneyText!.text);
    }
}
