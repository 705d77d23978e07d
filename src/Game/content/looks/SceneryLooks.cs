using Engine.Scenes;

/// <summary>
/// The gardens beside the course: little houses, washing lines, trees and fences on the far side
/// of the road (the top of the screen), and only low things, bushes, flower beds and a mailbox, on
/// the near side, where the camera looks over them at the runners. Which garden a piece gets
/// follows from its number, so a course looks the same every time. Positions are in the piece's
/// space (see <see cref="PieceLooks"/>); everything stands on the lawn.
/// </summary>
internal static class SceneryLooks
{
    /// <summary>The far side starts a little past the kerb, the near side too.</summary>
    private const float FarX = -5.2f;
    private const float NearX = 4.1f;

    /// <summary>A row of trees behind the gardens, so the far side has some depth.</summary>
    private const float BackX = -10.5f;

    private const float Ground = -PieceLooks.LawnDepth;

    public static void Build(SceneNode root, int index)
    {
        var garden = new SceneryMaterials(index);
        switch (index % 4)
        {
            case 0:
                House(root, garden, z: 0.5f);
                Bush(root, garden, FarX - 0.2f, -3.6f, 1f);
                Bush(root, garden, FarX - 0.4f, 3.8f, 0.8f);
                Tree(root, garden, BackX, -2.5f);
                Bush(root, garden, NearX, -2f, 0.8f);
                FlowerBed(root, garden, NearX + 0.3f, 2.5f);
                break;
            case 1:
                WashingLine(root, garden, z: -1f);
                Tree(root, garden, FarX - 3.2f, 3f);
                Bush(root, garden, FarX - 0.3f, 3.4f, 0.9f);
                Tree(root, garden, BackX - 1f, -3.5f);
                LowFence(root, garden);
                break;
            case 2:
                PicketFence(root, garden);
                Tree(root, garden, FarX - 2.4f, -1.5f);
                Tree(root, garden, BackX, 3f);
                Mailbox(root, garden, NearX - 0.3f, 1.5f);
                Bush(root, garden, NearX + 0.4f, -3f, 0.9f);
                break;
            default:
                House(root, garden, z: -2f);
                WashingLine(root, garden, z: 3.2f);
                Bush(root, garden, FarX - 0.2f, 0.6f, 0.8f);
                Bush(root, garden, NearX, 0f, 0.9f);
                Bush(root, garden, NearX + 0.5f, 3.5f, 0.7f);
                break;
        }
    }

    /// <summary>
    /// Bushes and a tree across the lawn beyond the finish, far enough on that the racers who run
    /// on past the line stop before them.
    /// </summary>
    public static void BuildEnd(SceneNode root, float z)
    {
        var garden = new SceneryMaterials(0);
        Bush(root, garden, 3.5f, z, 1.1f);
        Bush(root, garden, 0.8f, z + 0.6f, 1.3f);
        Bush(root, garden, -1.9f, z, 1.2f);
        Bush(root, garden, -4.6f, z + 0.4f, 1.1f);
        Tree(root, garden, -7.5f, z + 1f);
    }

    /// <summary>A house side-on to the road: walls, a pitched roof, a door and two windows facing the road, a chimney.</summary>
    private static void House(SceneNode root, SceneryMaterials garden, float z)
    {
        const float width = 2.4f;
        const float height = 1.8f;
        const float depth = 2.8f;
        var x = FarX - 2.2f;
        var front = x + (width / 2f);
        LookShapes.Box(root, "House", new Vec3(x, Ground + (height / 2f), z), new Vec3(width, height, depth), garden.Walls);

        // A cube turned on its edge: the half above the walls is the gable roof.
        LookShapes.Box(root, "Roof", new Vec3(x, Ground + height, z), new Vec3(1.9f, 1.9f, depth + 0.3f), garden.Roof, new Vec3(0f, 0f, 45f));
        LookShapes.Box(root, "Chimney", new Vec3(x - 0.45f, Ground + height + 0.9f, z - 0.8f), new Vec3(0.3f, 0.8f, 0.3f), garden.Roof);
        LookShapes.Box(root, "Door", new Vec3(front + 0.02f, Ground + 0.45f, z + 0.6f), new Vec3(0.06f, 0.9f, 0.55f), garden.Door);
        LookShapes.Box(root, "Window", new Vec3(front + 0.02f, Ground + 1.1f, z - 0.6f), new Vec3(0.06f, 0.5f, 0.5f), garden.Window);
    }

    /// <summary>Two poles along the road with a line between them and the week's washing on it.</summary>
    private static void WashingLine(SceneNode root, SceneryMaterials garden, float z)
    {
        const float span = 3.2f;
        const float lineHeight = 1.7f;
        var x = FarX - 0.3f;
        for (var end = -1; end <= 1; end += 2)
        {
            LookShapes.Post(root, "Washing Pole", new Vec3(x, Ground + (lineHeight / 2f), z + (end * span / 2f)), new Vec3(0.08f, lineHeight, 0.08f), garden.Pole);
        }

        LookShapes.Box(root, "Washing Line", new Vec3(x, Ground + lineHeight - 0.08f, z), new Vec3(0.025f, 0.025f, span), garden.Pole);
        LookShapes.Box(root, "Shirt", new Vec3(x, Ground + lineHeight - 0.4f, z - 0.9f), new Vec3(0.04f, 0.6f, 0.7f), garden.Washing(0));
        LookShapes.Box(root, "Towel", new Vec3(x, Ground + lineHeight - 0.45f, z + 0.1f), new Vec3(0.04f, 0.7f, 0.6f), garden.Washing(1));
        LookShapes.Box(root, "Sock", new Vec3(x, Ground + lineHeight - 0.3f, z + 0.95f), new Vec3(0.04f, 0.4f, 0.2f), garden.Washing(2));
    }

    private static void Tree(SceneNode root, SceneryMaterials garden, float x, float z)
    {
        LookShapes.Post(root, "Trunk", new Vec3(x, Ground + 0.6f, z), new Vec3(0.26f, 1.2f, 0.26f), garden.Trunk);
        LookShapes.Ball(root, "Crown", new Vec3(x, Ground + 1.8f, z), new Vec3(1.6f, 1.5f, 1.6f), garden.Leaves);
    }

    private static void Bush(SceneNode root, SceneryMaterials garden, float x, float z, float size)
    {
        LookShapes.Ball(root, "Bush", new Vec3(x, Ground + (size * 0.25f), z), new Vec3(size, size * 0.7f, size), garden.Bush);
    }

    /// <summary>A white picket fence the length of the piece on the far side.</summary>
    private static void PicketFence(SceneNode root, SceneryMaterials garden)
    {
        var x = FarX;
        for (var rail = 0; rail < 2; rail++)
        {
            LookShapes.Box(root, "Fence Rail", new Vec3(x, Ground + 0.3f + (rail * 0.35f), 0f), new Vec3(0.06f, 0.1f, PieceLooks.PieceLength), garden.Picket);
        }

        for (var post = 0; post < 5; post++)
        {
            LookShapes.Box(root, "Fence Post", new Vec3(x, Ground + 0.45f, -4f + (post * 2f)), new Vec3(0.12f, 0.9f, 0.12f), garden.Picket);
        }
    }

    /// <summary>A knee-high rail fence on the near side, low enough to see the runners over.</summary>
    private static void LowFence(SceneNode root, SceneryMaterials garden)
    {
        var x = NearX + 0.4f;
        LookShapes.Box(root, "Fence Rail", new Vec3(x, Ground + 0.3f, 0f), new Vec3(0.06f, 0.08f, PieceLooks.PieceLength), garden.Picket);
        for (var post = 0; post < 3; post++)
        {
            LookShapes.Box(root, "Fence Post", new Vec3(x, Ground + 0.2f, -3.3f + (post * 3.3f)), new Vec3(0.1f, 0.4f, 0.1f), garden.Picket);
        }
    }

    private static void FlowerBed(SceneNode root, SceneryMaterials garden, float x, float z)
    {
        LookShapes.Box(root, "Flower Bed", new Vec3(x, Ground + 0.06f, z), new Vec3(0.8f, 0.12f, 2f), garden.Soil);
        for (var flower = 0; flower < 3; flower++)
        {
            LookShapes.Ball(root, "Flower", new Vec3(x, Ground + 0.2f, z - 0.6f + (flower * 0.6f)), new Vec3(0.26f), garden.Flower);
        }
    }

    private static void Mailbox(SceneNode root, SceneryMaterials garden, float x, float z)
    {
        LookShapes.Post(root, "Mailbox Post", new Vec3(x, Ground + 0.3f, z), new Vec3(0.08f, 0.6f, 0.08f), garden.Pole);
        LookShapes.Box(root, "Mailbox", new Vec3(x, Ground + 0.68f, z), new Vec3(0.28f, 0.24f, 0.42f), garden.Mailbox);
    }
}
