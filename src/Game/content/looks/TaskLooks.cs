using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// The chores that block the lanes, each drawn as a stage of its work: <c>share</c> is the part of
/// the chore still to do, 1 untouched and falling by a step with every hit, so each stage reads
/// smaller than the one before. A chore stands inside its lane (x within ±0.65) on a half-unit
/// depth either side of its node, and is no taller than a racer's shoulders, so the racer working
/// at it stays in view. Colours are the material's own: its particles burst in them too.
/// </summary>
public static class TaskLooks
{
    public static readonly Rgba LeafOrange = new(0.93f, 0.52f, 0.16f);
    public static readonly Rgba LeafRed = new(0.82f, 0.26f, 0.16f);
    public static readonly Rgba LeafYellow = new(0.98f, 0.79f, 0.22f);
    public static readonly Rgba Dirt = new(0.47f, 0.33f, 0.22f);
    public static readonly Rgba DirtDark = new(0.36f, 0.25f, 0.17f);
    public static readonly Rgba CrateWood = new(0.80f, 0.58f, 0.32f);
    public static readonly Rgba CrateSlat = new(0.60f, 0.40f, 0.20f);
    public static readonly Rgba Board = new(0.72f, 0.55f, 0.36f);
    public static readonly Rgba BoardDark = new(0.52f, 0.37f, 0.23f);
    public static readonly Rgba Hedge = new(0.22f, 0.55f, 0.25f);
    public static readonly Rgba Vine = new(0.40f, 0.72f, 0.26f);
    public static readonly Rgba Rope = new(0.86f, 0.74f, 0.50f);
    public static readonly Rgba RopeDark = new(0.66f, 0.52f, 0.32f);

    // Shared by every stage of every copy: the chores never change a material.
    private static readonly Material leafOrangeMaterial = new(LeafOrange, "Leaves orange");
    private static readonly Material leafRedMaterial = new(LeafRed, "Leaves red");
    private static readonly Material leafYellowMaterial = new(LeafYellow, "Leaves yellow");
    private static readonly Material dirtMaterial = new(Dirt, "Dirt");
    private static readonly Material dirtDarkMaterial = new(DirtDark, "Dirt dark");
    private static readonly Material crateWoodMaterial = new(CrateWood, "Crate");
    private static readonly Material crateSlatMaterial = new(CrateSlat, "Crate slats");
    private static readonly Material boardMaterial = new(Board, "Boards");
    private static readonly Material boardDarkMaterial = new(BoardDark, "Fence posts");
    private static readonly Material hedgeMaterial = new(Hedge, "Hedge");
    private static readonly Material vineMaterial = new(Vine, "Vines");
    private static readonly Material ropeMaterial = new(Rope, "Rope");
    private static readonly Material ropeDarkMaterial = new(RopeDark, "Stakes");

    // Crates from the bottom row up, removed from the top: (x, y of the centre).
    private static readonly Vec2[] CrateSpots =
    [
        new(-0.42f, 0.21f), new(0f, 0.21f), new(0.42f, 0.21f),
        new(-0.21f, 0.63f), new(0.21f, 0.63f),
        new(0f, 1.05f),
    ];

    /// <summary>A heap of autumn leaves: a mound and loose leaves around it, swept away heap by heap.</summary>
    public static void LeafPile(SceneNode stage, float share)
    {
        LookShapes.Ball(stage, "Heap", new Vec3(0, 0.1f + (0.2f * share), 0), new Vec3(0.5f + (0.8f * share), 0.25f + (0.55f * share), 0.4f + (0.5f * share)), leafOrangeMaterial);
        LookShapes.Ball(stage, "Heap top", new Vec3(0.12f * share, 0.2f + (0.4f * share), 0.05f), new Vec3(0.3f + (0.45f * share), 0.2f + (0.3f * share), 0.3f + (0.3f * share)), leafRedMaterial);
        var leaves = (int)MathF.Round(10 * share);
        for (var i = 0; i < leaves; i++)
        {
            var angle = i * 2.4f;
            var radius = 0.35f + (0.28f * share * ((i % 3) / 2f));
            var place = new Vec3(MathF.Cos(angle) * radius, 0.04f + (0.02f * (i % 2)), MathF.Sin(angle) * radius * 0.7f);
            LookShapes.Box(stage, "Leaf", place, new Vec3(0.16f, 0.02f, 0.1f), i % 2 == 0 ? leafYellowMaterial : leafRedMaterial, new Vec3(0, i * 47f, 10f * (i % 3)));
        }
    }

    /// <summary>A heap of dirt with clods rolled off it, swept lower and flatter with every hit.</summary>
    public static void DirtHeap(SceneNode stage, float share)
    {
        LookShapes.Ball(stage, "Mound", new Vec3(0, 0.05f + (0.25f * share), 0), new Vec3(0.55f + (0.75f * share), 0.2f + (0.75f * share), 0.5f + (0.45f * share)), dirtMaterial);
        var clods = (int)MathF.Ceiling(6 * share);
        for (var i = 0; i < clods; i++)
        {
            var angle = (i * 1.9f) + 0.4f;
            var place = new Vec3(MathF.Cos(angle) * (0.45f + (0.15f * share)), 0.08f, MathF.Sin(angle) * 0.4f);
            LookShapes.Ball(stage, "Clod", place, new Vec3(0.18f + (0.06f * (i % 2))), dirtDarkMaterial);
        }
    }

    /// <summary>A stack of wooden crates, three, two and one, knocked off from the top down.</summary>
    public static void CrateStack(SceneNode stage, float share)
    {
        var crates = Math.Max(1, (int)MathF.Ceiling(CrateSpots.Length * share));
        for (var i = 0; i < crates; i++)
        {
            var spot = CrateSpots[i];
            var crate = LookShapes.Pivot(stage, "Crate", new Vec3(spot.X, spot.Y, 0), new Vec3(0, (i % 3) * 6f - 6f, 0));
            LookShapes.Box(crate, "Box", Vec3.Zero, new Vec3(0.4f), crateWoodMaterial);
            LookShapes.Box(crate, "Slat", new Vec3(0, 0, -0.205f), new Vec3(0.42f, 0.08f, 0.02f), crateSlatMaterial, new Vec3(0, 0, 45f));
            LookShapes.Box(crate, "Rim", new Vec3(0, 0.17f, -0.205f), new Vec3(0.42f, 0.06f, 0.02f), crateSlatMaterial);
        }
    }

    /// <summary>A rickety fence of boards nailed between two posts, knocked down board by board.</summary>
    public static void BoardFence(SceneNode stage, float share)
    {
        LookShapes.Box(stage, "Post L", new Vec3(-0.6f, 0.5f, 0), new Vec3(0.12f, 1f, 0.12f), boardDarkMaterial);
        LookShapes.Box(stage, "Post R", new Vec3(0.6f, 0.5f, 0), new Vec3(0.12f, 1f, 0.12f), boardDarkMaterial);
        if (share > 0.5f)
        {
            LookShapes.Box(stage, "Rail", new Vec3(0, 0.75f, 0.05f), new Vec3(1.25f, 0.08f, 0.05f), boardDarkMaterial);
        }

        const int allBoards = 7;
        var boards = Math.Max(1, (int)MathF.Ceiling(allBoards * share));
        for (var i = 0; i < boards; i++)
        {
            var x = -0.48f + (i * 0.16f);
            var tilt = ((i * 37) % 11) - 5f;
            LookShapes.Box(stage, "Board", new Vec3(x, 0.45f, -0.04f), new Vec3(0.13f, 0.85f + (0.05f * (i % 2)), 0.04f), boardMaterial, new Vec3(0, 0, tilt * (1.6f - share)));
        }
    }

    /// <summary>An overgrown hedge with vines hanging over it, cut lower with every slash.</summary>
    public static void VineHedge(SceneNode stage, float share)
    {
        var height = 0.3f + (0.8f * share);
        LookShapes.Box(stage, "Hedge", new Vec3(0, height / 2f, 0), new Vec3(1.3f, height, 0.55f), hedgeMaterial);
        LookShapes.Ball(stage, "Crown", new Vec3(0, height, 0), new Vec3(1.2f, 0.3f * share + 0.1f, 0.5f), hedgeMaterial);
        var vines = (int)MathF.Ceiling(5 * share);
        for (var i = 0; i < vines; i++)
        {
            var x = -0.5f + (i * 0.25f);
            var length = 0.3f + (0.45f * share);
            LookShapes.Post(stage, "Vine", new Vec3(x, height - (length / 2f), -0.3f), new Vec3(0.06f, length, 0.06f), vineMaterial, new Vec3(0, 0, ((i % 2) * 16f) - 8f));
            LookShapes.Ball(stage, "Vine leaf", new Vec3(x, height - length, -0.31f), new Vec3(0.14f, 0.1f, 0.06f), vineMaterial);
        }
    }

    /// <summary>Ropes tangled between two stakes, crossing every which way, cut one by one.</summary>
    public static void RopeTangle(SceneNode stage, float share)
    {
        LookShapes.Post(stage, "Stake L", new Vec3(-0.6f, 0.45f, 0), new Vec3(0.1f, 0.9f, 0.1f), ropeDarkMaterial);
        LookShapes.Post(stage, "Stake R", new Vec3(0.6f, 0.45f, 0), new Vec3(0.1f, 0.9f, 0.1f), ropeDarkMaterial);
        const int allRopes = 7;
        var ropes = Math.Max(1, (int)MathF.Ceiling(allRopes * share));
        for (var i = 0; i < ropes; i++)
        {
            // Each ropeMaterial runs from stake to stake at its own height and slant.
            var y = 0.2f + (0.1f * i);
            var slant = ((i * 29) % 50) - 25f;
            LookShapes.Post(stage, "Rope", new Vec3(0, y, -0.05f + (0.02f * (i % 3))), new Vec3(0.05f, 1.25f, 0.05f), ropeMaterial, new Vec3(0, 0, 90f + slant));
        }

        LookShapes.Ball(stage, "Knot", new Vec3(0.05f, 0.5f, -0.06f), new Vec3(0.12f + (0.18f * share)), ropeMaterial);
    }
}
