/*
 * Dresses one track piece as a kitchen counter, choosing one of three layouts from the piece
 * number. A wall goes up in each piece, then the switch adds the props, with fruit and mug colours
 * cycled by the same number. BuildEnd is called once for the finish piece and closes the view with
 * one wide box.
 */
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using static SceneryProps;

/// <summary>
/// The kitchen counter: the runners race along a giant worktop past a tiled wall, storage jars,
/// mugs and fruit bigger than they are.
/// </summary>
internal sealed class KitchenScenery : IScenery
{
    private static readonly Rgba[] Fruit = [new(0.90f, 0.20f, 0.20f), new(1f, 0.60f, 0.10f), new(0.98f, 0.88f, 0.25f), new(0.45f, 0.80f, 0.25f)];
    private static readonly Rgba[] Mugs = [new(0.95f, 0.45f, 0.45f), new(0.40f, 0.65f, 0.95f), new(0.98f, 0.80f, 0.30f)];

    private readonly Material tiles = new(new Rgba(0.85f, 0.93f, 0.95f), "Wall tiles");
    private readonly Material glass = new(new Rgba(0.80f, 0.90f, 0.92f), "Jar");
    private readonly Material lid = new(new Rgba(0.55f, 0.40f, 0.30f), "Jar lid");
    private readonly Material board = new(new Rgba(0.86f, 0.68f, 0.45f), "Chopping board");

    public void Build(SceneNode root, int index)
    {
        Wall(root, FarX - 3.5f, 5f, tiles);
        var fruit = new Material(Fruit[index % Fruit.Length], "Fruit");
        // The mug list and the layouts both repeat every three, so colour follows layout: index 4
        // gives case 1 and Mugs[1]. Changing the list's length unties them.
        var mug = new Material(Mugs[index % Mugs.Length], "Mug");
        switch (index % 3)
        {
            case 0:
                Drum(root, "Jar", FarX - 1.2f, -2f, 1.2f, 1.8f, glass);
                // Half its 0.2 thickness below 1.9 is 1.8, so the lid rests exactly on the jar's
                // rim.
                LookShapes.Post(root, "Jar Lid", new Vec3(FarX - 1.2f, Ground + 1.9f, -2f), new Vec3(1.25f, 0.2f, 1.25f), lid);
                Ball(root, "Fruit", NearX + 0.4f, 1.5f, 0.9f, fruit);
                break;
            case 1:
                Drum(root, "Mug", FarX - 1f, 1f, 1.1f, 1.2f, mug);
                // The handle's centre is 0.65 from the mug's, and its inner face at 0.55 meets the
                // mug's side.
                LookShapes.Box(root, "Mug Handle", new Vec3(FarX - 0.35f, Ground + 0.6f, 1f), new Vec3(0.2f, 0.6f, 0.15f), mug);
                Crate(root, "Chopping Board", NearX + 0.5f, -2f, new Vec3(1.2f, 0.12f, 2.2f), board);
                Ball(root, "Fruit", NearX + 0.5f, -2f, 0.6f, fruit);
                break;
            default:
                Ball(root, "Fruit", FarX - 0.9f, -1f, 1f, fruit);
                // Takes the next colour so the two fruits differ; at index 11 the first is
                // Fruit[3] and this one wraps to Fruit[0].
                Ball(root, "Fruit", FarX - 1.6f, 0.3f, 0.8f, new Material(Fruit[(index + 1) % Fruit.Length], "Fruit"));
                Drum(root, "Mug", NearX + 0.5f, 2.5f, 0.8f, 0.9f, mug);
                break;
        }
    }

    public void BuildEnd(SceneNode root, float z) => Crate(root, "Bread Bin", 0f, z, new Vec3(8f, 1.5f, 1.5f), board);
}
