using Desktop.Haptics;
using Engine.Services;
using Engine.Storage;

namespace Desktop.Settings;

/// <summary>
/// The program's own settings, kept in <see cref="FileName"/> in the data folder beside the
/// game's progress (never in the game's store): sound, fullscreen, the camera shake, the frame-time
/// display, where the window was, and which first-run hints were seen (<see cref="HintSetup"/>). A file that cannot be read is set aside by the store like the
/// progress file. A key with the wrong kind of value (the store is opened to drop those, see
/// <see cref="Open"/>) or a value out of range is put back to its default, all of them named in one
/// warning line, and the other keys are kept, even ones the game does not know.
/// Every change is saved at once.
/// </summary>
internal sealed class PlayerSettings
{
    public const string FileName = HapticsSetting.FileName;

    public const string VolumeKey = "volume";
    public const string SoundKey = "sound";
    public const string FullscreenKey = "fullscreen";
    public const string FrameTimeKey = "frameTime";
    public const string WindowXKey = "windowX";
    public const string WindowYKey = "windowY";
    public const string WindowWidthKey = "windowWidth";
    public const string WindowHeightKey = "windowHeight";

    /// <summary>Master volume in percent.</summary>
    public const int DefaultVolume = 80;

    public const int MaxVolume = 100;

    /// <summary>The smallest window side the game still draws into, and the largest any screen has.</summary>
    public const int MinWindowSide = 100;

    public const int MaxWindowSide = 16384;

    private const int NotAnInt = int.MinValue;

    private readonly GameConsole console;
    private readonly List<string> defaulted = [];

    public PlayerSettings(PreferencesStore store, GameConsole console)
    {
        Store = store;
        this.console = console;
        Check(VolumeKey, 0, MaxVolume, DefaultVolume);
        Check(SoundKey, 0, 1, 1);
        Check(FullscreenKey, 0, 1, 0);
        Check(FrameTimeKey, 0, 1, 0);
        Check(HapticsSetting.Key, 0, 1, 1);
        Check(HintSetup.LaneHintKey, 0, 1, 0);
        Check(HintSetup.ToolHintKey, 0, 1, 0);
        if (HasAny(WindowXKey, WindowYKey, WindowWidthKey, WindowHeightKey) || IsDropped(WindowXKey, WindowYKey, WindowWidthKey, WindowHeightKey))
        {
            var whole = Check(WindowXKey, -MaxWindowSide, MaxWindowSide, null)
                & Check(WindowYKey, -MaxWindowSide, MaxWindowSide, null)
                & Check(WindowWidthKey, MinWindowSide, MaxWindowSide, null)
                & Check(WindowHeightKey, MinWindowSide, MaxWindowSide, null);
            if (!whole)
            {
                ForgetWindow();
            }
        }

        // Keys the game does not know but of the wrong kind are named too (the store left them out).
        foreach (var key in store.DroppedKeys)
        {
            if (!defaulted.Contains(key))
            {
                defaulted.Add(key);
            }
        }
    }

    /// <summary>The settings store on the data folder, reading past values of the wrong kind.</summary>
    public static PreferencesStore Open(string folder, GameConsole console, bool canSave = true) =>
        new(folder, console, FileName, canSave, dropBadValues: true);

    /// <summary>The store behind the settings (the camera shake's setting lives in it too).</summary>
    public PreferencesStore Store { get; }

    /// <summary>The keys put back to their defaults when the file was read, in order.</summary>
    public IReadOnlyList<string> Defaulted => defaulted;

    public int Volume
    {
        get => Store.GetInt(VolumeKey, DefaultVolume);
        set => Store.SetInt(VolumeKey, Math.Clamp(value, 0, MaxVolume));
    }

    public bool SoundOn
    {
        get => Store.GetInt(SoundKey, 1) != 0;
        set => Store.SetInt(SoundKey, value ? 1 : 0);
    }

    public bool Fullscreen
    {
        get => Store.GetInt(FullscreenKey, 0) != 0;
        set => Store.SetInt(FullscreenKey, value ? 1 : 0);
    }

    public bool FrameTimeShown
    {
        get => Store.GetInt(FrameTimeKey, 0) != 0;
        set => Store.SetInt(FrameTimeKey, value ? 1 : 0);
    }

    /// <summary>Where the window was when the game last closed, or null when it was never saved (or was off every screen).</summary>
    public WindowPlacement? Window => Store.HasKey(WindowWidthKey)
        ? new WindowPlacement(Store.GetInt(WindowXKey), Store.GetInt(WindowYKey), Store.GetInt(WindowWidthKey), Store.GetInt(WindowHeightKey))
        : null;

    public void SaveWindow(WindowPlacement placement)
    {
        if (placement.Width < MinWindowSide || placement.Height < MinWindowSide || Window == placement)
        {
            return;
        }

        Store.SetInt(WindowXKey, placement.X);
        Store.SetInt(WindowYKey, placement.Y);
        Store.SetInt(WindowWidthKey, placement.Width);
        Store.SetInt(WindowHeightKey, placement.Height);
    }

    /// <summary>The saved window lies off every screen: it is forgotten, and named with the other defaulted keys.</summary>
    public void RefuseWindow()
    {
        if (Window is null)
        {
            return;
        }

        ForgetWindow();
        defaulted.Add(WindowXKey);
        defaulted.Add(WindowYKey);
    }

    /// <summary>Says once which keys went back to their defaults, if any did.</summary>
    public void WarnAboutDefaults()
    {
        if (defaulted.Count > 0)
        {
            console.Warning($"The settings file {Store.FilePath} had unusable values for {string.Join(", ", defaulted)}; those are back to their defaults.");
            defaulted.Clear();
        }
    }

    private bool HasAny(params string[] keys) => Array.Exists(keys, Store.HasKey);

    private bool IsDropped(params string[] keys) => Array.Exists(keys, Store.DroppedKeys.Contains);

    /// <summary>True when the key is missing or holds a whole number in min..max; otherwise it is reset (to the default, or removed without one).</summary>
    private bool Check(string key, int min, int max, int? fallback)
    {
        if (!Store.HasKey(key) && !IsDropped(key))
        {
            return true;
        }

        var value = Store.GetInt(key, NotAnInt);
        if (value != NotAnInt && value >= min && value <= max)
        {
            return true;
        }

        defaulted.Add(key);
        if (fallback is { } v)
        {
            Store.SetInt(key, v);
        }
        else
        {
            Store.DeleteKey(key);
        }

        return false;
    }

    private void ForgetWindow()
    {
        Store.DeleteKey(WindowXKey);
        Store.DeleteKey(WindowYKey);
        Store.DeleteKey(WindowWidthKey);
        Store.DeleteKey(WindowHeightKey);
    }
}
