/*
 * Plays the first level through and checks that badges appear over the racers in the order they
 * cross the line. The finish piece's currentEntities list gives that order, and badge and label i
 * belong to its entry i.
 */
using Game.Tests.Support;

namespace Game.Tests.Ui;

public sealed class FinishBadgesTests
{
    [Fact]
    public void Each_runner_over_the_line_gets_a_badge_with_its_place_that_pops_up_over_its_head()
    {
        using var game = new TestGame(seed: 4).StartLevel(0);
        var scene = game.Runtime.ActiveScene!;
        var finish = scene.FindFirst<EndLevelPiece>()!;
        var badges = scene.FindFirst<FinishBadges>()!;
        Assert.All(badges.badges, b => Assert.False(b.Node.ActiveInHierarchy));

        // Waits up to 7200 frames, two minutes of play, for the first arrival; one more step then
        // lets the badges take it up.
        Assert.True(game.Runtime.RunUntil(() => finish.currentEntities.Count > 0, 60 * 120));
        game.Runtime.Step();
        var first = badges.badges[0];
        Assert.True(first.Node.ActiveInHierarchy);
        Assert.True(first.Node.LocalScale.X < 0.5f, "the badge starts small and pops up");
        game.Runtime.Run(FinishBadges.PopTime);
        Assert.Equal(1f, first.Node.LocalScale.X, 3);

        Assert.True(game.Runtime.RunUntil(() => finish.currentEntities.Count == LevelRun.Levels[0].Racers.Count, 60 * 120));
        game.Runtime.Step();
        // Also covers badges beyond the number of racers, which must stay hidden. The list index
        // starts at 0 and places at 1, hence i + 1 for the label.
        for (var i = 0; i < badges.badges.Length; i++)
        {
            var arrived = i < finish.currentEntities.Count;
            Assert.Equal(arrived, badges.badges[i].Node.ActiveInHierarchy);
            if (arrived)
            {
                Assert.Same(finish.currentEntities[i].Node, badges.badges[i].target);
                Assert.Equal(RaceStandings.Ordinal(i + 1), badges.labels[i].text);
            }
        }
    }
}
