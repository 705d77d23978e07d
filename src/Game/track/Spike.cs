/// <summary>
/// A spike on a lane: it knocks back the first racer that touches it, then sinks one unit into the
/// ground over half a second and lets everyone else pass.
/// </summary>
public sealed class Spike : Other
{
    public const float SinkDepth = 1f;

    public const float SinkDuration = 0.5f;

    public override void OnStart() => entities = [];

    public override void OnTrigger(Entity entity)
    {
        if (entities.Count > 0)
        {
            return;
        }

        entities.Add(entity);
        entity.movement!.ApplyKnockback();
        GameplayManager.instance?.feedback?.Spiked(Node.Position);
        if (entity is Player)
        {
            VibrationsManager.instance?.Vibrate(VibrateTag.Medium);
        }

        var from = Node.Position;
        StartRoutine(UtilitiesTool.SetTrasnformPosition(Node, from + new Vec3(0, -SinkDepth, 0), SinkDuration, 0));
    }
}
