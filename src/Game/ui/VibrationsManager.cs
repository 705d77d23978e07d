using Engine.Services;

/// <summary>Plays the light, medium and hard vibrations for the player's racer.</summary>
public sealed class VibrationsManager : Singleton<VibrationsManager>
{
    /// <summary>The presets, under the names of their tags ("Light", "Medium", "Hard").</summary>
    public Dictionary<string, VibratePreset> presetByTag = [];

    protected override void OnBeforeFirstFrame()
    {
        var haptics = Runtime.Haptics;
        Initialize(
        [
            new VibratePreset(VibrateTag.Light, 0.09f, 0.08f, 0.15f, haptics),
            new VibratePreset(VibrateTag.Medium, 0.15f, 1.0f, 0.15f, haptics),
            new VibratePreset(VibrateTag.Hard, 0.68f, 1.0f, 0.15f, haptics),
        ]);
    }

    // A hit on a chore vibrates: the names are looked up rather than made from the tag each time.
    public void Vibrate(VibrateTag vibrateTag) => presetByTag[TagName(vibrateTag)].Play();

    private static string TagName(VibrateTag tag) => tag switch
    {
        VibrateTag.Light => nameof(VibrateTag.Light),
        VibrateTag.Medium => nameof(VibrateTag.Medium),
        VibrateTag.Hard => nameof(VibrateTag.Hard),
        _ => tag.ToString(),
    };

    private void Initialize(VibratePreset[] vibratePresets)
    {
        presetByTag = [];
        foreach (var preset in vibratePresets)
        {
            presetByTag.Add(preset.tag, preset);
        }
    }

    /// <summary>One vibration: strength and frequency on the device's 0-to-1 scale, length in seconds.</summary>
    public sealed class VibratePreset
    {
        public readonly string tag;
        public readonly float amplitude;
        public readonly float frequency;
        public readonly float duration;

        private readonly IHaptics haptics;

        public VibratePreset(VibrateTag tag, float amplitude, float frequency, float duration, IHaptics haptics)
        {
            this.tag = tag.ToString();
            this.amplitude = amplitude;
            this.frequency = frequency;
            this.duration = duration;
            this.haptics = haptics;
        }

        public void Play()
        {
            haptics.SetFallbackToLightImpact();
            haptics.PlayConstant(amplitude, frequency, duration);
        }
    }
}
