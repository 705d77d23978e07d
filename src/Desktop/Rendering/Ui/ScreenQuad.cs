namespace Desktop.Rendering.Ui;

/// <summary>
/// A canvas element's four corners in the game view's drawing space (pixels from the top-left,
/// y down), with a way to find any point inside by its fractions across (u, from the left edge) and
/// up (v, from the bottom edge). Elements may be rotated or scaled, so every shape drawn on the
/// canvas is placed through this rather than through an axis-aligned rectangle.
/// </summary>
internal readonly struct ScreenQuad
{
    public ScreenQuad(Vec2 bottomLeft, Vec2 topLeft, Vec2 bottomRight)
    {
        Origin = bottomLeft;
        Across = bottomRight - bottomLeft;
        Up = topLeft - bottomLeft;
    }

    public Vec2 Origin { get; }

    public Vec2 Across { get; }

    public Vec2 Up { get; }

    public float Width => Across.Length();

    public float Height => Up.Length();

    public Vec2 At(float u, float v) => Origin + (Across * u) + (Up * v);

    /// <summary>The part between the given fractions, as a quad of its own.</summary>
    public ScreenQuad Sub(float u0, float v0, float u1, float v1) => new(At(u0, v0), At(u0, v1), At(u1, v0));
}
