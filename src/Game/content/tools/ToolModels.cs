using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// The tools as a racer holds them, built from primitive shapes. Each template has its grip at the
/// origin and its handle running up +y from there, so one placement per tool sets it in the fist.
/// All three are carried raised and tipped forward, the broom's bristles above the racer's head:
/// the running arm swings the hand through about a hundred degrees, and a tool pointing down would
/// sweep through the ground. Sizes are a cartoon's, large enough to read on a racer a few dozen
/// pixels tall.
/// </summary>
public static class ToolModels
{
    /// <summary>The broom stands nearly upright, like a flag, so its bristles show above the head.</summary>
    public static readonly Vec3 BroomEuler = new(30f, 0f, 0f);

    /// <summary>The mallet and the knife tip forward and up, held out like a runner's baton.</summary>
    public static readonly Vec3 RaisedEuler = new(55f, 0f, 0f);

    public static SceneNode Broom(ToolTier tier)
    {
        var root = new SceneNode($"Broom ({tier.Name})");
        var handle = new Material(tier.Handle, "Broom handle");
        var band = new Material(tier.Head, "Broom band");
        var bristles = new Material(tier.Accent, "Broom bristles");
        LookShapes.Post(root, "Handle", new Vec3(0f, 0.32f, 0f), new Vec3(0.055f, 0.86f, 0.055f), handle);
        LookShapes.Box(root, "Band", new Vec3(0f, 0.77f, 0f), new Vec3(0.2f, 0.07f, 0.09f), band);
        LookShapes.Box(root, "Bristles", new Vec3(0f, 0.9f, 0f), new Vec3(0.34f, 0.2f, 0.08f), bristles);
        return root;
    }

    public static SceneNode Mallet(ToolTier tier)
    {
        var root = new SceneNode($"Mallet ({tier.Name})");
        var handle = new Material(tier.Handle, "Mallet handle");
        var head = new Material(tier.Head, "Mallet head");
        var rings = new Material(tier.Accent, "Mallet rings");
        LookShapes.Post(root, "Handle", new Vec3(0f, 0.2f, 0f), new Vec3(0.06f, 0.56f, 0.06f), handle);

        // The head lies across the handle's end, its faces to the front and the back.
        LookShapes.Post(root, "Head", new Vec3(0f, 0.5f, 0f), new Vec3(0.22f, 0.34f, 0.22f), head, new Vec3(90f, 0f, 0f));
        LookShapes.Post(root, "Ring Front", new Vec3(0f, 0.5f, 0.15f), new Vec3(0.235f, 0.04f, 0.235f), rings, new Vec3(90f, 0f, 0f));
        LookShapes.Post(root, "Ring Back", new Vec3(0f, 0.5f, -0.15f), new Vec3(0.235f, 0.04f, 0.235f), rings, new Vec3(90f, 0f, 0f));
        return root;
    }

    public static SceneNode Knife(ToolTier tier)
    {
        var root = new SceneNode($"Knife ({tier.Name})");
        var handle = new Material(tier.Handle, "Knife handle");
        var guard = new Material(tier.Accent, "Knife guard");
        var blade = new Material(tier.Head, "Knife blade");
        LookShapes.Box(root, "Handle", new Vec3(0f, 0.02f, 0f), new Vec3(0.07f, 0.18f, 0.07f), handle);
        LookShapes.Box(root, "Guard", new Vec3(0f, 0.12f, 0f), new Vec3(0.16f, 0.035f, 0.08f), guard);
        LookShapes.Box(root, "Blade", new Vec3(0f, 0.3f, 0f), new Vec3(0.12f, 0.34f, 0.025f), blade);

        // A turned-down box at the end reads as the point.
        LookShapes.Box(root, "Point", new Vec3(0.012f, 0.47f, 0f), new Vec3(0.085f, 0.085f, 0.025f), blade, new Vec3(0f, 0f, 45f));
        return root;
    }
}
