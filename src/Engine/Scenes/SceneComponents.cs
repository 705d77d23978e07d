namespace Engine.Scenes;

/// <summary>
/// Every component of a scene, in scene order. A course holds thousands of them, and a chore
/// finished or a coin picked up destroys a handful: going over all of them to drop those few would
/// cost more than the rest of such a frame. So the destroyed ones are dropped together, before the
/// list is next read, when it is about to grow, or after a number of frames with destructions.
/// Until then they stay in their places, marked by their state.
/// <para>
/// A walk over the list by index that runs steps (unloading the scene) starts with
/// <see cref="DropDestroyed"/>: then no step it runs can drop anything from under it, as a
/// destruction is only counted at the end of a frame.
/// </para>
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
            DropDestroyed();
            return items;
        }
    }

    /// <summary>How many there are, destroyed ones not yet dropped among them.</summary>
    public int Count => items.Count;

    /// <summary>The component at a place, possibly a destroyed one not yet dropped.</summary>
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

    /// <summary>Drops the destroyed components now, if there have been any since the last time.</summary>
    public void DropDestroyed()
    {
        if (framesWithDestroyed > 0)
        {
            Sweep();
        }
    }

    private void Sweep()
    {
        framesWithDestroyed = 0;
        items.RemoveAll(static c => c.state == LifecycleState.Destroyed);
    }
}
