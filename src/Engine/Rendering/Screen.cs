namespace Engine.Rendering;

/// <summary>The size in pixels of the game view. The desktop program renders the game at this size and letterboxes it into the window.</summary>
public sealed class Screen
{
    public const int ReferenceWidth = 540;
    public const int ReferenceHeight = 960;

    public int Width { get; set; } = ReferenceWidth;

    public int Height { get; set; } = ReferenceHeight;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
