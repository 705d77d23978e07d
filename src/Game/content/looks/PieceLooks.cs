using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// What a track piece looks like. A piece's node sits at its centre, in the middle lane (x −1.75,
/// z 10 i + 5); everything here is placed in that node's space, so x runs from +1.75 (lane 0) to
/// −1.75 (lane 2) and z from −5 to +5. Every piece gets <see cref="BuildTrack(SceneNode, int, Theme)"/>:
/// a road over the three lanes between kerbs, raised a little above the floor (a lawn outdoors),
/// with the theme's scenery beside it, all in the theme's colours. The first piece adds the start
/// line on top, the last the finish under its arch.
/// </summary>
public static class PieceLooks
{
    public const float PieceLength = CourseGeometry.PieceLength;
    public const float LaneWidth = CourseGeometry.LaneWidth;

    /// <summary>Across the three lanes: the road between the kerbs.</summary>
    public const float RoadWidth = 3f * LaneWidth;

    public const float KerbWidth = 0.375f;

    /// <summary>The road with its kerbs, 6 across.</summary>
    public const float TrackWidth = RoadWidth + (2f * KerbWidth);

    /// <summary>The node under each piece that holds its scenery.</summary>
    public const string SceneryName = "Scenery";

    /// <summary>The most a piece of scenery measures across and still counts as small.</summary>
    public const float SmallSize = 2.5f;

    /// <summary>
    /// Distance from the camera beyond which small scenery is not drawn: about 28 units ahead of the
    /// runner (the camera rides almost 10 behind and 6 up), past the 25 the player must see.
    /// </summary>
    public const float SmallDrawDistance = 40f;

    /// <summary>How far the lawn lies below the road's surface (y = 0).</summary>
    public const float LawnDepth = 0.1f;

    private const float SlabThickness = 0.3f;
    private const float KerbRise = 0.06f;
    private const float LawnWidth = 240f;

    /// <summary>Lane lines and start and finish lines lie just above the road, but below the racers' shadows.</summary>
    private const float PaintHeight = 0.006f;

    /// <summary>How far into the finish piece its line lies.</summary>
    private const float FinishLineDepth = 1f;

    private const float StartLineZ = -2f;

    /// <summary>Lays the road, its kerbs and lane lines, the lawn and the garden scenery of piece number <paramref name="index"/>.</summary>
    public static void BuildTrack(SceneNode root, int index) => BuildTrack(root, index, Themes.Laundry);

    /// <summary>Lays the road, its kerbs and lane lines, the floor and the scenery of piece number <paramref name="index"/> in a theme's colours.</summary>
    public static void BuildTrack(SceneNode root, int index, Theme theme)
    {
        var even = index % 2 == 0;
        var road = new Material(even ? theme.Road : theme.RoadDeep, "Road");
        var line = new Material(theme.LaneLine, "Lane line");
        var red = new Material(theme.KerbA, "Kerb red");
        var white = new Material(theme.KerbB, "Kerb white");

        LookShapes.Box(root, "Road", new Vec3(0f, -SlabThickness / 2f, 0f), new Vec3(RoadWidth, SlabThickness, PieceLength), road);

        // A dash between each two lanes, half a piece long, so the gaps fall where the pieces meet.
        for (var between = 0; between < 2; between++)
        {
            var x = (between == 0 ? 1f : -1f) * LaneWidth / 2f;
            LookShapes.Flat(root, "Lane Line", new Vec3(x, PaintHeight, 0f), 0.1f, PieceLength / 2f, line);
        }

        // Kerb blocks of half a piece, red and white in turn down each side.
        for (var side = 0; side < 2; side++)
        {
            var x = (side == 0 ? 1f : -1f) * (RoadWidth + KerbWidth) / 2f;
            for (var half = 0; half < 2; half++)
            {
                var isRed = (half + side) % 2 == 0;
                var height = SlabThickness + KerbRise;
                LookShapes.Box(
                    root,
                    "Kerb",
                    new Vec3(x, KerbRise - (height / 2f), (half - 0.5f) * PieceLength / 2f),
                    new Vec3(KerbWidth, height, PieceLength / 2f),
                    isRed ? red : white);
            }
        }

        var lawn = new Material(even ? theme.Floor : theme.FloorDeep, "Lawn");
        LookShapes.Flat(root, "Lawn", new Vec3(0f, -LawnDepth, 0f), LawnWidth, PieceLength, lawn);
        var scenery = LookShapes.Pivot(root, SceneryName, Vec3.Zero);
        theme.Scenery.Build(scenery, index);
        KeepSmallThingsNear(scenery);
    }

    /// <summary>
    /// Gives every small thing of a piece's scenery (nothing longer than <see cref="SmallSize"/>
    /// across) the draw distance <see cref="SmallDrawDistance"/>: far down the course a mug or a
    /// boot is a few pixels, but a draw all the same, and the camera sees the whole course ahead.
    /// Walls, hedges and fences, which shape the place, are drawn at any distance.
    /// </summary>
    public static void KeepSmallThingsNear(SceneNode scenery)
    {
        var renderers = new List<MeshRenderer>();
        scenery.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            var size = renderer.Node.LocalScale;
            if (renderer.shape == PrimitiveShape.Capsule)
            {
                size.Y *= 2f;
            }

            if (MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= SmallSize)
            {
                renderer.drawDistance = SmallDrawDistance;
            }
        }
    }

    /// <summary>Adds the start line the racers line up behind, two flags beside it, and the lawn behind the course.</summary>
    public static void BuildStart(SceneNode root) => BuildStart(root, Themes.Laundry);

    /// <summary>Adds the start line the racers line up behind, two flags beside it, and the floor behind the course.</summary>
    public static void BuildStart(SceneNode root, Theme theme)
    {
        var paint = new Material(Palette.StartLine, "Start line");
        // A hair above the lane lines it crosses, so the two never flicker into each other.
        LookShapes.Flat(root, "Start Line", new Vec3(0f, PaintHeight + 0.002f, StartLineZ), RoadWidth, 0.5f, paint);

        var pole = new Material(Palette.Picket, "Flag pole");
        var flag = new Material(Palette.ArchPost, "Start flag");
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * ((TrackWidth / 2f) + 0.35f);
            LookShapes.Post(root, "Flag Pole", new Vec3(x, 0.75f, StartLineZ), new Vec3(0.08f, 1.7f, 0.08f), pole);
            LookShapes.Box(root, "Flag", new Vec3(x, 1.35f, StartLineZ + 0.3f), new Vec3(0.04f, 0.4f, 0.55f), flag);
        }

        AddLawnBeyond(root, -1f, theme);
    }

    /// <summary>
    /// Adds the chequered finish line across all the lanes, 1 unit into the piece, under an arch
    /// with a banner, and the lawn beyond the course. Gives the box for the finish trigger in this
    /// node's space: across the whole track (kerbs included), 1 deep and 3 high, on the line.
    /// </summary>
    public static void BuildFinish(SceneNode root, out Vec3 lineCentre, out Vec3 lineSize) =>
        BuildFinish(root, Themes.Laundry, out lineCentre, out lineSize);

    /// <summary>The finish line under its arch (see the other overload), with the floor and closing scenery of a theme.</summary>
    public static void BuildFinish(SceneNode root, Theme theme, out Vec3 lineCentre, out Vec3 lineSize)
    {
        var lineZ = (-PieceLength / 2f) + FinishLineDepth;
        var chequers = new Material(Rgba.White, "Finish line")
        {
            MainTexture = CheckerTexture.Make(10, 2, Palette.CheckerDark, Palette.CheckerLight),
        };
        LookShapes.Flat(root, "Finish Line", new Vec3(0f, PaintHeight, lineZ), RoadWidth, FinishLineDepth, chequers);

        var post = new Material(Palette.ArchPost, "Arch");
        var banner = new Material(Palette.Banner, "Banner");
        const float archHeight = 3.6f;
        var postX = (TrackWidth / 2f) + 0.3f;
        for (var side = -1; side <= 1; side += 2)
        {
            LookShapes.Post(root, "Arch Post", new Vec3(side * postX, archHeight / 2f, lineZ), new Vec3(0.28f, archHeight, 0.28f), post);
            LookShapes.Ball(root, "Arch Knob", new Vec3(side * postX, archHeight + 0.1f, lineZ), new Vec3(0.42f), banner);
        }

        LookShapes.Box(root, "Banner", new Vec3(0f, archHeight - 0.25f, lineZ), new Vec3((2f * postX) + 0.1f, 0.6f, 0.14f), banner);
        var strip = new Material(Rgba.White, "Banner chequers")
        {
            MainTexture = CheckerTexture.Make(16, 2, Palette.CheckerDark, Palette.CheckerLight),
        };
        LookShapes.Box(root, "Banner Chequers", new Vec3(0f, archHeight - 0.7f, lineZ), new Vec3(2f * postX, 0.3f, 0.1f), strip);

        AddLawnBeyond(root, 1f, theme);
        theme.Scenery.BuildEnd(root, PieceLength * 1.6f);

        lineCentre = new Vec3(0f, 1.5f, lineZ);
        lineSize = new Vec3(TrackWidth, 3f, FinishLineDepth);
    }

    /// <summary>Lawn past the end of the course (direction −1 behind the start, +1 beyond the finish), so it never ends in sky.</summary>
    private static void AddLawnBeyond(SceneNode root, float direction, Theme theme)
    {
        const float length = 60f;
        var lawn = new Material(theme.Floor, "Lawn");
        var z = direction * ((PieceLength + length) / 2f);
        LookShapes.Flat(root, "Lawn Beyond", new Vec3(0f, -LawnDepth, z), LawnWidth, length, lawn);
    }
}
