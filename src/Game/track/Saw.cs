using Engine.Maths;
using Engine.Scenes;

/// <summary>
/// A swinging, spinning saw blade: it knocks a bot back, and it ends the player's race. Each racer
/// is caught at most once, by the saw's base or its blade.
/// </summary>
public sealed class Saw : Other
{
    public const string SawTag = "SAW";

    [Designer]
    public SceneNode? sawTransform;

    /// <summary>Angular speed of the sideways swing, radians per second.</summary>
    [Designer]
    public float sawSpeed = 1.5f;

    /// <summary>Swing amplitude along the blade's local x.</summary>
    public float sawDistance = 2f;

    /// <summary>Spin of the blade, degrees per second.</summary>
    public float sawRotateSpeed = 250f;

    public float zRot;

    public override void OnStart() => entities = [];

    protected override void OnFrame()
    {
        if (sawTransform is null)
        {
            return;
        }

        // The second write finds the blade already out of date and walks nothing more.
        var time = Time;
        var t = (float)time.TimeSinceStart;
        sawTransform.LocalPosition = new Vec3(MathF.Sin(t * sawSpeed) * sawDistance, 0, 0);
        zRot += time.DeltaTime * sawRotateSpeed;
        sawTransform.LocalRotation = Euler.FromRoll(zRot);
    }

    public override void OnTrigger(Entity entity)
    {
        if (entities.Contains(entity))
        {
            return;
        }

        entities.Add(entity);
        if (entity is not Player player)
        {
            entity.movement!.ApplyKnockback();
            return;
        }

        player.inputLocker.AddLock(SawTag);
        player.movement!.moveLocker.AddLock(SawTag);
        player.animator?.SetBool("saw", true);
        player.rBody?.Sleep();
        GameplayManager.instance!.EndGame(false, -1);
        VibrationsManager.instance?.Vibrate(VibrateTag.Medium);
    }
}
