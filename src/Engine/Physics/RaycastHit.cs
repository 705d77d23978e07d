namespace Engine.Physics;

/// <summary>What a ray cast found: the nearest collider along the ray and where the ray met it.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vec3 point, float distance, Vec3 normal)
    {
        Collider = collider;
        Point = point;
        Distance = distance;
        Normal = normal;
    }

    /// <summary>The collider hit; null only in the default value a missed cast hands back.</summary>
    public Collider Collider { get; }

    /// <summary>The world point where the ray enters the collider.</summary>
    public Vec3 Point { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>, in world units.</summary>
    public float Distance { get; }

    /// <summary>Unit world normal of the surface at <see cref="Point"/>, facing the ray's origin.</summary>
    public Vec3 Normal { get; }
}
