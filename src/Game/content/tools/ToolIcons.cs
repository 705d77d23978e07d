using Engine.Rendering;

/// <summary>
/// The tools' card icons, 64 × 64 pixels on a transparent ground, painted in code: each tool lies
/// on the diagonal from the lower left to the upper right in its grade's colours, so the three read
/// apart at a glance and the grey of a cooling card keeps the shape.
/// </summary>
public static class ToolIcons
{
    public const int Size = 64;

    public static Texture2D Broom(ToolTier tier) => new IconPainter()
        .Bar(new Vec2(56f, 58f), new Vec2(27f, 28f), 3.2f, tier.Handle)
        .Wedge(new Vec2(29f, 30f), new Vec2(13f, 13f), 7f, 12.5f, tier.Accent)
        .Wedge(new Vec2(31f, 32f), new Vec2(26f, 27f), 7.5f, 7.5f, tier.Head)
        .Paint(Size, $"Broom icon ({tier.Name})");

    public static Texture2D Mallet(ToolTier tier) => new IconPainter()
        .Bar(new Vec2(9f, 9f), new Vec2(40f, 40f), 3.5f, tier.Handle)
        .Wedge(new Vec2(29f, 53f), new Vec2(53f, 29f), 11f, 11f, tier.Head)
        .Wedge(new Vec2(31f, 51f), new Vec2(35f, 47f), 11.5f, 11.5f, tier.Accent)
        .Wedge(new Vec2(47f, 35f), new Vec2(51f, 31f), 11.5f, 11.5f, tier.Accent)
        .Paint(Size, $"Mallet icon ({tier.Name})");

    public static Texture2D Knife(ToolTier tier) => new IconPainter()
        .Bar(new Vec2(9f, 9f), new Vec2(21f, 21f), 5f, tier.Handle)
        .Wedge(new Vec2(19f, 29f), new Vec2(29f, 19f), 3f, 3f, tier.Accent)
        .Wedge(new Vec2(26f, 26f), new Vec2(57f, 57f), 7f, 1.5f, tier.Head)
        .Paint(Size, $"Knife icon ({tier.Name})");
}
