using Engine.Services;
using Engine.Storage;

namespace Desktop.Haptics;

/// <summary>
/// The player's choice of camera shake, kept in the program's own small settings file beside the
/// game's progress (never in the game's store, which belongs to the game). --no-haptics turns it
/// off for one run without changing what is saved; the H key in the window switches it and saves it.
/// </summary>
internal sealed class HapticsSetting
{
    public const string FileName = "settings.json";

    /// <summary>The settings key: 1 shakes, 0 does not; missing means on.</summary>
    public const string Key = "haptics";

    public const string OnLine = "Haptics on";
    public const string OffLine = "Haptics off";

    private readonly PreferencesStore settings;
    private readonly CameraShake shake;
    private readonly GameConsole console;

    public HapticsSetting(PreferencesStore settings, CameraShake shake, GameConsole console, bool offForThisRun)
    {
        this.settings = settings;
        this.shake = shake;
        this.console = console;
        shake.Enabled = !offForThisRun && settings.GetInt(Key, 1) != 0;
    }

    public bool IsOn => shake.Enabled;

    /// <summary>Switches the shake on or off, saves the choice and says so on the console.</summary>
    public void Toggle()
    {
        shake.Enabled = !shake.Enabled;
        settings.SetInt(Key, shake.Enabled ? 1 : 0);
        console.Info(shake.Enabled ? OnLine : OffLine);
    }
}
