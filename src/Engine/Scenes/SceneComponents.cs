namespace Engine.Scenes;

/// <summary>
/// Every component of a scene, in scene order. A course holds thousands of them, and a chore
/// finished or a coin picked up destroys a handful: going over all of them to drop those few would
/// cost more than the rest of such a frame. So the destroyed ones are dropped together, before the
/// list is next read, when it is about to grow, or after a number of frames with destructions.
/// Until then they stay in their places, marked by their state, and walks over
/// <see cref="AllWithDestroyed"/> pass them over.
/// </summary>
internal sealed class SceneComponents
{
    // Frames with destructions after which the destroyed ones are dropped even if nothing reads
    // the list, so that they are not kept from the collector for long.
    private const int FramesBetweenSweeps = 64;

    private readonly List<Component> items = [];
    private int framesWithDestroyed;

    /// <summary>The components that are not destroyed, in scene order.</summary>
    public List<Component> Live
    {
        get
        {
            if (framesWithDestroyed > 0)
            {
                Sweep();
            }

            return items;
        }
    }

    /// <summary>Every component in scene order, destroyed ones among them until the next sweep.</summary>
    public List<Component> AllWithDestroyed => items;

    public int Count => items.Count;

    public Component this[int index] => items[index];

    public void Add(Component component)
    {
        if (items.Count == items.Capacity && framesWithDestroyed > 0)
        {
            Sweep();
        }

        items.Add(component);
    }

    /// <summary>Called at the end of a frame in which components were destroyed.</summary>
    public void Destroyed()
    {
        if (++framesWithDestroyed >= FramesBetweenSweeps)
        {
            Sweep();
        }
    }

    public void Clear()
    {
        items.Clear();
        framesWithDestroyed = 0;
    }

    private void Sweep()
    {
        framesWithDestroyed = 0;
        items.RemoveAll(static c => c.state == LifecycleState.Destroyed);
    }
}
