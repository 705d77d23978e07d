/*
 * Dresses a course with basement props. Build lines the far side of one piece with a wall and
 * pipe, then alternates a washing machine and a shelf of tins by the index. BuildEnd puts a wall
 * of the same height and material across the course.
 */
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using static SceneryProps;

/// <summary>The basement: bare walls with pipes along them, a washing machine, shelves of tins, a lamp in the gloom.</summary>
internal sealed class BasementScenery : IScenery
{
    private readonly Material wall = new(new Rgba(0.40f, 0.42f, 0.46f), "Wall");
    private readonly Material pipe = new(new Rgba(0.72f, 0.45f, 0.30f), "Pipe");
    private readonly Material machine = new(new Rgba(0.92f, 0.93f, 0.95f), "Washing machine");
    private readonly Material door = new(new Rgba(0.35f, 0.45f, 0.60f), "Porthole");
    private readonly Material shelf = new(new Rgba(0.50f, 0.38f, 0.28f), "Shelf");
    private readonly Material tin = new(new Rgba(0.80f, 0.75f, 0.30f), "Tin");

    public void Build(SceneNode root, int index)
    {
        Wall(root, FarX - 2.5f, 3.5f, wall);
        // A post stands along y, so the piece length goes into its y size and the 90 degree turn
        // about x lays it along z.
        LookShapes.Post(root, "Pipe", new Vec3(FarX - 2.2f, Ground + 2.6f, 0f), new Vec3(0.2f, PieceLooks.PieceLength, 0.2f), pipe, new Vec3(90f, 0f, 0f));
        if (index % 2 == 0)
        {
            Crate(root, "Washing Machine", FarX - 1.2f, -1f, new Vec3(1.3f, 1.4f, 1.3f), machine);
            // Turned about z so the flat disc faces along x. The machine's front is at FarX - 0.55
            // and the disc spans -0.56 to -0.52, so it stands just proud.
            LookShapes.Post(root, "Porthole", new Vec3(FarX - 0.54f, Ground + 0.75f, -1f), new Vec3(0.8f, 0.04f, 0.8f), door, new Vec3(0f, 0f, 90f));
        }
        else
        {
            Crate(root, "Shelf", FarX - 1.5f, 0f, new Vec3(0.8f, 0.08f, 3f), shelf);
            LookShapes.Box(root, "Shelf", new Vec3(FarX - 1.5f, Ground + 1.2f, 0f), new Vec3(0.8f, 0.08f, 3f), shelf);
            for (var i = 0; i < 3; i++)
            {
                Drum(root, "Tin", FarX - 1.5f, -1f + i, 0.4f, 0.5f, tin);
            }
        }

        // Chosen by thirds while the far side goes by halves, so the pairing repeats only after
        // six pieces.
        Crate(root, "Box", NearX + 0.5f, index % 3 == 0 ? 2f : -2.5f, new Vec3(0.8f, 0.6f, 0.8f), shelf, 15f);
    }

    public void BuildEnd(SceneNode root, float z) => LookShapes.Box(root, "Wall", new Vec3(0f, Ground + 1.75f, z), new Vec3(14f, 3.5f, 0.3f), wall);
}
