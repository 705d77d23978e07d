/*
 * Checks when the swipe hint and the tool hint come up in the first level, what ends them, and
 * that each is shown only once. What has been seen is kept in a PreferencesStore on disk, so a
 * second TestGame over the same folder behaves like a later run of the game. Hints makes a setup
 * on the test's folder, StartLevel hands it to the level and Of finds the FirstRunHints in the
 * running scene. UpToTheToolHint goes past the swipe hint and stops at the moment the tool hint
 * shows.
 */
using Engine.Canvases;
using Engine.Storage;
using Game.Tests.Support;

namespace Game.Tests.Ui;

/// <summary>
/// The first-run hints in the first level, with the settings store in a data folder of its own that
/// two races share, as two runs of the game on one machine do.
/// </summary>
public sealed class FirstRunHintsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so races within one test share
    /// this folder and different tests do not.
    /// </summary>
    private readonly TempFolder settingsFolder = new();

    public void Dispose() => settingsFolder.Dispose();

    private HintSetup Hints(TestGame game) => Setup(settingsFolder.Path, game);

    /// <summary>
    /// Opens a new store at each call, so a second race knows only what the first one wrote to the
    /// file.
    /// </summary>
    private static HintSetup Setup(string folder, TestGame game) =>
        new(new PreferencesStore(folder, game.Console, "settings.json")) { LaneKeysLine = "or press the arrow keys", ToolKeysLine = "or press 1, 2 or 3" };

    private static FirstRunHints Of(TestGame game) => game.Runtime.ActiveScene!.FindFirst<FirstRunHints>()!;

    /// <summary>The first level by one who has seen the lane hint, run until the tool hint comes up.</summary>
    private (HintSetup Setup, FirstRunHints Hints, Player Player) UpToTheToolHint(TestGame game)
    {
        var setup = Hints(game);
        // Must come before StartLevel, so that the level starts with the swipe hint already seen
        // and only the tool hint can come up.
        setup.Remember(HintSetup.LaneHintKey);
        game.StartLevel(0, hints: setup);
        var hints = Of(game);
        // Gives the hint 600 frames, ten seconds at 60 a second, to appear.
        Assert.True(game.Runtime.RunUntil(() => hints.IsToolHintShown, 600));
        return (setup, hints, game.Runtime.ActiveScene!.FindFirst<Player>()!);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_swipe_hint_shows_once_the_title_card_is_gone_until_a_lane_change_or_its_time_and_never_again(bool swipe)
    {
        // The block ends the first game before the second one opens the same settings file.
        using (var game = new TestGame())
        {
            game.StartLevel(0, hints: Hints(game));
            var hints = Of(game);
            Assert.False(hints.laneHint!.ActiveInHierarchy);

            game.Runtime.Run(FirstRunHints.LaneHintDelay);
            Assert.True(hints.IsLaneHintShown);
            Assert.True(hints.laneHint.ActiveInHierarchy);
            Assert.Equal("or press the arrow keys", hints.laneKeysText!.text);

            // The hand drags: it is somewhere else a quarter of a drag later.
            var hand = hints.hand!.AnchoredPosition;
            game.Runtime.Run(FirstRunHints.HandPeriod / 4f);
            // The hand moves up and down only: a quarter period must carry it over more than half
            // its travel while x stays the same.
            Assert.True(MathF.Abs(hints.hand.AnchoredPosition.Y - hand.Y) > FirstRunHints.HandTravel / 2f);
            Assert.Equal(hand.X, hints.hand.AnchoredPosition.X);

            if (swipe)
            {
                game.Runtime.Swipe(1);
            }
            else
            {
                // Checks both sides of the limit: still up shortly before the time is over, gone
                // after 0.6 s more. The quarter drag above has already used part of the time, so a
                // quarter of HandPeriod must stay below the 0.5 s held back here.
                game.Runtime.Run(FirstRunHints.LaneHintTime - 0.5f);
                Assert.True(hints.IsLaneHintShown);
                game.Runtime.Run(0.6f);
            }

            Assert.False(hints.IsLaneHintShown);
            Assert.False(hints.laneHint.ActiveInHierarchy);
        }

        using (var again = new TestGame())
        {
            again.StartLevel(0, hints: Hints(again));
            // Two seconds past the moment at which the first race showed the hint.
            again.Runtime.Run(FirstRunHints.LaneHintDelay + 2f);
            Assert.False(Of(again).IsLaneHintShown);
            Assert.False(Of(again).laneHint!.ActiveInHierarchy);
        }
    }

    [Fact]
    public void A_swipe_before_the_hand_shows_counts_as_seen()
    {
        using var game = new TestGame();
        game.StartLevel(0, hints: Hints(game));
        game.Runtime.Swipe(1);
        game.Runtime.Run(FirstRunHints.LaneHintDelay);
        Assert.False(Of(game).IsLaneHintShown);
        // Reads through a new store, so the mark must have reached the file and not just the
        // memory of the running game.
        Assert.Equal(1, new PreferencesStore(settingsFolder.Path, game.Console, "settings.json").GetInt(HintSetup.LaneHintKey));
    }

    [Fact]
    public void A_level_built_without_a_setup_shows_no_hint()
    {
        using var game = new TestGame().StartLevel(0);
        var hints = Of(game);
        game.Runtime.Run(10f);
        // Without a setup both hints stay off for ten seconds of play, and their nodes must be
        // hidden as well as their flags false.
        Assert.False(hints.IsLaneHintShown || hints.IsToolHintShown);
        Assert.False(hints.laneHint!.ActiveInHierarchy || hints.toolHint!.ActiveInHierarchy || hints.ring!.Node.ActiveInHierarchy);
    }

    [Fact]
    public void The_ring_pulses_over_the_card_of_the_tool_the_chore_ahead_needs_until_that_tool_is_in_hand_and_not_in_the_next_race()
    {
        using (var game = new TestGame())
        {
            var (_, hints, player) = UpToTheToolHint(game);
            // Task and card are kept while the hint is up, for the checks that follow.
            var task = hints.HintedTask!;
            var card = hints.HintedCard!;
            Assert.Equal(task.toolRequest, card.toolType);
            // The chore must lie ahead of the player, no further than the look-ahead; the next
            // check puts it in the player's own lane.
            Assert.InRange(task.Node.Position.Z - player.Node.Position.Z, 0f, FirstRunHints.ToolLookAhead);
            Assert.Equal(Lanes.X(player.currentIndex), task.Node.Position.X, 0.01f);
            Assert.Same(card.Node, hints.ring!.Node.Parent);
            Assert.True(hints.toolHint!.ActiveInHierarchy);
            Assert.Equal("or press 1, 2 or 3", hints.toolKeysText!.text);

            // The ring lies round the card and pulses; the card keeps the scale its tool gives it.
            var cardCorners = Corners(card.Node.GetComponent<RectTransform>()!);
            var ringCorners = Corners(hints.ring);
            // Corner 0 is the lower left and corner 2 the upper right, so the ring has to reach
            // beyond the card on all four sides.
            Assert.True(ringCorners[0].X < cardCorners[0].X && ringCorners[0].Y < cardCorners[0].Y);
            Assert.True(ringCorners[2].X > cardCorners[2].X && ringCorners[2].Y > cardCorners[2].Y);
            game.Runtime.Run(FirstRunHints.RingPeriod / 2f);
            // At half a period the ring must have passed half its growth: with a growth of 0.2 its
            // scale would have to be above 1.1.
            Assert.True(hints.ring.Node.LocalScale.X > 1f + (FirstRunHints.RingGrowth / 2f));
            Assert.Equal(Vec3.One, card.cardTransform!.LocalScale);

            // Pressing the card puts its tool in hand, and the hint goes on the next frame.
            card.OnPointerDown(null);
            game.Runtime.Step();
            Assert.False(hints.IsToolHintShown);
            Assert.False(hints.ring.Node.ActiveInHierarchy);
            Assert.False(hints.toolHint.ActiveInHierarchy);
        }

        using (var again = new TestGame())
        {
            again.StartLevel(0, hints: Hints(again));
            var hints = Of(again);
            var player = again.Runtime.ActiveScene!.FindFirst<Player>()!;
            // Running until the player is at a chore takes the race past the stretch where the
            // hint would have shown.
            Assert.True(again.Runtime.RunUntil(() => player.task!.CurrentTask() is not null, 1200));
            Assert.False(hints.IsToolHintShown);
        }
    }

    [Fact]
    public void The_ring_goes_when_the_chore_is_behind_the_player()
    {
        using var game = new TestGame();
        var (setup, hints, player) = UpToTheToolHint(game);
        var task = hints.HintedTask!;

        // Out of the chore's lane, the runner passes it (the other lanes' chores are cleared away).
        foreach (var other in Chores(game))
        {
            // Leaves only the hinted chore. Chores has gathered the list beforehand, so destroying
            // nodes here does not disturb the search.
            if (other != task)
            {
                other.Node.Destroy();
            }
        }

        // Lane 2 is the last, so from there the player moves back to lane 1, and from any other
        // lane it moves up by one.
        game.Runtime.Swipe(player.currentIndex < 2 ? 1 : -1);
        // Leaving the lane does not end the hint; it ends when the chore is behind the player.
        Assert.True(hints.IsToolHintShown);
        Assert.True(game.Runtime.RunUntil(() => !hints.IsToolHintShown, 600));
        Assert.True(task.Node.Position.Z < player.Node.Position.Z);
        // The hint counts as seen although the tool was never taken.
        Assert.Equal(1, setup.Store.GetInt(HintSetup.ToolHintKey));
    }

    private static List<Task> Chores(TestGame game)
    {
        var tasks = new List<Task>();
        game.Runtime.ActiveScene!.FindAll(tasks);
        return tasks;
    }

    private static Vec3[] Corners(RectTransform rect)
    {
        var corners = new Vec3[4];
        rect.GetWorldCorners(corners);
        return corners;
    }
}
