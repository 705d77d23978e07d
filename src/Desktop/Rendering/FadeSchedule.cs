namespace Desktop.Rendering;

/// <summary>
/// The timing of a scene change's fade through black: the old scene's last picture darkens to
/// black, then the new scene comes up out of black. The new scene runs from its first frame
/// behind it, so its first frames, before its panels have shown, are never seen.
/// </summary>
internal sealed class FadeSchedule
{
    /// <summary>Seconds the old picture takes to go black.</summary>
    public const float OutTime = 0.1f;

    /// <summary>Seconds the new scene takes to come up out of black.</summary>
    public const float InTime = 0.15f;

    /// <summary>
    /// The most one frame moves the fade on: a scene's first frames are often slow (its textures go
    /// to the graphics card), and one long frame must not skip the darkest part, so a change always
    /// shows at least one frame under black. Not less, though: the game's time is not held back, and
    /// a fade held to many slow frames would keep a race dark well after it started.
    /// </summary>
    public const float LongestStep = InTime;

    private float elapsed = OutTime + InTime;

    /// <summary>Whether the old scene's last picture is shown in place of the new scene.</summary>
    public bool ShowsOldPicture => elapsed < OutTime;

    /// <summary>How much black lies over the picture, from 0 (none) to 1.</summary>
    public float Blackness => elapsed < OutTime
        ? elapsed / OutTime
        : MathF.Max(0f, 1f - ((elapsed - OutTime) / InTime));

    public bool IsRunning => elapsed < OutTime + InTime;

    /// <summary>A change away from a scene that was shown: its picture darkens first.</summary>
    public void Start() => elapsed = 0f;

    /// <summary>The first scene: nothing came before, so it only comes up out of black.</summary>
    public void StartFromBlack() => elapsed = OutTime;

    public void Advance(float seconds)
    {
        if (IsRunning)
        {
            elapsed += MathF.Min(seconds, LongestStep);
        }
    }
}
