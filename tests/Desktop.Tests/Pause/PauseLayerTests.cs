/*
 * Plays real levels in a GameSession without a window, one fixed frame at a time, and checks what
 * the pause layer holds still and what it lets through. Start builds the session and runs its
 * first frame, Run advances it, and Tap presses a button whose place Button looks up on the page
 * now showing. Frame counts stand for time at 60 a second, so the frames spent inside Start and
 * Tap count towards a countdown too. The running game is reached through static instances, hence
 * the collection shared with the other in-process tests.
 */
using Desktop.CommandLine;
using Desktop.Hosting;
using Desktop.Pause;
using Desktop.Tests.Support;
using Engine.Input;

namespace Desktop.Tests.Pause;

/// <summary>
/// The pause layer over a real level played in this process: while it is up or counting down, the
/// game's time, its routines, its tweens and its runners stand still, while the layer itself answers
/// taps and keys.
/// </summary>
[Collection(nameof(GameInProcess))]
public class PauseLayerTests
{
    /// <summary>
    /// Sixty of these make a second, so the three-second countdown is 180 frames.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Four things are watched: the clock, a runner's position, a routine that counts its turns,
    /// and a tween on a node of its own. Each could go on running through a pause separately from
    /// the others.
    /// </summary>
    [Fact]
    public void Paused_the_runners_a_routine_and_a_tween_stand_still_and_resume_counts_three_seconds_first()
    {
        using var temp = new TempFolder();
        var session = Start(temp, new LaunchOptions { Headless = true, DataDir = temp.Path, Seed = 4, Level = 0 });
        Run(session, 30);
        var player = session.Runtime.ActiveScene!.FindFirst<Player>()!;
        var frames = 0;
        player.StartRoutine(CountFrames(() => frames++));
        var scaled = session.Runtime.ActiveScene.CreateNode("Tweened");
        player.StartRoutine(UtilitiesTool.SetTrasnformScale(scaled, new Vec3(3f), 10f, 0f));
        Run(session, 5);

        // The key is held for one whole frame so that the layer sees it go down; the values to
        // compare are taken only after that frame, when the pause is already in force.
        session.Runtime.Input.KeyDown(Key.Escape);
        Run(session, 1);
        session.Runtime.Input.KeyUp(Key.Escape);
        Assert.Equal(OverlayPage.Paused, session.Pause.Page);
        var (time, position, counted, scale) = (session.Runtime.Time.TimeSinceStart, player.Node.Position, frames, scaled.LocalScale);
        Run(session, 100);

        // Exact equality is meant: even one small step of game time in the 100 paused frames would
        // show.
        Assert.Equal(time, session.Runtime.Time.TimeSinceStart);
        Assert.Equal(position, player.Node.Position);
        Assert.Equal(counted, frames);
        Assert.Equal(scale, scaled.LocalScale);

        // The layer answers: a tap on Resume closes it and 3-2-1 holds the game for three seconds more.
        Tap(session, session.Pause.Buttons.Single(b => b.Action == OverlayAction.Resume).Area.Center);
        Assert.Equal(OverlayPage.None, session.Pause.Page);
        Assert.Equal("3", session.Pause.CountdownText);
        // Tap has already used two frames, so this reaches 172 of the 180 and the game must still
        // be held. The 12 frames that follow make 184, just past the end, and everything must move
        // again.
        Run(session, 170);
        Assert.Equal(time, session.Runtime.Time.TimeSinceStart);
        Assert.Equal(position, player.Node.Position);
        Run(session, 12);
        Assert.True(session.Runtime.Time.TimeSinceStart > time);
        Assert.NotEqual(position, player.Node.Position);
        Assert.True(frames > counted);
    }

    /// <summary>
    /// Without Countdown this headless run starts at once. With it the game is held for 180 frames,
    /// both at the first start and after a restart from the pause page.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 180)]
    [InlineData(true, true, 180)]
    public void A_race_begins_with_a_countdown_only_when_asked_for_in_a_driven_run(bool countdown, bool restart, int heldFrames)
    {
        using var temp = new TempFolder();
        var session = Start(temp, new LaunchOptions { Headless = true, DataDir = temp.Path, Seed = 4, Level = 0, Countdown = countdown });
        Run(session, 1);
        if (restart)
        {
            // 200 frames outlast the first countdown of 180, so the frames counted below belong to
            // the restart alone.
            Run(session, 200);
            session.Pause.Pause();
            session.Pause.Do(OverlayAction.Restart);
            Run(session, 1);
        }

        var start = session.Runtime.Time.TimeSinceStart;
        var held = 0;
        // The limit of 1000 makes a countdown that never ends fail the range check instead of
        // looping for ever.
        while (session.Pause.HoldsGameTime && held < 1000)
        {
            Assert.Equal(start, session.Runtime.Time.TimeSinceStart);
            Run(session, 1);
            held++;
        }

        // One frame either way is allowed, as the hold may begin or end on the edge of a counted
        // frame.
        Assert.InRange(held, heldFrames - 1, heldFrames + 1);
        if (countdown)
        {
            Assert.Equal("Go!", session.Pause.CountdownText);
        }
    }

    /// <summary>
    /// The two sessions differ only in Autoplay and their data folder. WindowInactive is called
    /// directly, standing in for the window's report.
    /// </summary>
    [Fact]
    public void Losing_the_focus_pauses_a_played_run_but_not_one_driven_by_autoplay()
    {
        using var temp = new TempFolder();
        var played = Start(temp, new LaunchOptions { DataDir = temp.File("a"), Seed = 1 });
        played.Pause.WindowInactive();
        Assert.Equal(OverlayPage.Paused, played.Pause.Page);

        var driven = Start(temp, new LaunchOptions { DataDir = temp.File("b"), Seed = 1, Autoplay = true });
        driven.Pause.WindowInactive();
        Assert.Equal(OverlayPage.None, driven.Pause.Page);
    }

    [Fact]
    public void Reset_progress_asks_first_then_clears_the_progress_and_the_hints_seen_and_starts_at_level_scene_zero()
    {
        using var temp = new TempFolder();
        var session = Start(temp, new LaunchOptions { Headless = true, DataDir = temp.Path, Seed = 4, Level = 3 });
        Run(session, 2);
        // Progress and hints live in two different stores, the runtime's preferences and the
        // session's settings, and the reset has to reach both.
        var store = session.Runtime.Preferences!;
        store.SetInt(SaveManager.SAVE_LEVEL, 7);
        store.SetInt(SaveManager.SAVE_MONEY, 250);
        session.Settings.Store.SetInt(HintSetup.LaneHintKey, 1);
        session.Settings.Store.SetInt(HintSetup.ToolHintKey, 1);

        // Progress the running inventory holds too, which it would write back as its scene goes.
        PlayerInventory.instance!.AddMoney(250);
        PlayerInventory.instance.GetTool(ToolType.Mallet)!.toolLevel = 9;

        session.Pause.Pause();
        Tap(session, Button(session, OverlayAction.OpenSettings));
        Tap(session, Button(session, OverlayAction.ResetProgress));
        Assert.Equal(OverlayPage.ConfirmReset, session.Pause.Page);
        Tap(session, Button(session, OverlayAction.CancelReset));
        // Cancelling must leave the saved level alone. It also has to lead back to a page with the
        // reset button, or the next lookup would throw.
        Assert.Equal(7, store.GetInt(SaveManager.SAVE_LEVEL));

        Tap(session, Button(session, OverlayAction.ResetProgress));
        Tap(session, Button(session, OverlayAction.ConfirmReset));
        // Gives the reset time to load the first scene, with its new inventory, before the stores
        // are read.
        Run(session, 2);

        Assert.Equal(0, session.Runtime.ActiveSceneBuildIndex);
        Assert.Equal(1, SaveManager.GetLevel());
        // The fresh inventory keeps its (empty) progress when the scene it lived in goes.
        Assert.Equal(0, store.GetInt(SaveManager.SAVE_MONEY));
        Assert.Equal("1,1;2,1;3,1;", store.GetString(SaveManager.SAVE_NAME));
        // The static instance is read again here, since the one changed above belonged to the
        // scene that has gone.
        Assert.Equal(0, PlayerInventory.instance!.currentMoney);
        Assert.Equal(1, PlayerInventory.instance.GetTool(ToolType.Mallet)!.toolLevel);
        Assert.Contains(session.Console.Lines, l => l.Text == PauseLayer.ResetLine);
        // A fresh start teaches again.
        Assert.False(session.Settings.Store.HasKey(HintSetup.LaneHintKey));
        Assert.False(session.Settings.Store.HasKey(HintSetup.ToolHintKey));
    }

    /// <summary>
    /// Runs one frame before returning, so callers find the scene loaded and the pause layer ready;
    /// that frame is part of any countdown.
    /// </summary>
    private static GameSession Start(TempFolder temp, LaunchOptions options)
    {
        var session = new GameSession(options);
        session.RunFrame(Frame);
        return session;
    }

    /// <summary>
    /// Single throws unless exactly one button on the present page has this action, so each lookup
    /// also checks the page. Look a button up only once its page is open.
    /// </summary>
    private static Vec2 Button(GameSession session, OverlayAction action) =>
        session.Pause.Buttons.Single(b => b.Action == action).Area.Center;

    /// <summary>A press and release at a point of the view (from the top-left), as the window feeds them.</summary>
    private static void Tap(GameSession session, Vec2 topLeft)
    {
        // Button areas count down from the top while the input counts up from the bottom: in a
        // view 960 high, a y of 100 becomes 860.
        var at = new Vec2(topLeft.X, session.Runtime.Screen.Height - topLeft.Y);
        session.Runtime.Input.PointerDown(0, at);
        // The press gets a frame of its own before the release, so a tap always costs two frames.
        Run(session, 1);
        session.Runtime.Input.PointerUp(0, at);
        Run(session, 1);
    }

    private static void Run(GameSession session, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            session.RunFrame(Frame);
        }
    }

    /// <summary>
    /// Counts once each time the routine is resumed and never ends by itself, so a count that
    /// stands still means the routine was not run.
    /// </summary>
    private static System.Collections.IEnumerator CountFrames(Action count)
    {
        while (true)
        {
            count();
            yield return null;
        }
    }
}
