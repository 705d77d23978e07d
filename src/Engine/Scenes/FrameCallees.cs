namespace Engine.Scenes;

/// <summary>
/// The components of a scene that have a frame step, in scene order, each with a flag beside it
/// saying whether its frame step is on. The frame step walks the flags and touches only the
/// components that are awake, so a course full of chores and bursts at rest costs a pass over an
/// array rather than a visit to each of them.
/// </summary>
internal sealed class FrameCallees
{
    private Component[] items = new Component[64];
    private bool[] awake = new bool[64];

    public int Count { get; private set; }

    public void Add(Component component)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, Count * 2);
            Array.Resize(ref awake, Count * 2);
        }

        component.frameSlot = Count;
        items[Count] = component;
        awake[Count] = !component.frameStepOff;
        Count++;
    }

    /// <summary>Takes in a change of the component's frame switch.</summary>
    public void SwitchChanged(Component component)
    {
        var slot = component.frameSlot;
        if (slot >= 0 && slot < Count && items[slot] == component)
        {
            awake[slot] = !component.frameStepOff;
        }
    }

    /// <summary>The component at a place in the order while its switch is on; null while it sleeps.</summary>
    public Component? AwakeAt(int index) => awake[index] ? items[index] : null;

    /// <summary>Drops the destroyed components, keeping the order of the rest.</summary>
    public void RemoveDestroyed()
    {
        var kept = 0;
        for (var i = 0; i < Count; i++)
        {
            var component = items[i];
            if (component.state == LifecycleState.Destroyed)
            {
                component.frameSlot = -1;
                continue;
            }

            component.frameSlot = kept;
            items[kept] = component;
            awake[kept] = awake[i];
            kept++;
        }

        Array.Clear(items, kept, Count - kept);
        Count = kept;
    }

    public void Clear()
    {
        for (var i = 0; i < Count; i++)
        {
            items[i].frameSlot = -1;
        }

        Array.Clear(items, 0, Count);
        Count = 0;
    }
}
