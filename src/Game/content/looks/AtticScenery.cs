/*
 * Dresses a course with attic props. Build furnishes one piece under the given root, with the same
 * far side on each piece and a near side that alternates with the index. BuildEnd sets two boxes
 * side by side at the given z. Both share the materials held in the fields.
 */
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using static SceneryProps;

/// <summary>The attic: bare boards under the roof beams, stacks of cardboard boxes, an old trunk and a lamp.</summary>
internal sealed class AtticScenery : IScenery
{
    private readonly Material cardboard = new(new Rgba(0.78f, 0.60f, 0.38f), "Cardboard");
    private readonly Material tape = new(new Rgba(0.90f, 0.80f, 0.55f), "Tape");
    private readonly Material beam = new(new Rgba(0.42f, 0.28f, 0.18f), "Beam");
    private readonly Material trunk = new(new Rgba(0.35f, 0.45f, 0.55f), "Trunk");
    private readonly Material brass = new(new Rgba(0.90f, 0.75f, 0.35f), "Brass");

    public void Build(SceneNode root, int index)
    {
        // A sloping roof beam over the far side, one a piece.
        LookShapes.Box(root, "Roof Beam", new Vec3(FarX - 1.5f, Ground + 2.4f, 0f), new Vec3(0.3f, 0.3f, 6f), beam, new Vec3(0f, 0f, 35f));
        Crate(root, "Box", FarX - 1f, -2.5f, new Vec3(1.2f, 1f, 1.2f), cardboard, 8f);
        Crate(root, "Box", FarX - 1.1f, -2.4f + 0.1f, new Vec3(0.9f, 1.8f, 0.9f), cardboard, -12f);
        // Lies on the first box by repeating its centre and 8 degree turn: centred at 1.01 and
        // 0.02 thick, its underside meets the box's height of 1. Move, turn or resize both
        // together.
        LookShapes.Box(root, "Tape", new Vec3(FarX - 1f, Ground + 1.01f, -2.5f), new Vec3(1.22f, 0.02f, 0.2f), tape, new Vec3(0f, 8f, 0f));
        if (index % 2 == 0)
        {
            Crate(root, "Old Trunk", NearX + 0.5f, 1.5f, new Vec3(0.9f, 0.7f, 1.6f), trunk);
            // The trunk's low-x face is at NearX + 0.05 (0.5 less half of 0.9), and the clasp
            // spans 0.01 to 0.07, so it shows 0.04 proud of it.
            LookShapes.Box(root, "Trunk Clasp", new Vec3(NearX + 0.04f, Ground + 0.55f, 1.5f), new Vec3(0.06f, 0.2f, 0.2f), brass);
        }
        else
        {
            Drum(root, "Lamp Stand", NearX + 0.4f, 2f, 0.1f, 1.4f, brass);
            LookShapes.Post(root, "Lamp Shade", new Vec3(NearX + 0.4f, Ground + 1.5f, 2f), new Vec3(0.6f, 0.4f, 0.6f), tape);
            Crate(root, "Box", NearX + 0.5f, -2f, new Vec3(0.8f, 0.6f, 0.8f), cardboard, 20f);
        }
    }

    public void BuildEnd(SceneNode root, float z)
    {
        Crate(root, "Box", -2f, z, new Vec3(3f, 1.6f, 1.5f), cardboard);
        Crate(root, "Box", 2f, z + 0.2f, new Vec3(2.5f, 1.2f, 1.4f), cardboard, 10f);
    }
}
