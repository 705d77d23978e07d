using Engine.Scenes;

/// <summary>
/// Follows the player's racer along the course and in height, never sideways: every physics step
/// the node closes a share of the gap in y and z and stands at x = 0.
/// </summary>
public sealed class CameraManager : Component
{
    /// <summary>The camera rig below this node (for the scene's authors).</summary>
    [Designer]
    public SceneNode? rig;

    [Designer]
    public Vec3 rigOffset = new(6.75f, 0, -6.75f);

    [Designer]
    public Vec3 rigEuler = new(30, -50, 0);

    [Designer]
    public SceneNode? target;

    /// <summary>Share of the gap closed per second.</summary>
    [Designer]
    public float moveSpeed = 0.125f;

    /// <summary>Added to the target's position; x is ignored.</summary>
    [Designer]
    public Vec3 offset;

    protected override void OnPhysicsStep()
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        var t = Math.Clamp(moveSpeed * Time.FixedDeltaTime, 0f, 1f);
        var p = Node.Position;
        var q = target.Position;
        Node.Position = new Vec3(0, p.Y + ((q.Y + offset.Y - p.Y) * t), p.Z + ((q.Z + offset.Z - p.Z) * t));
    }
}
