using Engine.Scenes;

namespace Engine.Physics;

/// <summary>
/// A volume in world space, shaped by its node's position, rotation and lossy scale. A collider
/// takes part in ray casts and trigger detection while it is active and enabled in the running
/// scene and its node is not being destroyed. With <see cref="isTrigger"/> it is a trigger volume:
/// when it and another collider start to overlap, and one of the two has an awake
/// <see cref="Rigidbody"/> on its node or above it, both nodes' components hear of it through
/// <c>OnTriggerEnter</c> (see <see cref="PhysicsWorld"/>). Two solid colliders never react to each
/// other: nothing here pushes bodies apart.
/// </summary>
public abstract class Collider : Component
{
    [Designer]
    private Vec3 center;

    [Designer]
    public bool isTrigger;

    // Kept by the physics world: a number that orders pair keys, the world it joined, its place
    // in the world's list, whether it waits there to be rebuilt, the bounds of the last build and
    // the body found for it. Every build in a world gets a number of its own there, so two shapes
    // with the same numbers as before are the same shapes.
    internal int id;
    internal long shapeBuild;
    internal PhysicsWorld? world;
    internal int sweepIndex = -1;
    internal bool queued;
    internal Bounds bounds;
    internal Rigidbody? body;

    // Only the engine's shapes derive from this class.
    private protected Collider()
    {
    }

    /// <summary>
    /// Offset of the shape's center in the node's own space (scaled and rotated with it). A change
    /// is seen by the next query or step, as a move of the node is.
    /// </summary>
    public Vec3 Center
    {
        get => center;
        set => SetShapeField(ref center, value);
    }

    /// <summary>The axis-aligned world box around the shape, worked out from the node and the fields now.</summary>
    public Bounds WorldBounds
    {
        get
        {
            // In the world, a collider that is not waiting to be rebuilt has not moved since its last build.
            if (world is null || queued)
            {
                Rebuild();
            }

            return bounds;
        }
    }

    /// <summary>The rigidbody on this collider's node or its nearest ancestor that has one, or null.</summary>
    public Rigidbody? AttachedRigidbody => Node.GetComponentInParent<Rigidbody>();

    /// <summary>Joins the world of its runtime: it is seen from the next query or step on.</summary>
    protected sealed override void OnEnable() => Runtime.Physics.Register(this);

    /// <summary>Leaves the world; the trigger overlaps it was part of are forgotten.</summary>
    protected sealed override void OnDisable() => world?.Unregister(this);

    /// <summary>Sets a field the shape is built from; a new value queues the shape for a rebuild.</summary>
    private protected void SetShapeField<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            world?.ShapeChanged(this);
        }
    }

    /// <summary>Builds the world shape and <see cref="bounds"/> again from the node and the fields.</summary>
    internal void Rebuild()
    {
        BuildShape();
        world?.ShapeRebuilt(this);
    }

    /// <summary>Works out the world shape and <see cref="bounds"/> from the node's position, rotation and lossy scale.</summary>
    private protected abstract void BuildShape();

    /// <summary>
    /// Where a ray (unit direction) enters the shape of the last build. A ray from inside the shape
    /// or on its surface enters nothing: a racer's look-ahead does not see the racer itself.
    /// </summary>
    internal abstract bool RaycastShape(Vec3 origin, Vec3 direction, float maxDistance, out float distance, out Vec3 normal);

    /// <summary>The body that counts for trigger detection: the attached one if it is active and enabled.</summary>
    internal Rigidbody? FindActiveBody()
    {
        var found = AttachedRigidbody;
        return found is not null && found.IsActiveAndEnabled ? found : null;
    }
}
