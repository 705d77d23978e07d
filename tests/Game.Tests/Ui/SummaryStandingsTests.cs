/*
 * Plays real levels to their summary and checks what a player reads there. Each test starts a
 * level with the same seed, lets the race run or forces its outcome through a removal, a saw or a
 * direct EndGame, and then waits in RunToSummary. The rows are filtered by whether they are
 * active, because the table has more rows than the level has racers.
 */
using Game.Tests.Support;

namespace Game.Tests.Ui;

/// <summary>The summary's reason for a loss, its standings table and its button's caption, in real levels.</summary>
public sealed class SummaryStandingsTests
{
    [Fact]
    public void A_race_lost_on_places_lists_every_runner_in_crossing_order_and_offers_a_retry()
    {
        // Nothing steers the player, and the test relies on this seed and level ending in a loss
        // on places; a change to the racing may call for another seed.
        using var game = new TestGame(seed: 4).StartLevel(0);
        var summary = RunToSummary(game);
        var finish = game.Runtime.ActiveScene!.FindFirst<EndLevelPiece>()!;

        Assert.False(GameplayManager.instance!.isVictory);
        Assert.Equal(RaceStandings.BeatenToTheLine, summary.lossReasonText!.text);
        Assert.Equal(SummaryPanel.RetryCaption, summary.continueText!.text);

        var shown = summary.standingsRows.Where(r => r.Node.ActiveInHierarchy).ToList();
        Assert.Equal(LevelRun.Levels[0].Racers.Count, shown.Count);
        // The finish piece keeps the racers in the order they crossed, so index 0 must be in the
        // row marked 1st. Racers who never crossed are covered only by the row count above.
        for (var i = 0; i < finish.currentEntities.Count; i++)
        {
            var racer = finish.currentEntities[i];
            Assert.Contains($"{RaceStandings.Ordinal(i + 1)}   {RaceStandings.DisplayName(racer)}", shown[i].text);
        }

        // Exactly one row names the player, and it is the one carrying the success colour.
        Assert.Single(shown, r => r.text.Contains("You", StringComparison.Ordinal) && r.text.Contains(SummaryPanel.SuccessColor, StringComparison.Ordinal));
        Assert.False(summary.standingsRows[^1].Node.ActiveInHierarchy);
    }

    [Fact]
    public void A_player_pushed_off_is_told_so_and_listed_out_below_the_runners()
    {
        using var game = new TestGame(seed: 4).StartLevel(0);
        game.Runtime.Run(1f);
        game.Runtime.ActiveScene!.FindFirst<Player>()!.Remove(Lanes.X(Lanes.OffCourseMax));

        var summary = RunToSummary(game);

        Assert.Equal(RaceStandings.PushedOff, summary.lossReasonText!.text);
        Assert.Equal(SummaryPanel.RetryCaption, summary.continueText!.text);
        var shown = summary.standingsRows.Where(r => r.Node.ActiveInHierarchy).ToList();
        // Someone who is out gets the mark in place of an ordinal and stands in the last visible
        // row.
        Assert.Contains($"{RaceStandings.OutMark}   You", shown[^1].text);
        Assert.Contains("1st", shown[0].text);
    }

    [Fact]
    public void A_player_caught_by_a_saw_is_told_so()
    {
        using var game = new TestGame(seed: 4).StartLevel(8);
        game.Runtime.Run(1f);
        var saw = game.Runtime.ActiveScene!.FindFirst<Saw>();
        Assert.NotNull(saw);
        // Calls the trigger directly, so the test needs a level that contains a saw but no
        // collision with it.
        saw.OnTrigger(game.Runtime.ActiveScene.FindFirst<Player>()!);

        Assert.Equal(RaceStandings.CaughtBySaw, RunToSummary(game).lossReasonText!.text);
    }

    [Fact]
    public void A_won_race_gives_no_reason_and_the_button_continues()
    {
        using var game = new TestGame(seed: 4).StartLevel(0);
        game.Runtime.Run(1f);
        GameplayManager.instance!.EndGame(true, 1);

        var summary = RunToSummary(game);

        Assert.Equal("", summary.lossReasonText!.text);
        Assert.Equal(SummaryPanel.ContinueCaption, summary.continueText!.text);
    }

    /// <summary>
    /// The last digit picks the suffix, as in 21st, except that 11 and 12 take "th".
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(21, "21st")]
    public void Table_places_are_written_as_ordinals(int place, string text) => Assert.Equal(text, RaceStandings.Ordinal(place));

    private static SummaryPanel RunToSummary(TestGame game)
    {
        var summary = game.Runtime.ActiveScene!.FindFirst<SummaryPanel>()!;
        // The limit is wide because a whole race may have to be run first. Asserting the result
        // makes a race that never ends fail with its own message and not at a later label.
        Assert.True(game.Runtime.RunUntil(() => summary.IsFilled, 60 * 120), "the summary never filled");
        return summary;
    }
}
