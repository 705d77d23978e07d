using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// The finish line: racers take places in order of arrival. Each is stopped 1.5 s after it crosses
/// (the player's and bots' decisions at once), the first gets the victory effect and cheers, the
/// others hang their heads; the player's crossing ends its race.
/// </summary>
public sealed class EndLevelPiece : LevelPiece
{
    /// <summary>Seconds a racer runs on past the line before it stops.</summary>
    public const float StopDelay = 1.5f;

    public const string StopTag = "STOP";

    [Designer]
    public ParticleEmitter? victoryFX;

    public readonly List<Entity> currentEntities = [];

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
