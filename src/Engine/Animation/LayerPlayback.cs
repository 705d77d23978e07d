namespace Engine.Animation;

/// <summary>Where one layer of one animator is: the state playing, the state fading in, and the weight.</summary>
internal struct LayerPlayback
{
    public int Current;
    public float Time;

    /// <summary>The time of the current state before the last advance, for exit times crossed in a loop.</summary>
    public float PreviousTime;

    /// <summary>The state fading in, or −1 when no transition runs.</summary>
    public int Next;
    public float NextTime;
    public float NextPreviousTime;
    public float FadeElapsed;
    public float FadeDuration;
    public float Weight;

    /// <summary>Whether the current state's enter hooks have run.</summary>
    public bool Entered;

    public readonly bool InTransition => Next >= 0;

    /// <summary>How far the fade has come, 0..1; 0 with no transition running.</summary>
    public readonly float FadeWeight => Next < 0 ? 0f : Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f);
}
