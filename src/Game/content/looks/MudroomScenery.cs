/*
 * Lines one track piece with a wall, a peg rail and coats, then puts boots and a puddle on the
 * floor. The piece number shifts the coat colours, and its parity decides where the puddle lies
 * and whether an umbrella stand joins it.
 */
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using static SceneryProps;

/// <summary>The mudroom: coats on pegs along the wall, muddy boots in pairs, an umbrella stand.</summary>
internal sealed class MudroomScenery : IScenery
{
    private static readonly Rgba[] Coats = [new(0.85f, 0.30f, 0.25f), new(0.25f, 0.45f, 0.70f), new(0.95f, 0.80f, 0.20f), new(0.30f, 0.55f, 0.35f)];

    private readonly Material wall = new(new Rgba(0.78f, 0.80f, 0.78f), "Wall");
    private readonly Material peg = new(new Rgba(0.45f, 0.32f, 0.22f), "Peg rail");
    private readonly Material boot = new(new Rgba(0.25f, 0.35f, 0.22f), "Boot");
    private readonly Material mud = new(new Rgba(0.40f, 0.28f, 0.18f), "Mud");

    public void Build(SceneNode root, int index)
    {
        Wall(root, FarX - 2f, 3.5f, wall);
        // As long as the piece, so rails of neighbouring pieces meet end to end.
        LookShapes.Box(root, "Peg Rail", new Vec3(FarX - 1.75f, Ground + 2.3f, 0f), new Vec3(0.15f, 0.15f, PieceLooks.PieceLength), peg);
        for (var i = 0; i < 2; i++)
        {
            // Piece 3 hangs colours 3 and 0, the remainder wrapping past the end.
            var coat = new Material(Coats[(index + i) % Coats.Length], "Coat");
            // Coats reach 2.25 above Ground, just past the rail's underside at 2.225, so they
            // appear to hang from it.
            LookShapes.Box(root, "Coat", new Vec3(FarX - 1.6f, Ground + 1.65f, -2f + (i * 3.5f)), new Vec3(0.3f, 1.2f, 0.9f), coat);
        }

        // A pair of boots by the wall, and a muddy puddle on the near side.
        for (var side = 0; side < 2; side++)
        {
            Crate(root, "Boot", FarX - 0.6f, 1f + (side * 0.45f), new Vec3(0.6f, 0.7f, 0.35f), boot);
        }

        // On odd pieces the puddle moves to z 2, clear of the stand at -2, which it would overlap
        // at -1.5.
        LookShapes.Post(root, "Puddle", new Vec3(NearX + 0.5f, Ground + 0.01f, index % 2 == 0 ? -1.5f : 2f), new Vec3(1.6f, 0.02f, 2.2f), mud);
        if (index % 2 == 1)
        {
            Drum(root, "Umbrella Stand", NearX + 0.5f, -2f, 0.6f, 0.9f, peg);
        }
    }

    public void BuildEnd(SceneNode root, float z) => Crate(root, "Bench", 0f, z, new Vec3(8f, 0.9f, 1f), peg);
}
