using Engine.Scenes;

/// <summary>Beside the racer's animator: passes the strike of each hit animation to the racer's task work.</summary>
public sealed class EntityAnimationTrigger : Component
{
    public const string ImpactEvent = nameof(Impact);

    [Designer]
    public Entity? entity;

    protected override void OnCreate() => entity ??= Node.GetComponent<Entity>() ?? Node.Parent?.GetComponent<Entity>();

    /// <summary>Called by the <c>Impact</c> event of a hit clip, at the frame where the tool strikes.</summary>
    public void Impact() => entity?.task?.AddProgress();
}
