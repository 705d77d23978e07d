using Engine.Maths;

/// <summary>
/// The colours the course is painted in: a warm paved path through green lawns under a light sky,
/// red and white kerbs, and soft pastels for the houses and gardens beside it. Racers bring their
/// own colours; <see cref="Lighter"/> and <see cref="Darker"/> make their accents.
/// </summary>
public static class Palette
{
    /// <summary>The sky behind everything: what the camera clears to.</summary>
    public static readonly Rgba Sky = new(0.62f, 0.84f, 0.98f);

    public static readonly Rgba Lawn = new(0.49f, 0.79f, 0.37f);

    /// <summary>Every other piece's lawn, a shade deeper, so the pieces read as rows of gardens.</summary>
    public static readonly Rgba LawnDeep = new(0.46f, 0.76f, 0.35f);

    public static readonly Rgba Road = new(0.95f, 0.88f, 0.74f);

    /// <summary>Every other piece's road, a shade darker, so the pieces can be counted.</summary>
    public static readonly Rgba RoadDeep = new(0.89f, 0.80f, 0.66f);

    /// <summary>The sides of the road slab, seen where it stands above the lawn.</summary>
    public static readonly Rgba RoadEdge = new(0.70f, 0.60f, 0.50f);

    public static readonly Rgba LaneLine = new(1f, 0.99f, 0.96f);

    public static readonly Rgba KerbRed = new(0.91f, 0.31f, 0.29f);

    public static readonly Rgba KerbWhite = new(0.98f, 0.97f, 0.94f);

    public static readonly Rgba StartLine = new(1f, 0.99f, 0.96f);

    public static readonly Rgba CheckerDark = new(0.13f, 0.13f, 0.16f);

    public static readonly Rgba CheckerLight = new(1f, 1f, 1f);

    public static readonly Rgba ArchPost = new(0.98f, 0.78f, 0.20f);

    public static readonly Rgba Banner = new(0.93f, 0.28f, 0.38f);

    public static readonly Rgba Picket = new(0.98f, 0.97f, 0.93f);

    public static readonly Rgba Bush = new(0.27f, 0.63f, 0.31f);

    public static readonly Rgba Leaves = new(0.33f, 0.71f, 0.33f);

    public static readonly Rgba Trunk = new(0.55f, 0.38f, 0.25f);

    public static readonly Rgba Roof = new(0.82f, 0.36f, 0.28f);

    public static readonly Rgba Door = new(0.56f, 0.37f, 0.24f);

    public static readonly Rgba Window = new(0.66f, 0.86f, 0.98f);

    /// <summary>House walls, one per house in turn.</summary>
    public static readonly IReadOnlyList<Rgba> Walls =
    [
        new(0.99f, 0.91f, 0.72f),
        new(0.80f, 0.91f, 0.99f),
        new(0.99f, 0.82f, 0.84f),
    ];

    /// <summary>Washing on the lines, hung in turn.</summary>
    public static readonly IReadOnlyList<Rgba> Washing =
    [
        new(0.98f, 0.45f, 0.62f),
        new(0.36f, 0.66f, 0.98f),
        new(1f, 0.86f, 0.30f),
        new(0.98f, 0.98f, 0.98f),
    ];

    public static readonly Rgba Flower = new(0.99f, 0.55f, 0.75f);

    public static readonly Rgba FlowerBed = new(0.52f, 0.38f, 0.28f);

    public static readonly Rgba Mailbox = new(0.30f, 0.52f, 0.90f);

    /// <summary>The racers' faces and hands: one skin for all, so the colours of their clothes tell them apart.</summary>
    public static readonly Rgba Skin = new(0.99f, 0.83f, 0.69f);

    public static readonly Rgba Eyes = new(0.16f, 0.13f, 0.15f);

    /// <summary>The colour moved a share of the way to white (0 keeps it, 1 is white); alpha stays.</summary>
    public static Rgba Lighter(Rgba color, float share) => Rgba.Lerp(color, Rgba.White with { A = color.A }, share);

    /// <summary>The colour moved a share of the way to black (0 keeps it, 1 is black); alpha stays.</summary>
    public static Rgba Darker(Rgba color, float share) => Rgba.Lerp(color, Rgba.Black with { A = color.A }, share);
}
