using Engine.Physics;
using Engine.Scenes;

/// <summary>A track object that acts on a racer the moment it touches it: a saw, a spike or a booster pad.</summary>
public abstract class Other : Component
{
    [Designer]
    public OtherType otherType;

    /// <summary>The racers this object has already acted on.</summary>
    public List<Entity> entities = [];

    /// <summary>Runs once before the object's first frame.</summary>
    public abstract void OnStart();

    /// <summary>Runs when a racer touches the object.</summary>
    public abstract void OnTrigger(Entity entity);

    protected override void OnBeforeFirstFrame() => OnStart();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Node.GetComponent<Entity>() is { } entity)
        {
            OnTrigger(entity);
        }
    }
}
