namespace Engine.Maths;

/// <summary>A pair of whole numbers: a pixel position, a window size, a grid cell.</summary>
public readonly record struct Vec2i(int X, int Y)
{
    public static readonly Vec2i Zero = new(0, 0);

    public static Vec2i operator +(Vec2i a, Vec2i b) => new(a.X + b.X, a.Y + b.Y);

    public static Vec2i operator -(Vec2i a, Vec2i b) => new(a.X - b.X, a.Y - b.Y);

    public static Vec2i operator -(Vec2i a) => new(-a.X, -a.Y);

    public override string ToString() => $"({X}, {Y})";
}
