/*
 * Runs the real game for ten frames on an X display, once with sound and once with --mute, then
 * checks its exit code and its combined output.
 */
using Desktop.Sound;
using Desktop.Tests.Support;

namespace Desktop.Tests.Sound;

/// <summary>The window opens the audio device; a machine without one hears nothing and reads one line.</summary>
public class SoundWindowTests(XServer x)
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_an_audio_device_the_game_says_so_once_and_plays_on_and_mute_never_asks(bool mute)
    {
        x.RequireDisplay();
        // Linux puts each card's id in square brackets here, so a missing file or one without '['
        // means no card, which this test needs.
        if (File.Exists("/proc/asound/cards") && File.ReadAllText("/proc/asound/cards").Contains('['))
        {
            Assert.Skip("This machine has a sound card.");
        }

        using var folder = new TempFolder();
        var run = GameProcess.Run(["--level", "0", "--frames", "10", "--data-dir", folder.File("data"), .. mute ? new[] { "--mute" } : []], x.ChildEnvironment);

        Assert.True(run.ExitCode == 0, run.ToString());
        var output = run.StandardOutput + run.StandardError;
        // Without --mute exactly one line carries the message; with it, none may.
        Assert.Equal(mute ? 0 : 1, output.Split('\n').Count(l => l.Contains(SoundBoard.NoDeviceLine, StringComparison.Ordinal)));
        Assert.DoesNotContain("ALSA", output, StringComparison.Ordinal);
        Assert.DoesNotContain("AUDIO", output, StringComparison.Ordinal);
    }
}
