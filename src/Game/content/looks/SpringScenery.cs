/*
 * Dresses the sides of the course piece by piece, then its end. Build swaps the tree, bucket and
 * mop between two depths on even and odd indexes, so neighbouring pieces differ, and BuildEnd adds
 * two trees at the depth it is given. The materials in the fields serve each piece this object
 * builds; only the rug's is made per call.
 */
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using static SceneryProps;

/// <summary>Spring cleaning: trees in blossom, buckets and mops out on the lawn, rugs hung over a line to air.</summary>
internal sealed class SpringScenery : IScenery
{
    private static readonly Rgba[] Rugs = [new(0.85f, 0.35f, 0.45f), new(0.35f, 0.55f, 0.85f), new(0.95f, 0.75f, 0.30f)];

    private readonly Material blossom = new(new Rgba(0.99f, 0.75f, 0.85f), "Blossom");
    private readonly Material trunk = new(Palette.Trunk, "Trunk");
    private readonly Material bucket = new(new Rgba(0.30f, 0.70f, 0.90f), "Bucket");
    private readonly Material mopHead = new(new Rgba(0.96f, 0.96f, 0.90f), "Mop head");
    private readonly Material pole = new(Palette.Picket, "Pole");

    public void Build(SceneNode root, int index)
    {
        Tree(root, FarX - 2.5f, index % 2 == 0 ? -2f : 2.5f, trunk, blossom, 1.1f);
        if (index % 2 == 0)
        {
            // Only even indexes come here, yet the three colours still take turns: 0, 2 and 4 pick
            // rugs 0, 2 and 1. A negative index would fall outside the array.
            var rug = new Material(Rugs[index % Rugs.Length], "Rug");
            LookShapes.Box(root, "Line", new Vec3(FarX - 0.6f, Ground + 1.6f, 2f), new Vec3(0.04f, 0.04f, 3f), pole);
            // One unit tall and centred 0.5 below the line, so its top edge meets the line at
            // Ground + 1.6.
            LookShapes.Box(root, "Rug", new Vec3(FarX - 0.6f, Ground + 1.1f, 2f), new Vec3(0.05f, 1f, 2.2f), rug);
        }

        Drum(root, "Bucket", NearX + 0.4f, index % 2 == 0 ? -1.5f : 1.5f, 0.6f, 0.6f, bucket);
        LookShapes.Post(root, "Mop", new Vec3(NearX + 0.9f, Ground + 0.8f, index % 2 == 0 ? -1.5f : 1.5f), new Vec3(0.06f, 1.6f, 0.06f), pole, new Vec3(0f, 0f, -15f));
        Ball(root, "Mop Head", NearX + 0.75f, index % 2 == 0 ? -1.5f : 1.5f, 0.4f, mopHead);
    }

    public void BuildEnd(SceneNode root, float z)
    {
        Tree(root, -5f, z, trunk, blossom, 1.2f);
        // At x = 1 this tree stands within the width of the course, so z must lie past the road's
        // end.
        Tree(root, 1f, z + 0.5f, trunk, blossom);
    }
}
