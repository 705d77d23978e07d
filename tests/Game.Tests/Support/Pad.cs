namespace Game.Tests.Support;

/// <summary>
/// A track object of the tests' own, standing in for a booster or a spike: it only remembers the
/// racers that touched it, so a test sees where the course put it without a real object's effects.
/// </summary>
internal sealed class Pad : Other
{
    public override void OnStart() => entities = [];

    public override void OnTrigger(Entity entity) => entities.Add(entity);
}
