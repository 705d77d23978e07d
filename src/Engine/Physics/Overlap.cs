namespace Engine.Physics;

/// <summary>The exact overlap tests between the world shapes of two colliders as last built.</summary>
internal static class Overlap
{
    /// <summary>Whether the two shapes overlap or touch.</summary>
    public static bool Test(Collider a, Collider b)
    {
        if (a is BoxCollider boxA)
        {
            return b is BoxCollider boxB
                ? OrientedBox.Overlap(boxA.box, boxB.box)
                : SphereBox((SphereCollider)b, boxA);
        }

        var sphereA = (SphereCollider)a;
        return b is BoxCollider box ? SphereBox(sphereA, box) : SphereSphere(sphereA, (SphereCollider)b);
    }

    private static bool SphereBox(SphereCollider sphere, BoxCollider box)
        => box.box.DistanceSquared(sphere.worldCenter) <= sphere.worldRadius * sphere.worldRadius;

    private static bool SphereSphere(SphereCollider a, SphereCollider b)
    {
        var reach = a.worldRadius + b.worldRadius;
        return Vec3.DistanceSquared(a.worldCenter, b.worldCenter) <= reach * reach;
    }
}
