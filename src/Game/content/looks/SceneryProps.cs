using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// Things more than one theme sets beside the course, all standing on the floor: the far side of
/// the course is −x in a piece's space (left on the screen), the near side +x.
/// </summary>
internal static class SceneryProps
{
    /// <summary>Just past the far kerb, and just past the near one.</summary>
    public const float FarX = -4.2f;
    public const float NearX = 3.9f;

    public const float Ground = -PieceLooks.LawnDepth;

    /// <summary>A box standing on the floor, <paramref name="size"/> across.</summary>
    public static void Crate(SceneNode root, string name, float x, float z, Vec3 size, Material material, float turn = 0f) =>
        LookShapes.Box(root, name, new Vec3(x, Ground + (size.Y / 2f), z), size, material, new Vec3(0f, turn, 0f));

    /// <summary>A round thing standing on the floor: a jar, a tin, a bucket.</summary>
    public static void Drum(SceneNode root, string name, float x, float z, float width, float height, Material material) =>
        LookShapes.Post(root, name, new Vec3(x, Ground + (height / 2f), z), new Vec3(width, height, width), material);

    public static void Ball(SceneNode root, string name, float x, float z, float size, Material material) =>
        LookShapes.Ball(root, name, new Vec3(x, Ground + (size / 2f), z), new Vec3(size), material);

    /// <summary>A wall along the far side of the course, the height of a room, so indoor places read as rooms.</summary>
    public static void Wall(SceneNode root, float x, float height, Material material) =>
        LookShapes.Box(root, "Wall", new Vec3(x, Ground + (height / 2f), 0f), new Vec3(0.3f, height, PieceLooks.PieceLength), material);

    public static void Tree(SceneNode root, float x, float z, Material trunk, Material crown, float size = 1f)
    {
        LookShapes.Post(root, "Trunk", new Vec3(x, Ground + (0.6f * size), z), new Vec3(0.26f * size, 1.2f * size, 0.26f * size), trunk);
        LookShapes.Ball(root, "Crown", new Vec3(x, Ground + (1.8f * size), z), new Vec3(1.6f * size, 1.5f * size, 1.6f * size), crown);
    }
}
