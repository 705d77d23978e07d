using Engine.Scenes;

namespace Engine.Physics;

/// <summary>
/// A sphere collider. Its radius is scaled by the largest absolute axis of the node's lossy scale,
/// so it stays a sphere under any scale.
/// </summary>
public sealed class SphereCollider : Collider
{
    [Designer]
    private float radius = 0.5f;

    internal Vec3 worldCenter;
    internal float worldRadius;

    /// <summary>The radius before scaling; a change is seen by the next query or step.</summary>
    public float Radius
    {
        get => radius;
        set => SetShapeField(ref radius, value);
    }

    private protected override void BuildShape()
    {
        var node = Node;
        var scale = node.LossyScale;
        worldCenter = node.Position + Vec3.Transform(Center * scale, node.Rotation);
        worldRadius = ScaledRadius(scale);
        bounds = Bounds.FromCenter(worldCenter, new Vec3(worldRadius));
    }

    internal override bool RaycastShape(Vec3 origin, Vec3 direction, float maxDistance, out float distance, out Vec3 normal)
    {
        distance = 0;
        normal = default;

        // Inside or on the sphere (c ≤ 0) it enters nothing. From outside, |m + t d|² = r² has its
        // smaller root at t = −b − √(b² − c).
        var m = origin - worldCenter;
        var b = Vec3.Dot(m, direction);
        var c = m.LengthSquared() - (worldRadius * worldRadius);
        if (c <= 0 || b > 0)
        {
            return false;
        }

        var discriminant = (b * b) - c;
        if (discriminant < 0)
        {
            return false;
        }

        var t = MathF.Max(0, -b - MathF.Sqrt(discriminant));
        if (t > maxDistance)
        {
            return false;
        }

        distance = t;
        var outward = m + (direction * t);
        normal = worldRadius > 0 ? outward / worldRadius : -direction;
        return true;
    }

    private float ScaledRadius(Vec3 scale)
    {
        var abs = Vec3.Abs(scale);
        return MathF.Abs(radius) * MathF.Max(abs.X, MathF.Max(abs.Y, abs.Z));
    }
}
