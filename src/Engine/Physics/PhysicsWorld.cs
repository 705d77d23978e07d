namespace Engine.Physics;

/// <summary>
/// The colliders of the running scene, for ray casts and trigger detection; reached as
/// <c>runtime.Physics</c> or <c>Physics</c> on a component. Colliders join when enabled and
/// leave when disabled (so a scene change empties it). Nothing is simulated: bodies are moved by
/// code, and after the physics-step callbacks of each fixed step the world looks for trigger
/// pairs that started to overlap, as described on <see cref="Collider"/> and <see cref="Rigidbody"/>.
/// All new pairs of a step are found before any is told, so callbacks may move, disable or destroy
/// freely; a pair whose collider went off, or whose node is being destroyed, before its turn is not
/// told (a pickup destroyed by its first toucher is not picked up twice in one step).
/// Every query and step first checks each collider against its node's transform and rebuilds the
/// shapes that moved, so a node moved a moment before is seen where it is. That check is the one
/// part of a ray cast that grows with the number of colliders; the search itself only visits the
/// colliders whose z range meets the ray's.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly SweepList colliders = new();
    private readonly TriggerDetector triggers;
    private int nextId = 1;

    internal PhysicsWorld(Runtime runtime)
    {
        triggers = new TriggerDetector(runtime);
    }

    /// <summary>Colliders taking part now.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Exact shape tests of trigger candidates made by the last fixed step (what the sweep along z did not rule out).</summary>
    public int PairTestsLastStep => triggers.PairTests;

    /// <summary>
    /// Casts a ray and finds the nearest collider it enters within maxDistance (inclusive), triggers
    /// included, among the colliders whose node's layer is in the mask. The direction need not be a
    /// unit vector. A collider that holds the origin (inside or on its surface) is passed through:
    /// a racer looking ahead from inside its own box does not see itself. A zero or non-finite
    /// direction, a non-finite origin, or a negative or NaN distance find nothing.
    /// </summary>
    public bool Raycast(Vec3 origin, Vec3 direction, float maxDistance, LayerMask mask, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (!IsFinite(origin) || !float.IsFinite(length) || length <= 0 || !(maxDistance >= 0))
        {
            return false;
        }

        var unit = direction / length;
        colliders.Refresh(withBodies: false);

        // Only colliders whose z range meets the ray's can be hit. Sorted by low z, the scan starts
        // at the first that could reach the ray's low end and stops past its high end.
        var endZ = unit.Z == 0 ? origin.Z : origin.Z + (unit.Z * maxDistance);
        var lowZ = MathF.Min(origin.Z, endZ);
        var highZ = MathF.Max(origin.Z, endZ);
        Collider? nearest = null;
        var nearestDistance = maxDistance;
        var nearestNormal = Vec3.Zero;
        for (var i = colliders.LowerBound(lowZ - colliders.LongestZ); i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.bounds.Min.Z > highZ)
            {
                break;
            }

            if (collider.bounds.Max.Z < lowZ || collider.leaving || !mask.Contains(collider.Node.Layer)
                || collider.ContainsPoint(origin))
            {
                continue;
            }

            if (collider.RaycastShape(origin, unit, nearestDistance, out var distance, out var normal)
                && (nearest is null || distance < nearestDistance))
            {
                nearest = collider;
                nearestDistance = distance;
                nearestNormal = normal;
            }
        }

        if (nearest is null)
        {
            return false;
        }

        hit = new RaycastHit(nearest, origin + (unit * nearestDistance), nearestDistance, nearestNormal);
        return true;
    }

    internal void Register(Collider collider)
    {
        if (collider.world is not null)
        {
            return;
        }

        if (collider.id == 0)
        {
            collider.id = nextId++;
        }

        collider.world = this;
        colliders.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.world != this)
        {
            return;
        }

        collider.world = null;
        colliders.Remove(collider);
        triggers.Drop(collider);
    }

    internal void ShapeChanged() => colliders.OrderStale = true;

    /// <summary>Runs after the physics-step callbacks of each fixed step: reports the trigger pairs that started to overlap.</summary>
    internal void DetectTriggers() => triggers.Step(colliders);

    private static bool IsFinite(Vec3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
