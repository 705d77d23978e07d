namespace Desktop.Sound;

/// <summary>
/// Makes the game's sound effects from waveforms and envelopes, so no recorded sound enters the
/// game: mono 16-bit samples at <see cref="SampleRate"/>. Each effect is a few layered voices (a
/// tone with a pitch sweep, or filtered noise) shaped by an attack and an exponential decay, and
/// scaled so its peak sits at <see cref="Peak"/> of full scale. The noise is seeded, so every run
/// makes exactly the same sounds.
/// </summary>
internal static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>The loudest sample of every effect, as a share of full scale (room left for mixing).</summary>
    public const float Peak = 0.7f;

    /// <summary>How long the saw's hum runs before it repeats: each of its voices fits whole cycles into it, so it loops without a seam.</summary>
    public const float HumLoopSeconds = 0.5f;

    /// <summary>The hum's loudest sample: it goes on for as long as a saw is near, so it sits under the effects.</summary>
    public const float HumPeak = 0.35f;

    private enum Wave
    {
        Sine,
        Square,
        Saw,
        Triangle,
        Noise,
    }

    public static short[] Make(SoundEffect effect)
    {
        var mix = new float[Samples(Length(effect))];
        switch (effect)
        {
            case SoundEffect.LaneChange:
                // A whoosh: noise swept through a rising then falling filter.
                Noise(mix, 0, 0.22f, 0.05f, 0.12f, cutoffFrom: 0.05f, cutoffTo: 0.35f, 1f);
                break;
            case SoundEffect.Push:
                Tone(mix, Wave.Square, 0, 0.14f, 220, 140, 0.005f, 0.08f, 0.6f);
                Noise(mix, 0, 0.08f, 0.002f, 0.04f, 0.3f, 0.1f, 0.5f);
                break;
            case SoundEffect.Knockback:
                Tone(mix, Wave.Sine, 0, 0.35f, 160, 55, 0.003f, 0.18f, 1f);
                Noise(mix, 0, 0.12f, 0.001f, 0.05f, 0.2f, 0.05f, 0.6f);
                break;
            case SoundEffect.BroomHit:
                // A swish: bright noise, quick in and out.
                Noise(mix, 0, 0.2f, 0.03f, 0.07f, 0.5f, 0.2f, 1f);
                break;
            case SoundEffect.MalletHit:
                // A thud: a low sine falling in pitch, a knock of noise on top.
                Tone(mix, Wave.Sine, 0, 0.3f, 120, 60, 0.002f, 0.12f, 1f);
                Noise(mix, 0, 0.04f, 0.001f, 0.015f, 0.15f, 0.05f, 0.5f);
                break;
            case SoundEffect.KnifeHit:
                // A slice: a high, falling ring over a thin hiss.
                Tone(mix, Wave.Saw, 0, 0.16f, 2400, 1500, 0.002f, 0.06f, 0.45f);
                Noise(mix, 0, 0.1f, 0.002f, 0.04f, 0.8f, 0.6f, 0.6f);
                break;
            case SoundEffect.TaskDone:
                Tone(mix, Wave.Triangle, 0, 0.16f, 523, 523, 0.005f, 0.1f, 1f);
                Tone(mix, Wave.Triangle, 0.1f, 0.16f, 659, 659, 0.005f, 0.1f, 1f);
                Tone(mix, Wave.Triangle, 0.2f, 0.3f, 784, 784, 0.005f, 0.18f, 1f);
                break;
            case SoundEffect.Coin:
                Tone(mix, Wave.Square, 0, 0.07f, 988, 988, 0.002f, 0.1f, 0.5f);
                Tone(mix, Wave.Square, 0.06f, 0.2f, 1319, 1319, 0.002f, 0.1f, 0.5f);
                break;
            case SoundEffect.Booster:
                Tone(mix, Wave.Saw, 0, 0.45f, 180, 720, 0.02f, 0.3f, 0.6f);
                Noise(mix, 0, 0.4f, 0.05f, 0.25f, 0.1f, 0.4f, 0.4f);
                break;
            case SoundEffect.Spike:
                Tone(mix, Wave.Square, 0, 0.2f, 440, 330, 0.001f, 0.06f, 0.5f);
                Noise(mix, 0, 0.15f, 0.001f, 0.05f, 0.9f, 0.7f, 0.7f);
                break;
            case SoundEffect.ToolEquipped:
                Tone(mix, Wave.Triangle, 0, 0.08f, 392, 392, 0.002f, 0.06f, 1f);
                Tone(mix, Wave.Triangle, 0.07f, 0.14f, 587, 587, 0.002f, 0.08f, 1f);
                break;
            case SoundEffect.ToolReady:
                Tone(mix, Wave.Sine, 0, 0.25f, 880, 880, 0.005f, 0.15f, 1f);
                Tone(mix, Wave.Sine, 0, 0.25f, 1320, 1320, 0.005f, 0.1f, 0.4f);
                break;
            case SoundEffect.Purchase:
                Tone(mix, Wave.Square, 0, 0.1f, 784, 784, 0.002f, 0.08f, 0.5f);
                Tone(mix, Wave.Square, 0.08f, 0.12f, 1047, 1047, 0.002f, 0.08f, 0.5f);
                Noise(mix, 0.16f, 0.3f, 0.002f, 0.15f, 0.9f, 0.9f, 0.3f);
                Tone(mix, Wave.Sine, 0.16f, 0.35f, 2093, 2093, 0.002f, 0.2f, 0.5f);
                break;
            case SoundEffect.Cheer:
                // A crowd's roar (broad noise swelling and fading) under a rising fanfare.
                Noise(mix, 0, 1.3f, 0.25f, 0.6f, 0.15f, 0.25f, 0.7f);
                Tone(mix, Wave.Triangle, 0, 0.2f, 523, 523, 0.01f, 0.2f, 0.6f);
                Tone(mix, Wave.Triangle, 0.18f, 0.2f, 659, 659, 0.01f, 0.2f, 0.6f);
                Tone(mix, Wave.Triangle, 0.36f, 0.7f, 1047, 1047, 0.01f, 0.4f, 0.6f);
                break;
            case SoundEffect.SadHorn:
                // Two falling notes on a reedy horn, the second one drooping.
                Tone(mix, Wave.Saw, 0, 0.35f, 233, 220, 0.03f, 0.5f, 0.8f);
                Tone(mix, Wave.Saw, 0.38f, 0.8f, 208, 175, 0.03f, 0.5f, 0.8f);
                break;
            case SoundEffect.SummaryCoins:
                for (var i = 0; i < 5; i++)
                {
                    Tone(mix, Wave.Square, i * 0.09f, 0.12f, 1175 + (i * 60), 1568 + (i * 60), 0.002f, 0.06f, 0.4f);
                }

                break;
        }

        return ToSamples(mix, Peak);
    }

    /// <summary>
    /// The saw's buzz, played in a loop while a saw is near: a low saw wave with a square an octave
    /// up, a little off so the two beat, and a fast wobble of loudness like a blade biting. Every
    /// frequency is a whole number of cycles per loop and each voice's phase is worked out from
    /// the sample number exactly, so <paramref name="loops"/> loops in a row are the same loop
    /// repeated sample for sample.
    /// </summary>
    public static short[] SawHum(int loops = 1)
    {
        const int low = 110, high = 222, wobble = 8;
        var mix = new float[Samples(HumLoopSeconds) * loops];
        for (var i = 0; i < mix.Length; i++)
        {
            var saw = (2f * Phase(i, low)) - 1f;
            var square = Phase(i, high) < 0.5f ? 1f : -1f;
            var bite = 0.8f + (0.2f * MathF.Sin(Phase(i, wobble) * MathF.Tau));
            mix[i] = ((0.7f * saw) + (0.3f * square)) * bite;
        }

        return ToSamples(mix, HumPeak);
    }

    /// <summary>How long an effect lasts, in seconds.</summary>
    public static float Length(SoundEffect effect) => effect switch
    {
        SoundEffect.LaneChange => 0.22f,
        SoundEffect.Push => 0.14f,
        SoundEffect.Knockback => 0.35f,
        SoundEffect.BroomHit => 0.2f,
        SoundEffect.MalletHit => 0.3f,
        SoundEffect.KnifeHit => 0.16f,
        SoundEffect.TaskDone => 0.5f,
        SoundEffect.Coin => 0.26f,
        SoundEffect.Booster => 0.45f,
        SoundEffect.Spike => 0.2f,
        SoundEffect.ToolEquipped => 0.21f,
        SoundEffect.ToolReady => 0.25f,
        SoundEffect.Purchase => 0.51f,
        SoundEffect.Cheer => 1.3f,
        SoundEffect.SadHorn => 1.18f,
        SoundEffect.SummaryCoins => 0.48f,
        _ => 0.1f,
    };

    private static int Samples(float seconds) => (int)MathF.Ceiling(seconds * SampleRate);

    /// <summary>Where in its cycle a tone of whole hertz is at a sample, 0..1, without drift.</summary>
    private static float Phase(int sample, int hz) => (int)((long)sample * hz % SampleRate) / (float)SampleRate;

    /// <summary>A tone from start for length seconds, its pitch gliding from one frequency to the other.</summary>
    private static void Tone(float[] mix, Wave wave, float start, float length, float fromHz, float toHz, float attack, float decay, float gain)
    {
        var first = Samples(start);
        var count = Math.Min(Samples(length), mix.Length - first);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var hz = fromHz + ((toHz - fromHz) * (i / (float)count));
            phase += hz / SampleRate;
            var p = (float)(phase - Math.Floor(phase));
            var value = wave switch
            {
                Wave.Sine => MathF.Sin(p * MathF.Tau),
                Wave.Square => p < 0.5f ? 0.6f : -0.6f,
                Wave.Saw => (2f * p) - 1f,
                Wave.Triangle => 1f - (4f * MathF.Abs(p - 0.5f)),
                _ => 0f,
            };
            mix[first + i] += value * gain * Envelope(t, length, attack, decay);
        }
    }

    /// <summary>Noise through a one-pole low-pass whose cut-off (a share of the sample rate) glides over the sound.</summary>
    private static void Noise(float[] mix, float start, float length, float attack, float decay, float cutoffFrom, float cutoffTo, float gain)
    {
        var first = Samples(start);
        var count = Math.Min(Samples(length), mix.Length - first);
        var state = 0x9E3779B9u ^ (uint)count;
        var filtered = 0f;
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = (state / (float)uint.MaxValue * 2f) - 1f;
            var cutoff = cutoffFrom + ((cutoffTo - cutoffFrom) * (i / (float)count));
            filtered += cutoff * (white - filtered);
            mix[first + i] += filtered * gain * Envelope(i / (float)SampleRate, length, attack, decay);
        }
    }

    /// <summary>A linear attack, then an exponential decay with this time constant, closed to silence at the very end.</summary>
    private static float Envelope(float t, float length, float attack, float decay)
    {
        var rise = attack > 0 ? MathF.Min(1f, t / attack) : 1f;
        var fall = MathF.Exp(-MathF.Max(0f, t - attack) / decay);
        var close = MathF.Min(1f, (length - t) / 0.005f);
        return rise * fall * MathF.Max(0f, close);
    }

    private static short[] ToSamples(float[] mix, float top)
    {
        var peak = 0f;
        foreach (var value in mix)
        {
            peak = MathF.Max(peak, MathF.Abs(value));
        }

        var scale = peak > 0 ? top * short.MaxValue / peak : 0f;
        var samples = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++)
        {
            samples[i] = (short)MathF.Round(mix[i] * scale);
        }

        return samples;
    }
}
