using Desktop.Settings;
using Engine.Services;
using Raylib_cs;

namespace Desktop.Sound;

/// <summary>
/// The game's sound effects on the audio device, made by <see cref="SoundSynth"/> when the window
/// opens. With no audio device (a server, a CI machine) the game says so in one line and plays on in
/// silence; --mute never opens the device. Every effect asked for is counted, heard or not, so a
/// headless run can still tell which sounds the race would have made. Volume and the effects switch
/// follow the settings at once.
/// </summary>
internal sealed class SoundBoard : IDisposable
{
    public const string NoDeviceLine = "No audio device was found: the game plays on without sound.";

    private static readonly int EffectCount = Enum.GetValues<SoundEffect>().Length;

    private readonly PlayerSettings settings;
    private readonly bool muted;
    private readonly Raylib_cs.Sound[] sounds = new Raylib_cs.Sound[EffectCount];
    private readonly int[] asked = new int[EffectCount];

    public SoundBoard(PlayerSettings settings, bool muted)
    {
        this.settings = settings;
        this.muted = muted;
    }

    /// <summary>True once the device is open and every effect is loaded on it.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>How many times each effect was asked for.</summary>
    public int TimesAsked(SoundEffect effect) => asked[(int)effect];

    /// <summary>Opens the audio device and puts every effect on it; without a device, one line and silence.</summary>
    public unsafe void Open(GameConsole console)
    {
        if (muted || IsOpen)
        {
            return;
        }

        // The window library's own warning would be a second line saying the same.
        QuietSoundLibrary.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            console.Warning(NoDeviceLine);
            return;
        }

        for (var i = 0; i < EffectCount; i++)
        {
            var samples = SoundSynth.Make((SoundEffect)i);
            fixed (short* data = samples)
            {
                // The device copies the samples, so they need to live only for this call.
                var wave = new Wave
                {
                    SampleCount = (uint)samples.Length,
                    SampleRate = SoundSynth.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = data,
                };
                sounds[i] = Raylib.LoadSoundFromWave(wave);
            }
        }

        IsOpen = true;
        FollowSettings();
    }

    /// <summary>Applies the master volume and the effects switch.</summary>
    public void FollowSettings()
    {
        if (IsOpen)
        {
            Raylib.SetMasterVolume(settings.SoundOn ? settings.Volume / (float)PlayerSettings.MaxVolume : 0f);
        }
    }

    /// <summary>Plays an effect at a share of its full loudness (a distant saw is quieter).</summary>
    public void Play(SoundEffect effect, float loudness = 1f)
    {
        asked[(int)effect]++;
        if (!IsOpen || !settings.SoundOn)
        {
            return;
        }

        var sound = sounds[(int)effect];
        Raylib.SetSoundVolume(sound, Math.Clamp(loudness, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    public bool IsPlaying(SoundEffect effect) => IsOpen && Raylib.IsSoundPlaying(sounds[(int)effect]);

    public void Dispose()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        foreach (var sound in sounds)
        {
            Raylib.UnloadSound(sound);
        }

        Raylib.CloseAudioDevice();
    }
}
