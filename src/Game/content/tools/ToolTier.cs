using Engine.Maths;

/// <summary>
/// The three grades a tool comes in as it is levelled up: wood, then iron, then gold. Each grade is a
/// little larger than the one before and has its own colours for the working end and the handle.
/// </summary>
public sealed record ToolTier(string Name, int FirstLevel, float Size, Rgba Head, Rgba Handle, Rgba Accent)
{
    public static readonly ToolTier Wood = new(
        "Wood", FirstLevel: 1, Size: 1.25f, Head: new Rgba(0.80f, 0.56f, 0.32f), Handle: new Rgba(0.56f, 0.36f, 0.20f), Accent: new Rgba(0.95f, 0.80f, 0.40f));

    public static readonly ToolTier Iron = new(
        "Iron", FirstLevel: 10, Size: 1.45f, Head: new Rgba(0.60f, 0.65f, 0.72f), Handle: new Rgba(0.40f, 0.25f, 0.15f), Accent: new Rgba(0.36f, 0.40f, 0.48f));

    public static readonly ToolTier Gold = new(
        "Gold", FirstLevel: 30, Size: 1.65f, Head: new Rgba(1f, 0.80f, 0.18f), Handle: new Rgba(0.62f, 0.20f, 0.22f), Accent: new Rgba(1f, 0.93f, 0.55f));

    /// <summary>The grades in level order; the last one serves every level from its first up.</summary>
    public static readonly IReadOnlyList<ToolTier> All = [Wood, Iron, Gold];
}
