using System.Runtime.InteropServices;
using Desktop.Settings;
using Engine.Services;
using Raylib_cs;

namespace Desktop.Sound;

/// <summary>
/// The game's sound effects on the audio device, made by <see cref="SoundSynth"/> when the window
/// opens. With no audio device (a server, a CI machine) the game says so in one line and plays on in
/// silence; --mute never opens the device. Every effect asked for is counted, heard or not, so a
/// headless run can still tell which sounds the race would have made. Volume and the effects switch
/// follow the settings at once. Beside the effects runs one looped sound, the saw's hum: its
/// loudness is set every frame (<see cref="Hum"/>), and it is silent while that is 0.
/// </summary>
internal sealed class SoundBoard : IDisposable
{
    public const string NoDeviceLine = "No audio device was found: the game plays on without sound.";

    private static readonly int EffectCount = Enum.GetValues<SoundEffect>().Length;

    private readonly PlayerSettings settings;
    private readonly bool muted;
    private readonly Raylib_cs.Sound[] sounds = new Raylib_cs.Sound[EffectCount];
    private readonly int[] asked = new int[EffectCount];

    private Music hum;
    private unsafe byte* humFile;
    private bool humPlaying;

    public SoundBoard(PlayerSettings settings, bool muted)
    {
        this.settings = settings;
        this.muted = muted;
    }

    /// <summary>True once the device is open and every effect is loaded on it.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>How loud the saw's hum is now, 0..1, as the player would hear it (0 with sound off or --mute), device or not.</summary>
    public float HumLoudness { get; private set; }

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

        OpenHum();
        IsOpen = true;
        FollowSettings();
    }

    /// <summary>
    /// Sets the saw's hum for this frame, 0 for silence; called every frame, paused or not, as it
    /// also keeps the looped stream fed. Silence pauses the loop, so a saw heard again picks up
    /// where it left off.
    /// </summary>
    public void Hum(float loudness)
    {
        HumLoudness = muted || !settings.SoundOn ? 0f : Math.Clamp(loudness, 0f, 1f);
        if (!IsOpen)
        {
            return;
        }

        if (HumLoudness > 0f)
        {
            Raylib.SetMusicVolume(hum, HumLoudness);
            if (!humPlaying)
            {
                Raylib.PlayMusicStream(hum);
                humPlaying = true;
            }

            Raylib.UpdateMusicStream(hum);
        }
        else if (humPlaying)
        {
            Raylib.PauseMusicStream(hum);
            humPlaying = false;
        }
    }

    /// <summary>Silences the hum and winds it back to its start (a new scene).</summary>
    public void StopHum()
    {
        HumLoudness = 0f;
        if (IsOpen)
        {
            Raylib.StopMusicStream(hum);
        }

        humPlaying = false;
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

    public unsafe void Dispose()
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

        Raylib.UnloadMusicStream(hum);
        NativeMemory.Free(humFile);
        humFile = null;
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// Puts the hum on the device as a looping stream read from a wave file in memory. The stream
    /// reads that memory for as long as it plays, so the file lives outside the garbage collector's
    /// reach until the device closes.
    /// </summary>
    private unsafe void OpenHum()
    {
        var file = WaveFile(SoundSynth.SawHum());
        humFile = (byte*)NativeMemory.Alloc((nuint)file.Length);
        file.CopyTo(new Span<byte>(humFile, file.Length));
        fixed (byte* type = ".wav\0"u8)
        {
            hum = Raylib.LoadMusicStreamFromMemory((sbyte*)type, humFile, file.Length);
        }

        hum.Looping = true;
    }

    /// <summary>Mono 16-bit samples at the synthesiser's rate as the bytes of a wave file.</summary>
    public static byte[] WaveFile(short[] samples)
    {
        const int headerSize = 44;
        var dataSize = samples.Length * sizeof(short);
        var file = new byte[headerSize + dataSize];
        using var writer = new BinaryWriter(new MemoryStream(file));
        writer.Write("RIFF"u8);
        writer.Write(headerSize - 8 + dataSize);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(SoundSynth.SampleRate);
        writer.Write(SoundSynth.SampleRate * sizeof(short));
        writer.Write((short)sizeof(short));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataSize);
        foreach (var sample in samples)
        {
            writer.Write(sample);
        }

        writer.Flush();
        return file;
    }
}
