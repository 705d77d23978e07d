using Engine.Scenes;

namespace Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> in the node's space, turned and scaled with the node.</summary>
public sealed class BoxCollider : Collider
{
    [Designer]
    private Vec3 size = Vec3.One;

    internal OrientedBox box;

    /// <summary>The box's size in the node's own space; a change is seen by the next query or step.</summary>
    public Vec3 Size
    {
        get => size;
        set => SetShapeField(ref size, value);
    }

    private protected override void BuildShape()
    {
        var node = Node;
        var rotation = node.Rotation;
        var scale = node.LossyScale;
        var worldCenter = node.Position + Vec3.Transform(Center * scale, rotation);
        box = new OrientedBox(worldCenter, rotation, size * scale * 0.5f);
        bounds = box.Bounds;
    }

    internal override bool RaycastShape(Vec3 origin, Vec3 direction, float maxDistance, out float distance, out Vec3 normal)
        => box.Raycast(origin, direction, maxDistance, out distance, out normal);
}
