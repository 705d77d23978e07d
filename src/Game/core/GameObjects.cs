using Engine.Canvases;
using Engine.Maths;
using Engine.Scenes;

/// <summary>
/// Creates scene nodes and copies of designer templates. With a parent and
/// <c>localizeTransform</c>, the position and angles are taken in the parent's frame (its position
/// and rotation, not its scale); otherwise they are world values.
/// </summary>
public static class GameObjects
{
    public static SceneNode NewGameObject(string name, Vec3 position, Vec3 eulerAngles, SceneNode? parent, bool localizeTransform)
    {
        var scene = SceneFor(parent);
        var node = scene.CreateNode(name, parent);
        Place(position, eulerAngles, parent, localizeTransform, out var worldPosition, out var worldRotation);
        node.SetPositionAndRotation(worldPosition, worldRotation);
        return node;
    }

    public static SceneNode NewGameObject(string name, SceneNode? parent, bool localizeTransform) =>
        NewGameObject(name, Vec3.Zero, Vec3.Zero, parent, localizeTransform);

    /// <summary>A copy of the template's node, placed by the rule above, named <paramref name="name"/>.</summary>
    public static T GOInstantiate<T>(T template, string name, Vec3 position, Vec3 eulerAngles, SceneNode? parent, bool localizeTransform)
        where T : Component
    {
        Place(position, eulerAngles, parent, localizeTransform, out var worldPosition, out var worldRotation);
        var copy = SceneFor(parent).Instantiate(template, worldPosition, worldRotation, parent);
        copy.Node.Name = name;
        return copy;
    }

    public static T GOInstantiate<T>(T template, string name, SceneNode? parent, bool localizeTransform)
        where T : Component =>
        GOInstantiate(template, name, Vec3.Zero, Vec3.Zero, parent, localizeTransform);

    /// <summary>A copy of a template node, placed by the rule above, named <paramref name="name"/>.</summary>
    public static SceneNode GOInstantiate(SceneNode template, string name, SceneNode? parent, bool localizeTransform)
    {
        Place(Vec3.Zero, Vec3.Zero, parent, localizeTransform, out var worldPosition, out var worldRotation);
        var copy = SceneFor(parent).Instantiate(template, worldPosition, worldRotation, parent);
        copy.Name = name;
        return copy;
    }

    /// <summary>A copy at the world origin, unrotated, named exactly like the template.</summary>
    public static T GOInstantiate<T>(T template)
        where T : Component =>
        GOInstantiate(template, template.Node.Name, Vec3.Zero, Vec3.Zero, null, false);

    /// <summary>A copy of a canvas template under <paramref name="parent"/>, at a child index when it is 0 or more.</summary>
    public static RectTransform UIGOInstantiate(SceneNode template, string name, Vec2 anchoredPosition, Vec2 sizeDelta, Vec3 rotation, SceneNode parent, int childIndex)
    {
        var copy = SceneFor(parent).Instantiate(template, Vec3.Zero, Euler.ToQuat(rotation), parent);
        copy.Name = name;
        var rect = copy.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"The template \"{template.Name}\" has no rectangle.");
        rect.AnchoredPosition = anchoredPosition;
        rect.SizeDelta = sizeDelta;
        if (childIndex >= 0)
        {
            copy.SetSiblingIndex(childIndex);
        }

        return rect;
    }

    private static void Place(Vec3 position, Vec3 eulerAngles, SceneNode? parent, bool localizeTransform, out Vec3 worldPosition, out Quat worldRotation)
    {
        var rotation = Euler.ToQuat(eulerAngles);
        if (parent is not null && localizeTransform)
        {
            worldPosition = parent.Position + Vec3.Transform(position, parent.Rotation);
            worldRotation = parent.Rotation * rotation;
            return;
        }

        worldPosition = position;
        worldRotation = rotation;
    }

    private static Scene SceneFor(SceneNode? parent) =>
        parent?.Scene ?? GameRuntime.Current.ActiveScene
        ?? throw new InvalidOperationException("No scene is being played.");
}
