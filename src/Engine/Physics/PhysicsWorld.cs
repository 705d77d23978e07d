using Engine.Scenes;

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
/// <para>
/// The world keeps each collider's shape in world space and rebuilds only what changed. A node
/// that carries colliders tells the world when its transform goes out of date (a move of a parent
/// reaches every node below it), and its colliders wait in a queue that each query and step works
/// through first, so a node moved a moment before is seen where it is. A change of a collider's
/// <c>Center</c>, <c>Size</c> or <c>Radius</c> queues it the same way.
/// </para>
/// <para>
/// The body that counts for each collider's triggers is kept as well, and looked for again only
/// after a rigidbody was created, enabled, disabled or destroyed or a node changed parent; whether
/// a body sleeps is read when it matters. A ray cast visits only the queued colliders and those
/// whose z range meets its own, and a fixed step's sweep starts from the colliders on bodies.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    // Room for a race's worth of colliders moving between two queries, so steady frames never grow it.
    private const int ExpectedMoves = 64;

    /// <summary>How much larger than the ray's own box a ray cast looks, against rounding at the edges.</summary>
    private const float RayMargin = 1e-3f;

    private static readonly Bounds Everywhere = new(new Vec3(float.NegativeInfinity), new Vec3(float.PositiveInfinity));

    private readonly SweepList colliders = new();
    // The queue of colliders to rebuild. Its slots are structs, so putting a collider in one needs no
    // check of the array's element type, as a store into a Collider[] would.
    private Queued[] moved = new Queued[ExpectedMoves];
    private int movedCount;
    private readonly TriggerDetector triggers;
    private int nextId = 1;
    private long builds;
    private bool bodiesStale;

    internal PhysicsWorld(Action<Component?, string, Exception> reportFailure)
    {
        triggers = new TriggerDetector(reportFailure);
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
        RebuildMoved();

        // Only colliders whose z range meets the ray's can be hit. Sorted by low z, the scan starts
        // at the first that could reach the ray's low end and stops past its high end.
        var endZ = unit.Z == 0 ? origin.Z : origin.Z + (unit.Z * maxDistance);
        var lowZ = MathF.Min(origin.Z, endZ);
        var highZ = MathF.Max(origin.Z, endZ);
        Collider? nearest = null;
        var nearestDistance = maxDistance;
        var nearestNormal = Vec3.Zero;

        // The box the whole ray lies in, a hair larger: a collider whose bounds stay clear of it can
        // neither be hit nor hold the origin, so its shape need not be tried. On the course most
        // colliders near the ray stand in other lanes.
        var end = origin + (unit * maxDistance);
        var reach = IsFinite(end) ? new Bounds(Vec3.Min(origin, end) - new Vec3(RayMargin), Vec3.Max(origin, end) + new Vec3(RayMargin)) : Everywhere;
        for (var i = colliders.LowerBound(lowZ - colliders.LongestZ); i < colliders.Count; i++)
        {
            if (colliders.MinZ(i) > highZ)
            {
                break;
            }

            if (colliders.MaxZ(i) < lowZ || !colliders.Meets(i, reach))
            {
                continue;
            }

            var collider = colliders[i];
            var node = collider.node!;
            if (!mask.Contains(node.Layer) || node.IsDestroyRequested)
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
        collider.body = collider.FindActiveBody();
        collider.node!.transformListeners++;
        colliders.Add(collider);
        Enqueue(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.world != this)
        {
            return;
        }

        // If it still waits in the queue, the queue passes over it.
        collider.world = null;
        collider.node!.transformListeners--;
        colliders.Remove(collider);
        collider.body = null;
        triggers.Drop(collider);
    }

    /// <summary>Called by a node that carries colliders when its world transform goes out of date.</summary>
    internal void NodeMoved(SceneNode node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider && collider.world == this)
            {
                Enqueue(collider);
            }
        }
    }

    /// <summary>
    /// A rigidbody came or went, or a node changed parent: the body of every collider is looked for
    /// again before the next trigger detection.
    /// </summary>
    internal void BodiesMayHaveChanged() => bodiesStale = true;

    internal void ShapeRebuilt(Collider collider)
    {
        collider.shapeBuild = ++builds;
        colliders.Update(collider);
    }

    /// <summary>Called by a collider whose shape fields changed: it is rebuilt before the next query or step.</summary>
    internal void ShapeChanged(Collider collider) => Enqueue(collider);

    /// <summary>Runs after the physics-step callbacks of each fixed step: reports the trigger pairs that started to overlap.</summary>
    internal void DetectTriggers()
    {
        if (bodiesStale)
        {
            bodiesStale = false;
            colliders.FindBodies();
        }

        RebuildMoved();
        triggers.Step(colliders);
    }

    private void Enqueue(Collider collider)
    {
        if (!collider.queued)
        {
            collider.queued = true;
            if (movedCount == moved.Length)
            {
                Array.Resize(ref moved, moved.Length * 2);
            }

            moved[movedCount++].Collider = collider;
        }
    }

    /// <summary>Rebuilds the shapes of the colliders that moved or joined, then restores the order if that upset it.</summary>
    private void RebuildMoved()
    {
        for (var i = 0; i < movedCount; i++)
        {
            var collider = moved[i].Collider;
            moved[i].Collider = null!;
            collider.queued = false;
            if (collider.world == this)
            {
                collider.Rebuild();
            }
        }

        movedCount = 0;
        colliders.Settle();
    }

    private struct Queued
    {
        public Collider Collider;
    }

    private static bool IsFinite(Vec3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
