using System.Text.Json;
using Desktop.Pause;
using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>
/// The pause layer in the real window: Esc sent by xdotool pauses the race and the dimmed menu is
/// in the last frame; a click on Settings shows the settings screen. Each step waits for what the
/// game prints or the window shows, and each run is ended by Ctrl+C once the window shows what the
/// test looks for, which keeps the last frame.
/// </summary>
[Collection(nameof(WindowInputTests))]
public class PauseWindowTests(XServer x)
{
    private static readonly (byte R, byte G, byte B) PanelColour = (250, 248, 240);
    private static readonly (byte R, byte G, byte B) DangerColour = (226, 64, 40);

    [Fact]
    public void Esc_pauses_the_race_and_the_dimmed_menu_is_drawn_over_it()
    {
        var (run, report, image) = Play((tool, window, game) =>
        {
            PauseAndWaitForMenu(tool, window, game);

            // Paused for a second of wall time, which the game's clock must not count.
            tool.Run("sleep", "1");
        });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(report.RootElement.GetProperty("consoleLines").EnumerateArray(), l => l.GetProperty("text").GetString() == PauseLayer.PausedLine);
        Assert.True(report.RootElement.GetProperty("simulatedSeconds").GetDouble() < report.RootElement.GetProperty("wallSeconds").GetDouble() - 0.5, "Game time ran on while paused.");
        Assert.True(Count(image, PanelColour) > 100_000, "No menu panel in the last frame.");
    }

    [Fact]
    public void A_click_on_settings_in_the_pause_menu_shows_the_settings_screen()
    {
        var settings = new Engine.Maths.Rect(90, 572, 360, 96).Center;
        var (run, _, image) = Play((tool, window, game) =>
        {
            PauseAndWaitForMenu(tool, window, game);
            tool.Run("mousemove", "--window", window, $"{settings.X}", $"{settings.Y}", "sleep", "0.3", "click", "1");
            tool.WaitForPicture(window, shown => Count(shown, DangerColour) > 10_000, "the settings screen");
        });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(Count(image, DangerColour) > 10_000, "No Reset progress button in the last frame.");
    }

    /// <summary>
    /// The focus sent to another window (a small message window; Xvfb has no window manager, so the
    /// focus goes exactly where xdotool sends it) pauses a race that nothing drives from outside. With
    /// the other window open but the focus left on the game, the race plays on.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_focus_going_to_another_window_pauses_the_race(bool focusMoves)
    {
        x.RequireDisplay();
        if (!XDoTool.IsInstalled || !File.Exists("/usr/bin/xmessage"))
        {
            Assert.Skip("xdotool or xmessage is not installed.");
        }

        using var folder = new TempFolder();
        using var game = GameProcess.Start(["--level", "0", "--seed", "3", "--mute", "--data-dir", folder.File("data")], x.ChildEnvironment);
        var tool = new XDoTool(x.Display!);
        var window = tool.WaitForWindow(game.ProcessId);
        game.WaitFor(lines => lines.Contains("- - Gameplay Start - -"), "the race to start");
        tool.Run("windowfocus", "--sync", window);

        var start = new System.Diagnostics.ProcessStartInfo("xmessage", ["-name", "focustaker", "-geometry", "+0+0", "Another window"]) { UseShellExecute = false };
        start.Environment["DISPLAY"] = x.Display;
        using var other = System.Diagnostics.Process.Start(start)!;
        try
        {
            var otherWindow = tool.Run("search", "--sync", "--onlyvisible", "--classname", "focustaker").Split('\n')[0].Trim();
            tool.Run(focusMoves ? ["windowfocus", "--sync", otherWindow, "sleep", "1"] : ["sleep", "1"]);
            if (focusMoves)
            {
                game.WaitFor(lines => lines.Contains(PauseLayer.PausedLine), "that it paused");
            }
        }
        finally
        {
            other.Kill();
        }

        game.Interrupt();
        var run = game.Finish();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(focusMoves ? 1 : 0, run.StandardOutput.Split('\n').Count(l => l.Trim() == PauseLayer.PausedLine));
    }

    /// <summary>Once the race runs, focuses the window, presses Esc and waits until the game says it paused and the menu is drawn.</summary>
    private static void PauseAndWaitForMenu(XDoTool tool, string window, RunningGame game)
    {
        game.WaitFor(lines => lines.Contains("- - Gameplay Start - -"), "the race to start");
        tool.Run("windowfocus", "--sync", window, "key", "Escape");
        game.WaitFor(lines => lines.Contains(PauseLayer.PausedLine), "that it paused");
        tool.WaitForPicture(window, shown => Count(shown, PanelColour) > 100_000, "the pause menu");
    }

    private (GameRun Run, JsonDocument Report, PngImage Image) Play(Action<XDoTool, string, RunningGame> act)
    {
        x.RequireDisplay();
        if (!XDoTool.IsInstalled || !XDoTool.CanCapture)
        {
            Assert.Skip("xdotool or imagemagick's import is not installed.");
        }

        using var folder = new TempFolder();
        var report = folder.File("run.json");
        var shot = folder.File("shot.png");
        // A frame limit far off makes the run one driven from outside: no countdown, no pause on focus loss.
        using var game = GameProcess.Start(
            ["--level", "0", "--frames", "100000", "--seed", "3", "--report", report, "--screenshot", shot, "--data-dir", folder.File("data")],
            x.ChildEnvironment);
        var tool = new XDoTool(x.Display!);
        var window = tool.WaitForWindow(game.ProcessId);
        act(tool, window, game);
        game.Interrupt();
        var run = game.Finish();
        return (run, JsonDocument.Parse(File.ReadAllText(report)), PngImage.Load(shot));
    }

    private static int Count(PngImage image, (byte R, byte G, byte B) colour)
    {
        var count = 0;
        for (var py = 0; py < image.Height; py++)
        {
            for (var px = 0; px < image.Width; px++)
            {
                var p = image[px, py];
                if (Math.Abs(p.R - colour.R) < 6 && Math.Abs(p.G - colour.G) < 6 && Math.Abs(p.B - colour.B) < 6)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
