using Desktop.CommandLine;
using Desktop.Settings;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// The window's icon, title, place, size and fullscreen, as the settings and the command line ask:
/// the place and size of the last run come back when they still lie on a screen, the title names
/// the level being played, and the window's place is saved when the game closes.
/// </summary>
internal sealed class WindowPlacementKeeper
{
    public const string GameName = "Chore Racers";

    private readonly PlayerSettings settings;
    private int titledLevel = -1;

    public WindowPlacementKeeper(PlayerSettings settings) => this.settings = settings;

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Right after the window opened: icon, saved place, and fullscreen as asked.</summary>
    public void Apply(LaunchOptions options)
    {
        WindowIcon.Apply();
        if (settings.Window is { } saved)
        {
            if (saved.IsOnAnyScreen(Screens()))
            {
                Raylib.SetWindowSize(saved.Width, saved.Height);
                Raylib.SetWindowPosition(saved.X, saved.Y);
            }
            else
            {
                settings.RefuseWindow();
                settings.WarnAboutDefaults();
            }
        }

        var fullscreen = options.Fullscreen || (!options.Windowed && settings.Fullscreen);
        if (fullscreen != IsFullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Brings the window to what the fullscreen setting says.</summary>
    public void FollowSetting()
    {
        if (settings.Fullscreen != IsFullscreen)
        {
            SavePlace();
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>F11: switches fullscreen and keeps the choice.</summary>
    public void Toggle()
    {
        settings.Fullscreen = !IsFullscreen;
        FollowSetting();
    }

    /// <summary>The title names the level counter of the level being played; set only when it changes.</summary>
    public void Title(int level)
    {
        if (level != titledLevel)
        {
            titledLevel = level;
            Raylib.SetWindowTitle(level > 0 ? $"{GameName} - Level {level}" : GameName);
        }
    }

    /// <summary>Keeps where the window is (not while fullscreen, which covers the screen and is kept apart).</summary>
    public void SavePlace()
    {
        if (IsFullscreen || Raylib.IsWindowMinimized())
        {
            return;
        }

        var at = Raylib.GetWindowPosition();
        settings.SaveWindow(new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    }

    private static (int X, int Y, int Width, int Height)[] Screens()
    {
        var count = Math.Max(1, Raylib.GetMonitorCount());
        var screens = new (int X, int Y, int Width, int Height)[count];
        for (var i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            screens[i] = ((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }

        return screens;
    }
}
