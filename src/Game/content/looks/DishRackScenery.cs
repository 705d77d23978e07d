using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using static SceneryProps;

/// <summary>The dish rack: plates standing on end between the wires of the rack, cups upside down, a tap on the far wall.</summary>
internal sealed class DishRackScenery : IScenery
{
    private static readonly Rgba[] Plates = [new(0.98f, 0.98f, 0.98f), new(0.60f, 0.80f, 0.98f), new(0.98f, 0.85f, 0.60f)];

    private readonly Material wire = new(new Rgba(0.75f, 0.78f, 0.82f), "Rack wire");
    private readonly Material tiles = new(new Rgba(0.88f, 0.96f, 0.96f), "Wall tiles");
    private readonly Material cup = new(new Rgba(0.95f, 0.55f, 0.40f), "Cup");

    public void Build(SceneNode root, int index)
    {
        Wall(root, FarX - 3f, 4f, tiles);
        var plate = new Material(Plates[index % Plates.Length], "Plate");

        // Plates on end along the far side, face to the course, with a rack wire between each two.
        for (var i = 0; i < 3; i++)
        {
            var z = -3f + (i * 3f);
            LookShapes.Post(root, "Plate", new Vec3(FarX - 0.8f, Ground + 0.9f, z), new Vec3(1.8f, 0.08f, 1.8f), plate, new Vec3(0f, 0f, 90f));
            LookShapes.Post(root, "Rack Wire", new Vec3(FarX - 0.3f, Ground + 0.6f, z + 1.5f), new Vec3(0.06f, 1.2f, 0.06f), wire);
        }

        LookShapes.Box(root, "Rack Rail", new Vec3(FarX - 0.3f, Ground + 1.2f, 0f), new Vec3(0.06f, 0.06f, PieceLooks.PieceLength), wire);
        if (index % 2 == 1)
        {
            Drum(root, "Cup", NearX + 0.5f, 0f, 0.7f, 0.8f, cup);
        }
        else
        {
            LookShapes.Post(root, "Plate", new Vec3(NearX + 0.6f, Ground + 0.6f, 1.5f), new Vec3(1.2f, 0.06f, 1.2f), plate, new Vec3(0f, 0f, 90f));
        }
    }

    public void BuildEnd(SceneNode root, float z) => Crate(root, "Drainer", 0f, z, new Vec3(10f, 0.5f, 1.2f), wire);
}
