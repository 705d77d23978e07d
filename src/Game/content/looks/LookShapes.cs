using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// The few calls the look builders are written in: an empty node to hang parts from, and a
/// primitive shape of a size at a place. Each works the same under a template (a node outside any
/// scene) and under a node of a running scene, so a look can be built into either.
/// </summary>
internal static class LookShapes
{
    /// <summary>An empty node under the parent, at a local position and turned by local angles (degrees).</summary>
    public static SceneNode Pivot(SceneNode parent, string name, Vec3 localPosition, Vec3 localAngles = default)
    {
        SceneNode node;
        if (parent.Scene is { } scene)
        {
            node = scene.CreateNode(name, parent);
        }
        else
        {
            node = new SceneNode(name);
            node.SetParent(parent, worldPositionStays: false);
        }

        node.LocalPosition = localPosition;
        if (localAngles != default)
        {
            node.LocalRotation = Euler.ToQuat(localAngles);
        }

        return node;
    }

    /// <summary>A shape under the parent, centred at a local position, <paramref name="size"/> across on its own axes.</summary>
    public static MeshRenderer Shape(
        SceneNode parent, string name, PrimitiveShape shape, Vec3 localPosition, Vec3 size, Material material, Vec3 localAngles = default)
    {
        var node = Pivot(parent, name, localPosition, localAngles);

        // A capsule is twice as tall as it is wide before scaling; sizes here are the finished size.
        node.LocalScale = shape == PrimitiveShape.Capsule ? size with { Y = size.Y / 2f } : size;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.shape = shape;
        renderer.material = material;
        return renderer;
    }

    public static MeshRenderer Box(SceneNode parent, string name, Vec3 localPosition, Vec3 size, Material material, Vec3 localAngles = default) =>
        Shape(parent, name, PrimitiveShape.Cube, localPosition, size, material, localAngles);

    public static MeshRenderer Ball(SceneNode parent, string name, Vec3 localPosition, Vec3 size, Material material) =>
        Shape(parent, name, PrimitiveShape.Sphere, localPosition, size, material);

    public static MeshRenderer Post(SceneNode parent, string name, Vec3 localPosition, Vec3 size, Material material, Vec3 localAngles = default) =>
        Shape(parent, name, PrimitiveShape.Cylinder, localPosition, size, material, localAngles);

    public static MeshRenderer Pill(SceneNode parent, string name, Vec3 localPosition, Vec3 size, Material material, Vec3 localAngles = default) =>
        Shape(parent, name, PrimitiveShape.Capsule, localPosition, size, material, localAngles);

    /// <summary>A flat square facing up, <paramref name="width"/> along x and <paramref name="length"/> along z.</summary>
    public static MeshRenderer Flat(SceneNode parent, string name, Vec3 localPosition, float width, float length, Material material) =>
        Shape(parent, name, PrimitiveShape.Plane, localPosition, new Vec3(width, 1f, length), material);
}
