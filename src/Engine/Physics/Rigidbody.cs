using Engine.Scenes;

namespace Engine.Physics;

/// <summary>
/// Marks a node (and the colliders on it and below it) as a moving body for trigger detection.
/// Nothing is simulated: no forces, gravity or collisions; the game moves bodies by code.
/// A body starts awake. An asleep body makes no new trigger entries: its colliders still overlap
/// what they touch, but entering a trigger (or a trigger entering them) is only reported for a pair
/// where some other body is awake. Overlaps that began before it fell asleep are not reported again
/// when it wakes; overlaps that began while it slept are, on the first step after <see cref="WakeUp"/>.
/// Only <see cref="WakeUp"/> wakes a body; moving it does not.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Moved by code rather than by forces. Kept for the designer data; every body here is moved by code.</summary>
    [Designer]
    public bool isKinematic = true;

    public bool IsSleeping { get; private set; }

    public void Sleep() => IsSleeping = true;

    public void WakeUp() => IsSleeping = false;

    // The physics world keeps the body of each collider; these are the moments that can change it.
    protected override void OnCreate() => Runtime.Physics.BodiesMayHaveChanged();

    protected override void OnEnable() => Runtime.Physics.BodiesMayHaveChanged();

    protected override void OnDisable() => Runtime.Physics.BodiesMayHaveChanged();

    protected override void OnDestroy() => Runtime.Physics.BodiesMayHaveChanged();
}
