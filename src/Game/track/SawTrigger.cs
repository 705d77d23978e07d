using Engine.Physics;
using Engine.Scenes;

/// <summary>The saw blade's own trigger volume, reporting racers to its saw.</summary>
public sealed class SawTrigger : Component
{
    [Designer]
    public Saw? saw;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Node.GetComponent<Entity>() is { } entity)
        {
            saw?.OnTrigger(entity);
        }
    }
}
