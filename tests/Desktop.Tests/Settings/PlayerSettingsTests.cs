/*
 * Exercises the settings against real files in a temporary folder, without starting the game. Open
 * builds the settings on a store read from that folder and hands back the console that collects
 * their messages; calling it twice on one folder plays the part of two runs of the program. The
 * tests cover a round trip, single bad values, files damaged as a whole, and the rule for when a
 * saved window position is still usable.
 */
using Desktop.Settings;
using Engine.Services;

namespace Desktop.Tests.Settings;

/// <summary>The program's settings file: what is saved comes back, and unusable values fall back one key at a time.</summary>
public class PlayerSettingsTests
{
    [Fact]
    public void Every_setting_comes_back_from_the_file_in_a_new_run()
    {
        using var temp = new TempFolder();
        var first = Open(temp, out _);
        first.Volume = 30;
        first.SoundOn = false;
        first.Fullscreen = true;
        first.FrameTimeShown = true;
        first.SaveWindow(new WindowPlacement(120, 80, 600, 900));

        // A second store on the same folder can know these values only from the file, so the
        // setters must have written them by now; nothing here saves explicitly.
        var again = Open(temp, out var console);

        Assert.Equal((30, false, true, true), (again.Volume, again.SoundOn, again.Fullscreen, again.FrameTimeShown));
        Assert.Equal(new WindowPlacement(120, 80, 600, 900), again.Window);
        Assert.Empty(console.Lines);
    }

    // Every file also holds a key of a later version of the game ("mirror"), which must survive.
    [Theory]
    [InlineData(""" "volume": 700, "sound": 0 """, "", "volume", 80, false, true)]
    [InlineData(""" "volume": "loud", "sound": 0 """, "", "volume", 80, false, true)]
    [InlineData(""" "volume": 3000000000, "fullscreen": 1.5 """, "", "volume, fullscreen", 80, true, true)]
    [InlineData(""" "fullscreen": 3 """, """ "volume": "loud" """, "volume, fullscreen", 80, true, true)]
    [InlineData(""" "volume": 40, "sound": 0 """, """ "sound": "off", "horn": "loud" """, "sound", 40, false, true)]
    [InlineData(""" "volume": 40, "horn": [1] """, "", "horn", 40, true, true)]
    [InlineData(""" "volume": 40, "windowX": 10, "windowY": 10, "windowWidth": 20, "windowHeight": 500 """, "", "windowWidth", 40, true, false)]
    [InlineData(""" "volume": 40, "windowX": 10, "windowY": "top", "windowWidth": 600, "windowHeight": 800 """, "", "windowY", 40, true, false)]
    [InlineData(""" "volume": 40, "windowX": 10, "windowY": 10, "windowWidth": 600, "windowHeight": 800 """, "", null, 40, true, true)]
    public void Unusable_values_go_back_to_their_defaults_with_one_warning_and_the_rest_is_kept(string ints, string strings, string? named, int volume, bool sound, bool windowKept)
    {
        using var temp = new TempFolder();
        // The row's fragments are pasted into the two objects. The ints fragment follows a comma
        // and so must not be empty, while the strings fragment may be.
        File.WriteAllText(temp.File(PlayerSettings.FileName), "{\"version\": 1, \"ints\": {\"mirror\": 2, " + ints + "}, \"strings\": {" + strings + "} }");

        var settings = Open(temp, out var console);
        settings.WarnAboutDefaults();

        Assert.Equal(volume, settings.Volume);
        Assert.Equal(sound, settings.SoundOn);
        Assert.False(settings.Fullscreen);
        Assert.Equal(2, settings.Store.GetInt("mirror"));
        // Rows that never mention a window key pass the right-hand side whatever Window is, so
        // they must say true. With windowWidth 20 the key is mentioned and Window is null, which
        // gives false: one bad part drops the whole placement.
        Assert.Equal(windowKept, settings.Window is not null || !ints.Contains("window", StringComparison.Ordinal));
        // Bad values alone do not make the file a damaged one; it is repaired in place and not set
        // aside.
        Assert.False(File.Exists(temp.File(PlayerSettings.FileName + ".corrupt")));
        var warnings = console.Lines.Where(l => l.Level == ConsoleLevel.Warning).ToList();
        if (named is null)
        {
            Assert.Empty(warnings);
        }
        else
        {
            // One warning names all the bad keys together, as in "for volume, fullscreen;", in the
            // order the row gives them.
            Assert.Contains($"for {named};", Assert.Single(warnings).Text);
        }

        // What was put right is saved: the next start reads the same and says nothing.
        var again = Open(temp, out var quiet);
        again.WarnAboutDefaults();
        Assert.Equal((volume, sound, 2), (again.Volume, again.SoundOn, again.Store.GetInt("mirror")));
        Assert.Empty(quiet.Lines);
    }

    /// <summary>
    /// The three cases are JSON that breaks off, ints of the wrong shape, and an unknown version.
    /// The good volume of 40 in them is not rescued, unlike in a file with single bad values.
    /// </summary>
    [Theory]
    [InlineData("{\"version\": 1, \"ints\": {\"volume\": 40, \"sou")]
    [InlineData("{\"version\": 1, \"ints\": [40]}")]
    [InlineData("{\"version\": 7, \"ints\": {\"volume\": 40}}")]
    public void A_damaged_file_is_set_aside_and_every_setting_starts_from_its_default(string content)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File(PlayerSettings.FileName), content);

        var settings = Open(temp, out _);

        Assert.Equal(PlayerSettings.DefaultVolume, settings.Volume);
        Assert.True(settings.SoundOn);
        Assert.Equal(content, File.ReadAllText(temp.File(PlayerSettings.FileName + ".corrupt")));
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(1200, 100, true)]
    [InlineData(1240, 100, false)]
    [InlineData(-520, 100, true)]
    [InlineData(-560, 100, false)]
    [InlineData(100, -1000, false)]
    [InlineData(3000, 3000, false)]
    public void A_window_counts_as_on_a_screen_only_with_enough_of_it_there_to_grab(int x, int y, bool onScreen)
    {
        (int, int, int, int)[] screens = [(0, 0, 1280, 1024)];
        // The window is 600 by 900 on a 1280 by 1024 screen. At x 1200 a strip of 80 pixels shows
        // and is enough; at 1240 only 40 show and are not. On the left, -520 leaves 80 and -560
        // leaves 40. At y -1000 the bottom edge lies at -100, above the screen.
        Assert.Equal(onScreen, new WindowPlacement(x, y, 600, 900).IsOnAnyScreen(screens));
    }

    private static PlayerSettings Open(TempFolder temp, out GameConsole console)
    {
        console = new GameConsole();
        return new PlayerSettings(PlayerSettings.Open(temp.Path, console), console);
    }
}
