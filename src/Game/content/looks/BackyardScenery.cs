/*
 * Dresses a course with backyard props. Build runs a fence along one piece, picks the far-side
 * prop from the index modulo 3 and places a ball on the near side by its parity, so the whole
 * arrangement repeats after six pieces. BuildEnd closes the yard with a fence across the course.
 */
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using static SceneryProps;

/// <summary>The backyard: a wooden fence round the yard, a swing, a sandpit, a ball left on the grass.</summary>
internal sealed class BackyardScenery : IScenery
{
    private readonly Material fence = new(new Rgba(0.70f, 0.52f, 0.35f), "Fence");
    private readonly Material sand = new(new Rgba(0.95f, 0.86f, 0.60f), "Sand");
    private readonly Material frame = new(new Rgba(0.85f, 0.30f, 0.30f), "Swing frame");
    private readonly Material ball = new(new Rgba(0.25f, 0.55f, 0.95f), "Ball");
    private readonly Material trunk = new(Palette.Trunk, "Trunk");
    private readonly Material crown = new(Palette.Leaves, "Crown");

    public void Build(SceneNode root, int index)
    {
        // As long as the piece, so that the fences of adjoining pieces meet without a gap.
        LookShapes.Box(root, "Fence", new Vec3(FarX - 3f, Ground + 0.8f, 0f), new Vec3(0.12f, 1.6f, PieceLooks.PieceLength), fence);
        switch (index % 3)
        {
            case 0:
                // A swing: two legs each side and the bar across, the seat hanging under it.
                for (var end = -1; end <= 1; end += 2)
                {
                    // The end takes the values -1 and 1, giving legs at z -1.1 and 1.1. They are 2
                    // high and centred at 1, so their tops reach the height of the bar, whose 2.3
                    // length spans both.
                    LookShapes.Post(root, "Swing Leg", new Vec3(FarX - 1.2f, Ground + 1f, end * 1.1f), new Vec3(0.12f, 2f, 0.12f), frame);
                }

                LookShapes.Box(root, "Swing Bar", new Vec3(FarX - 1.2f, Ground + 2f, 0f), new Vec3(0.12f, 0.12f, 2.3f), frame);
                LookShapes.Box(root, "Swing Seat", new Vec3(FarX - 1.2f, Ground + 0.5f, 0f), new Vec3(0.4f, 0.06f, 0.7f), fence);
                break;
            case 1:
                Crate(root, "Sandpit", FarX - 1.3f, -1f, new Vec3(1.8f, 0.25f, 2.4f), sand);
                Tree(root, FarX - 2.2f, 2.5f, trunk, crown);
                break;
            default:
                Tree(root, FarX - 1.8f, -2f, trunk, crown, 1.2f);
                break;
        }

        Ball(root, "Ball", NearX + 0.4f, (index % 2 == 0) ? 1.8f : -2.2f, 0.45f, ball);
    }

    public void BuildEnd(SceneNode root, float z) => LookShapes.Box(root, "Fence", new Vec3(0f, Ground + 0.8f, z), new Vec3(14f, 1.6f, 0.12f), fence);
}
