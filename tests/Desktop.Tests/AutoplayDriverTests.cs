using Desktop.Autoplay;
using Desktop.Tests.Support;
using Engine;
using Engine.Services;

namespace Desktop.Tests;

/// <summary>The autoplay driver plays through the input only: its drags make the real swipe detector fire, and its tap presses the real continue button.</summary>
[Collection(nameof(GameInProcess))]
public class AutoplayDriverTests
{
    private const int FramesPerSecond = 60;

    [Fact]
    public void Its_drags_fire_one_swipe_each_in_their_direction_at_seeded_moments()
    {
        var first = PlaySwipes(seed: 11, seconds: 30);
        var again = PlaySwipes(seed: 11, seconds: 30);
        var other = PlaySwipes(seed: 12, seconds: 30);

        // About one drag a second, both ways.
        Assert.InRange(first.Gestures.Count, 15, 45);
        Assert.Contains(first.Gestures, g => g.Direction == 1);
        Assert.Contains(first.Gestures, g => g.Direction == -1);

        // Each drag moves 120 px over 6 frames, 20 px a frame, so it passes the detector's 90 px
        // on its fifth moving frame, the sixth after the finger went down, and only once.
        var framesToSwipe = (int)Math.Ceiling(first.SwipeLength / (AutoplayDriver.GestureLength / AutoplayDriver.GestureFrames));
        Assert.Equal(5, framesToSwipe);
        Assert.Equal(first.Gestures.Select(g => (g.Frame + framesToSwipe, g.Direction)), first.Swipes);

        // A drag takes 8 frames from finger down to finger up; the next waits 0.4 to 1.5 s after that.
        for (var i = 1; i < first.Gestures.Count; i++)
        {
            var gap = first.Gestures[i].Frame - first.Gestures[i - 1].Frame;
            Assert.InRange(gap, 8 + (int)(0.4 * FramesPerSecond), 8 + (int)Math.Ceiling(1.5 * FramesPerSecond) + 1);
        }

        Assert.Equal(first.Gestures, again.Gestures);
        Assert.NotEqual(first.Gestures, other.Gestures);
    }

    /// <summary>
    /// A first place pays 100: three taps buy a level of each tool at 10 (the cheapest card first,
    /// the first of equals), leaving 70. A second place pays 15: one level at 10, and 5 is too little.
    /// </summary>
    [Theory]
    [InlineData(true, "- - Next Scene: 1 - -", 1, "2,2,2", 70)]
    [InlineData(false, "- - Reset Scene: 0 - -", 0, "2,1,1", 5)]
    public void On_a_filled_summary_it_shops_what_the_money_covers_then_after_a_second_taps_continue(
        bool playerWins, string sceneLine, int nextScene, string levels, int money)
    {
        var runtime = NewRuntime(seed: 3);
        RaceEndScene.Register(runtime, 0, 1);
        runtime.LoadScene(0);
        var driver = new AutoplayDriver(runtime, seed: 3);
        Frame(runtime, driver);

        if (!playerWins)
        {
            RaceEndScene.Cross(runtime, "Bot");
        }

        RaceEndScene.Cross(runtime, "Player");
        var summary = runtime.ActiveScene!.FindFirst<SummaryPanel>()!;
        Assert.True(RunUntil(runtime, driver, () => summary.IsShown && summary.IsFilled, 2 * FramesPerSecond));
        var filledAt = runtime.Time.FrameCount;
        var gesturesWhenShown = driver.Gestures;

        Assert.True(RunUntil(runtime, driver, () => runtime.Console.Contains(sceneLine), 3 * FramesPerSecond), string.Join("\n", runtime.Console.Lines));

        // A second of reading, then the finger goes down for one frame and comes up in the next,
        // which is when the button is clicked.
        var clickedAfter = runtime.Time.FrameCount - filledAt;
        Assert.InRange(clickedAfter, FramesPerSecond, FramesPerSecond + 3);
        Assert.Equal(1, driver.ContinueTaps);
        Assert.Equal(gesturesWhenShown, driver.Gestures);
        var inventory = PlayerInventory.instance!;
        Assert.Equal(levels, string.Join(",", inventory.PlayerTools().Select(t => t.toolLevel)));
        Assert.Equal(money, inventory.currentMoney);
        Assert.Equal(levels.Split(',').Sum(int.Parse) - 3, driver.ShopTaps);

        Frame(runtime, driver);
        Assert.Equal(nextScene, runtime.ActiveSceneBuildIndex);
        runtime.Shutdown();
    }

    private static (List<(long Frame, int Direction)> Gestures, List<(long Frame, int Direction)> Swipes, float SwipeLength) PlaySwipes(int seed, int seconds)
    {
        var runtime = NewRuntime(seed: 1);
        SwipeRecorder? recorder = null;
        SwipeManager? detector = null;
        LevelScenes.Register(runtime, 0, "Swipes", scene =>
        {
            detector = scene.CreateNode("Swipes").AddComponent<SwipeManager>();
            recorder = scene.CreateNode("Recorder").AddComponent<SwipeRecorder>();
        });
        runtime.LoadScene(0);

        var driver = new AutoplayDriver(runtime, seed);
        var gestures = new List<(long Frame, int Direction)>();
        for (var i = 0; i < seconds * FramesPerSecond; i++)
        {
            var before = driver.Gestures;
            Frame(runtime, driver);
            if (driver.Gestures != before)
            {
                gestures.Add((driver.LastGestureFrame, driver.LastGestureDirection));
            }
        }

        runtime.Shutdown();

        // A drag still under way at the end has not swiped yet.
        var finished = gestures.Where(g => g.Frame + 5 <= runtime.Time.FrameCount).ToList();
        return (finished, recorder!.Swipes, detector!.swipeRequest);
    }

    private static Runtime NewRuntime(ulong seed)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = seed, Console = new GameConsole() });
        ConsoleErrors.Watch(runtime.Console);
        return runtime;
    }

    private static void Frame(Runtime runtime, AutoplayDriver driver)
    {
        driver.BeforeFrame();
        runtime.Step();
    }

    private static bool RunUntil(Runtime runtime, AutoplayDriver driver, Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            Frame(runtime, driver);
            if (condition())
            {
                return true;
            }
        }

        return false;
    }
}
