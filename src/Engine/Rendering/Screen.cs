using Engine.Maths;

namespace Engine.Rendering;

/// <summary>The size in pixels of the game view. The desktop program renders the game at this size and letterboxes it into the window.</summary>
public sealed class Screen
{
    public const int ReferenceWidth = 540;
    public const int ReferenceHeight = 960;

    private Rect? safeArea;

    public int Width { get; set; } = ReferenceWidth;

    public int Height { get; set; } = ReferenceHeight;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>
    /// The part of the screen that no notch or rounded corner covers, in pixels from the bottom-left.
    /// The whole screen until the platform (or a test) sets it.
    /// </summary>
    public Rect SafeArea
    {
        get => safeArea ?? new Rect(0, 0, Width, Height);
        set => safeArea = value;
    }
}
