using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// The finish line: racers take places in order of arrival. Each is stopped 1.5 s after it crosses
/// (the player's and bots' decisions at once), the first gets the victory effect and cheers, the
/// others hang their heads; the player's crossing ends its race.
/// A racer counts as arrived when its collider meets the line's trigger box, or when its step
/// carries it across the near face of the box: a racer fast enough to jump over the whole box
/// between two physics steps is still caught, and racers that cross in the same step arrive in
/// the order in which they reached the line along their steps.
/// </summary>
public sealed class EndLevelPiece : LevelPiece
{
    /// <summary>Seconds a racer runs on past the line before it stops.</summary>
    public const float StopDelay = 1.5f;

    public const string StopTag = "STOP";

    [Designer]
    public ParticleEmitter? victoryFX;

    public readonly List<Entity> currentEntities = [];

    private readonly Dictionary<Entity, float> lastZ = [];
    private readonly List<(float Fraction, Entity Entity)> crossings = [];
    private Collider? line;

    protected override void OnBeforeFirstFrame() => line = Node.GetComponent<Collider>();

    protected override void OnPhysicsStep()
    {
        if (line is null || GameplayManager.instance is not { } race)
        {
            return;
        }

        var box = line.WorldBounds;
        for (var i = 0; i < race.entities.Count; i++)
        {
            var entity = race.entities[i];
            var position = entity.Node.Position;
            if (lastZ.TryGetValue(entity, out var before) && before < box.Min.Z && position.Z >= box.Min.Z
                && position.X >= box.Min.X && position.X <= box.Max.X && !currentEntities.Contains(entity))
            {
                AddCrossing((box.Min.Z - before) / (position.Z - before), entity);
            }

            lastZ[entity] = position.Z;
        }

        for (var i = 0; i < crossings.Count; i++)
        {
            StopMovement(crossings[i].Entity);
        }

        crossings.Clear();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Node.GetComponent<Entity>() is { } entity)
        {
            StopMovement(entity);
        }
    }

    public void StopMovement(Entity entity)
    {
        if (currentEntities.Contains(entity))
        {
            return;
        }

        currentEntities.Add(entity);
        var place = currentEntities.Count;
        var player = entity as Player;
        player?.inputLocker.AddLock(StopTag);
        entity.Node.GetComponent<BotController>()?.botLocker.AddLock(StopTag);

        var isVictory = currentEntities.Count < 2;
        StartRoutine(Invoker.WaitAndInvoke(() => StopAfterCrossing(entity, isVictory), StopDelay));

        if (player is not null)
        {
            GameplayManager.instance!.EndGame(isVictory, place);
        }
    }

    /// <summary>Keeps this step's crossings in order of how far along the step each racer met the line.</summary>
    private void AddCrossing(float fraction, Entity entity)
    {
        var at = crossings.Count;
        while (at > 0 && crossings[at - 1].Fraction > fraction)
        {
            at--;
        }

        crossings.Insert(at, (fraction, entity));
    }

    private void StopAfterCrossing(Entity entity, bool isVictory)
    {
        entity.rBody?.Sleep();
        entity.movement!.moveLocker.AddLock(StopTag);
        if (isVictory && victoryFX is not null)
        {
            GameObjects.GOInstantiate(victoryFX, "Victory FX", entity.Node.Position + new Vec3(0, 3, 0), Vec3.Zero, entity.Node, false);
        }

        entity.animator?.SetTrigger(isVictory ? "win" : "lose");
    }
}
