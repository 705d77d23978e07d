using Engine.Maths;

namespace Engine.Rendering;

/// <summary>A rectangle of a texture, in texture pixels from its bottom-left, with a pivot in pixels from the rectangle's corner.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect rect, Vec2 pivot, string name = "")
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        Name = name;
    }

    /// <summary>A sprite of the whole texture with its pivot at the centre.</summary>
    public static Sprite Whole(Texture2D texture) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vec2(texture.Width * 0.5f, texture.Height * 0.5f), texture.Name);

    public Texture2D Texture { get; }

    public Rect Rect { get; }

    public Vec2 Pivot { get; }

    public string Name { get; set; }

    /// <summary>Border widths in pixels (left, bottom, right, top) kept unstretched when the sprite is drawn sliced.</summary>
    public SpriteBorder Border { get; init; }

    public override string ToString() => Name.Length > 0 ? Name : $"Sprite of {Texture}";
}
