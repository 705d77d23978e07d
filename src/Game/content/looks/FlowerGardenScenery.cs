/*
 * Sets out garden props beside one track piece, working from the piece number alone.
 * PieceLooks.BuildTrack calls Build with an empty "Scenery" node, then shortens the draw distance
 * of its small shapes; BuildFinish calls BuildEnd on the last piece's own node. The field
 * materials are shared by all pieces built here, while the flower material is made per call.
 */
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using static SceneryProps;

/// <summary>The garden path: clipped hedges, beds of flowers in every colour, a bird bath and round trees.</summary>
internal sealed class FlowerGardenScenery : IScenery
{
    private static readonly Rgba[] FlowerColours = [new(0.98f, 0.45f, 0.55f), new(1f, 0.85f, 0.25f), new(0.65f, 0.45f, 0.95f), new(1f, 0.60f, 0.25f)];

    private readonly Material hedge = new(new Rgba(0.22f, 0.55f, 0.26f), "Hedge");
    private readonly Material soil = new(new Rgba(0.45f, 0.32f, 0.22f), "Soil");
    private readonly Material stone = new(new Rgba(0.85f, 0.84f, 0.80f), "Stone");
    private readonly Material trunk = new(Palette.Trunk, "Trunk");
    private readonly Material crown = new(new Rgba(0.30f, 0.68f, 0.30f), "Crown");
    private readonly Material water = new(new Rgba(0.45f, 0.70f, 0.95f), "Water");

    public void Build(SceneNode root, int index)
    {
        // Colours repeat every four pieces and layouts every two; index 5 takes colour 1 with the
        // odd layout. A negative index would throw here.
        var flowers = new Material(FlowerColours[index % FlowerColours.Length], "Flowers");
        Crate(root, "Hedge", FarX - 0.3f, 0f, new Vec3(0.8f, 0.9f, 9.6f), hedge);
        Crate(root, "Flower Bed", NearX + 0.3f, -2f, new Vec3(0.9f, 0.15f, 3f), soil);
        for (var i = 0; i < 4; i++)
        {
            // Centres run from z -3.1 to -0.85, inside the bed's span of -3.5 to -0.5.
            Ball(root, "Flower", NearX + 0.3f, -3.1f + (i * 0.75f), 0.35f, flowers);
        }

        if (index % 2 == 0)
        {
            Tree(root, FarX - 2.5f, 2f, trunk, crown);
            Drum(root, "Bird Bath", NearX + 0.5f, 2.8f, 0.25f, 0.8f, stone);
            // The bowl spans 0.79 to 0.91 above Ground, so it just overlaps the top of the 0.8
            // high drum.
            LookShapes.Post(root, "Bath Bowl", new Vec3(NearX + 0.5f, Ground + 0.85f, 2.8f), new Vec3(0.8f, 0.12f, 0.8f), water);
        }
        else
        {
            Tree(root, FarX - 3f, -2.5f, trunk, crown, 1.2f);
            Crate(root, "Low Hedge", NearX + 0.4f, 2.5f, new Vec3(0.6f, 0.45f, 3f), hedge);
        }
    }

    public void BuildEnd(SceneNode root, float z)
    {
        Crate(root, "Hedge", 0f, z, new Vec3(12f, 1.2f, 0.9f), hedge);
        Tree(root, -6f, z + 1f, trunk, crown);
    }
}
