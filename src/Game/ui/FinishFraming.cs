using Engine.Maths;
using Engine.Scenes;

/// <summary>
/// Once the player's runner has crossed the finish line, the camera stops following it and glides
/// down to a low place behind the line, looking through the arch at the runners stopping past it
/// (the ones already there and the ones still arriving), with the banner across the top of the
/// picture. It no longer follows the player, which may stop anywhere past the line (a bump into a
/// runner that stopped first ends its run early), so the banner never hides it.
/// </summary>
public sealed class FinishFraming : Component
{
    /// <summary>Seconds the rig takes to turn to its finish angles.</summary>
    public const float TiltTime = 1f;

    [Designer]
    public CameraManager? follower;

    [Designer]
    public EndLevelPiece? finish;

    [Designer]
    public Entity? player;

    /// <summary>A node on the finish line, at x = 0, that the camera follows after the finish.</summary>
    [Designer]
    public SceneNode? finishView;

    /// <summary>The follower's offset from <see cref="finishView"/> after the finish.</summary>
    [Designer]
    public Vec3 finishOffset;

    /// <summary>The rig's angles after the finish, in degrees.</summary>
    [Designer]
    public Vec3 finishEuler;

    private bool framed;
    private float tilted;
    private Quat raceRotation;

    protected override void OnFrame()
    {
        if (follower is null || follower.rig is not { } rig || finish is null || player is null || finishView is null)
        {
            return;
        }

        if (!framed)
        {
            if (!finish.currentEntities.Contains(player))
            {
                return;
            }

            follower.target = finishView;
            follower.offset = finishOffset;
            raceRotation = rig.LocalRotation;
            framed = true;
        }

        if (tilted >= 1f)
        {
            return;
        }

        tilted = MathF.Min(1f, tilted + (Time.DeltaTime / TiltTime));
        var eased = tilted * tilted * (3f - (2f * tilted));
        rig.LocalRotation = Quat.Slerp(raceRotation, Euler.ToQuat(finishEuler), eased);
    }
}
