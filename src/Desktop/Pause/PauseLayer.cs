using Desktop.CommandLine;
using Desktop.Haptics;
using Desktop.Settings;
using Engine;
using Engine.Input;
using Engine.Maths;
using Engine.Scenes;

namespace Desktop.Pause;

/// <summary>
/// A layer over the runtime that holds game time: while it is paused or counting down, the host
/// runs no game frame at all (so physics, routines, animation, tweens and fly-outs all stand still)
/// and the layer alone reads the frame's input. It changes nothing in the game itself.
/// <para>
/// Esc, the pause button in the race panel's corner, or the window losing focus (outside runs driven
/// from outside) bring up Resume, Restart, Settings and Quit; Resume counts 3-2-1 before time runs
/// again. Every race starts with 3-2-1-Go over the frozen course, except in driven runs unless
/// --countdown asks for it. The gear on the summary opens the settings straight away.
/// </para>
/// </summary>
internal sealed class PauseLayer
{
    /// <summary>How long 3-2-1 holds game time.</summary>
    public const float CountdownSeconds = 3f;

    /// <summary>How long "Go!" stays up once the race runs.</summary>
    public const float GoSeconds = 0.6f;

    /// <summary>The longest frame the countdown counts.</summary>
    public const float MaxCountedFrame = 0.1f;

    public const string PausedLine = "Paused";

    public const string ResetLine = "Progress reset: back to the first level.";

    private const float ViewWidth = Engine.Rendering.Screen.ReferenceWidth;

    private readonly Runtime runtime;
    private readonly PlayerSettings settings;
    private readonly HapticsSetting haptics;
    private readonly bool countdownAtStart;
    private readonly bool pauseWhenInactive;
    private readonly bool isGame;
    private readonly List<OverlayButton> buttons = [];

    private Scene? seenScene;
    private GamePanel? racePanel;
    private SummaryPanel? summary;
    private bool settingsFromSummary;
    private OverlayAction pressed;
    private int pressedFinger = -1;
    private int shownVolume = -1;
    private string volumeLabel = "";

    public PauseLayer(Runtime runtime, PlayerSettings settings, HapticsSetting haptics, LaunchOptions options)
    {
        this.runtime = runtime;
        this.settings = settings;
        this.haptics = haptics;
        isGame = options.Demo is null;
        countdownAtStart = isGame && (options.Countdown || !options.IsDriven);
        pauseWhenInactive = !options.Autoplay && options.Frames is null && options.Seconds is null && options.ReplayPath is null;
    }

    public OverlayPage Page { get; private set; }

    /// <summary>Whether every race of this run begins with 3-2-1-Go.</summary>
    public bool CountdownAtStart => countdownAtStart;

    /// <summary>Seconds of 3-2-1 left; above 0 while the countdown holds game time.</summary>
    public float CountdownLeft { get; private set; }

    /// <summary>Seconds "Go!" is still shown for, while the race already runs.</summary>
    public float GoLeft { get; private set; }

    /// <summary>True while no game frame may run: a screen of the layer is up, or 3-2-1 is counting.</summary>
    public bool HoldsGameTime => Page != OverlayPage.None || CountdownLeft > 0;

    /// <summary>The buttons of the screen that is up, in drawing order.</summary>
    public IReadOnlyList<OverlayButton> Buttons => buttons;

    /// <summary>The pause button shows with the race panel, while the race runs.</summary>
    public bool ShowsPauseButton => !HoldsGameTime && racePanel is { IsShown: true };

    /// <summary>The settings gear shows with the summary.</summary>
    public bool ShowsSummaryGear => !HoldsGameTime && summary is { IsShown: true };

    public PlayerSettings Settings => settings;

    /// <summary>The window switches fullscreen when the setting changes (nothing to switch headless).</summary>
    public Action? FullscreenChanged { get; set; }

    /// <summary>The sound follows the volume and the effects switch when they change.</summary>
    public Action? SoundChanged { get; set; }

    /// <summary>The title of the screen that is up.</summary>
    public string Title => Page switch
    {
        OverlayPage.Paused => "Paused",
        OverlayPage.Settings => "Settings",
        OverlayPage.ConfirmReset => "Reset progress?",
        _ => "",
    };

    /// <summary>A line under the title, where the screen has one.</summary>
    public string Subtitle => Page == OverlayPage.ConfirmReset ? "Money, tools and levels start over." : "";

    /// <summary>The big figure of the countdown ("3", "2", "1", "Go!"), or empty.</summary>
    public string CountdownText => CountdownLeft > 2f ? "3" : CountdownLeft > 1f ? "2" : CountdownLeft > 0f ? "1" : GoLeft > 0f ? "Go!" : "";

    public void Pause()
    {
        if (Page != OverlayPage.None)
        {
            return;
        }

        CountdownLeft = 0;
        GoLeft = 0;
        settingsFromSummary = false;
        Show(OverlayPage.Paused);
        runtime.Console.Info(PausedLine);
    }

    /// <summary>Closes the screens and counts 3-2-1 before the race goes on.</summary>
    public void Resume()
    {
        Show(OverlayPage.None);
        StartCountdown();
    }

    public void StartCountdown()
    {
        CountdownLeft = CountdownSeconds;
        GoLeft = 0;
    }

    /// <summary>The window lost its focus or was minimised: the race pauses, unless something outside drives the run.</summary>
    public void WindowInactive()
    {
        if (pauseWhenInactive && isGame)
        {
            Pause();
        }
    }

    /// <summary>
    /// After a game frame: a new scene (a new level, a restart) begins with the countdown, and Esc,
    /// the pause button or the summary's gear bring up the layer.
    /// </summary>
    public void AfterGameFrame(float frameDelta)
    {
        GoLeft = MathF.Max(0f, GoLeft - frameDelta);
        if (!ReferenceEquals(runtime.ActiveScene, seenScene))
        {
            seenScene = runtime.ActiveScene;
            racePanel = seenScene?.FindFirst<GamePanel>();
            summary = seenScene?.FindFirst<SummaryPanel>();
            Show(OverlayPage.None);
            if (countdownAtStart && seenScene is not null)
            {
                StartCountdown();
                return;
            }
        }

        if (isGame && runtime.Input.GetKeyDown(Key.Escape))
        {
            Pause();
            return;
        }

        if (ReadTaps(runtime.Input) is var action and not OverlayAction.None)
        {
            Do(action);
        }
    }

    /// <summary>Instead of a game frame while time is held: the layer's own input, and the countdown.</summary>
    public void HeldFrame(float frameDelta)
    {
        var input = runtime.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            Do(Page switch
            {
                OverlayPage.Paused => OverlayAction.Resume,
                OverlayPage.Settings => OverlayAction.Back,
                OverlayPage.ConfirmReset => OverlayAction.CancelReset,
                _ => OverlayAction.Pause,
            });
        }
        else if (ReadTaps(input) is var action and not OverlayAction.None)
        {
            Do(action);
        }

        if (Page == OverlayPage.None && CountdownLeft > 0)
        {
            // A long frame (the window opening, a hitch) counts as a short one, so 3-2-1 is always seen.
            CountdownLeft -= MathF.Min(frameDelta, MaxCountedFrame);
            if (CountdownLeft <= 0)
            {
                CountdownLeft = 0;
                GoLeft = GoSeconds;
            }
        }
    }

    /// <summary>Does what a button does, as a tap on it would.</summary>
    public void Do(OverlayAction action)
    {
        switch (action)
        {
            case OverlayAction.Pause:
                Pause();
                break;
            case OverlayAction.Resume:
                Resume();
                break;
            case OverlayAction.Restart:
                Show(OverlayPage.None);
                CountdownLeft = 0;
                RestartLevel();
                break;
            case OverlayAction.OpenSettings:
                settingsFromSummary = Page == OverlayPage.None;
                CountdownLeft = 0;
                Show(OverlayPage.Settings);
                break;
            case OverlayAction.Quit:
                runtime.Quit();
                break;
            case OverlayAction.VolumeDown:
            case OverlayAction.VolumeUp:
                settings.Volume = ((settings.Volume + 5) / 10 * 10) + (action == OverlayAction.VolumeUp ? 10 : -10);
                SoundChanged?.Invoke();
                Show(Page);
                break;
            case OverlayAction.Sound:
                settings.SoundOn = !settings.SoundOn;
                SoundChanged?.Invoke();
                Show(Page);
                break;
            case OverlayAction.Fullscreen:
                settings.Fullscreen = !settings.Fullscreen;
                FullscreenChanged?.Invoke();
                Show(Page);
                break;
            case OverlayAction.Shake:
                haptics.Toggle();
                Show(Page);
                break;
            case OverlayAction.FrameTime:
                settings.FrameTimeShown = !settings.FrameTimeShown;
                Show(Page);
                break;
            case OverlayAction.ResetProgress:
                Show(OverlayPage.ConfirmReset);
                break;
            case OverlayAction.CancelReset:
                Show(OverlayPage.Settings);
                break;
            case OverlayAction.ConfirmReset:
                Show(OverlayPage.None);
                CountdownLeft = 0;
                ProgressReset.Run(runtime);
                HintSetup.ForgetSeen(settings.Store);
                runtime.Console.Info(ResetLine);
                runtime.LoadScene(0);
                break;
            case OverlayAction.Back:
                if (settingsFromSummary)
                {
                    Show(OverlayPage.None);
                }
                else
                {
                    Show(OverlayPage.Paused);
                }

                break;
        }
    }

    private void RestartLevel()
    {
        if (ScenesManager.instance is { } scenes && isGame)
        {
            scenes.ResetScene();
        }
        else if (runtime.ActiveSceneBuildIndex >= 0)
        {
            runtime.LoadScene(runtime.ActiveSceneBuildIndex);
        }
    }

    /// <summary>A tap is a finger that went down and came up on the same button.</summary>
    private OverlayAction ReadTaps(InputState input)
    {
        var viewHeight = runtime.Screen.Height;
        var scale = ViewWidth / Math.Max(1, runtime.Screen.Width);
        foreach (var touch in input.Touches)
        {
            var at = new Vec2(touch.Position.X * scale, (viewHeight - touch.Position.Y) * scale);
            switch (touch.Phase)
            {
                case TouchPhase.Began when pressedFinger < 0:
                    pressed = ButtonAt(at);
                    pressedFinger = pressed == OverlayAction.None ? -1 : touch.FingerId;
                    break;
                case TouchPhase.Ended when touch.FingerId == pressedFinger:
                    var action = ButtonAt(at) == pressed ? pressed : OverlayAction.None;
                    pressedFinger = -1;
                    pressed = OverlayAction.None;
                    return action;
                case TouchPhase.Cancelled when touch.FingerId == pressedFinger:
                    pressedFinger = -1;
                    pressed = OverlayAction.None;
                    break;
            }
        }

        return OverlayAction.None;
    }

    private OverlayAction ButtonAt(Vec2 at)
    {
        if (Page != OverlayPage.None)
        {
            foreach (var button in buttons)
            {
                if (button.Contains(at))
                {
                    return button.Action;
                }
            }

            return OverlayAction.None;
        }

        if (ShowsPauseButton && PauseButton.Race.Contains(at))
        {
            return OverlayAction.Pause;
        }

        return ShowsSummaryGear && PauseButton.SummaryGear.Contains(at) ? OverlayAction.OpenSettings : OverlayAction.None;
    }

    /// <summary>Puts up a screen and lays out its buttons (only when something changes, never in a steady frame).</summary>
    private void Show(OverlayPage page)
    {
        Page = page;
        pressedFinger = -1;
        pressed = OverlayAction.None;
        buttons.Clear();
        const float left = 90;
        const float width = ViewWidth - (2 * left);
        switch (page)
        {
            case OverlayPage.Paused:
                buttons.Add(new(new Rect(left, 340, width, 96), "Resume", OverlayAction.Resume, ButtonLook.Main));
                buttons.Add(new(new Rect(left, 456, width, 96), "Restart", OverlayAction.Restart));
                buttons.Add(new(new Rect(left, 572, width, 96), "Settings", OverlayAction.OpenSettings));
                buttons.Add(new(new Rect(left, 688, width, 96), "Quit", OverlayAction.Quit));
                break;
            case OverlayPage.Settings:
                const float row = 98;
                const float top = 190;
                const float wide = ViewWidth - 100;
                buttons.Add(new(new Rect(50, top, 250, 84), VolumeLabel(), OverlayAction.None, ButtonLook.Small));
                buttons.Add(new(new Rect(310, top, 85, 84), "-", OverlayAction.VolumeDown));
                buttons.Add(new(new Rect(405, top, 85, 84), "+", OverlayAction.VolumeUp));
                buttons.Add(new(new Rect(50, top + row, wide, 84), settings.SoundOn ? "Sound effects: on" : "Sound effects: off", OverlayAction.Sound));
                buttons.Add(new(new Rect(50, top + (2 * row), wide, 84), settings.Fullscreen ? "Fullscreen: on" : "Fullscreen: off", OverlayAction.Fullscreen));
                buttons.Add(new(new Rect(50, top + (3 * row), wide, 84), haptics.IsOn ? "Camera shake: on" : "Camera shake: off", OverlayAction.Shake));
                buttons.Add(new(new Rect(50, top + (4 * row), wide, 84), settings.FrameTimeShown ? "Frame time: on" : "Frame time: off", OverlayAction.FrameTime));
                buttons.Add(new(new Rect(50, top + (5 * row), wide, 84), "Reset progress", OverlayAction.ResetProgress, ButtonLook.Danger));
                buttons.Add(new(new Rect(50, top + (6 * row), wide, 84), "Back", OverlayAction.Back, ButtonLook.Main));
                break;
            case OverlayPage.ConfirmReset:
                buttons.Add(new(new Rect(left, 470, width, 96), "Reset", OverlayAction.ConfirmReset, ButtonLook.Danger));
                buttons.Add(new(new Rect(left, 586, width, 96), "Cancel", OverlayAction.CancelReset, ButtonLook.Main));
                break;
        }
    }

    private string VolumeLabel()
    {
        var volume = settings.Volume;
        if (volume != shownVolume)
        {
            shownVolume = volume;
            volumeLabel = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Volume {volume}%");
        }

        return volumeLabel;
    }
}
