using Engine.Scenes;

namespace Engine.Canvases;

/// <summary>
/// The callbacks of an event such as a button's click, called in the order they were added. A
/// listener that throws is reported on the console against the owning component and the others
/// still run. Listeners added or removed while the event runs take effect from its next call.
/// </summary>
public sealed class ListenerList
{
    private readonly Component? owner;
    private readonly string name;
    private List<Action> listeners = [];
    private int running;
    private bool shared;

    /// <summary>An event of a component, named in failure reports (for example "onClick").</summary>
    public ListenerList(Component? owner = null, string name = "listener")
    {
        this.owner = owner;
        this.name = name;
    }

    public int Count => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Writable().Add(listener);
    }

    /// <summary>Removes the earliest added copy of the listener; one that is not there changes nothing.</summary>
    public void RemoveListener(Action listener) => Writable().Remove(listener);

    public void RemoveAllListeners() => Writable().Clear();

    public void Invoke()
    {
        var current = listeners;
        running++;
        shared = true;
        try
        {
            for (var i = 0; i < current.Count; i++)
            {
                try
                {
                    current[i]();
                }
                catch (Exception exception) when (owner?.node?.Scene is not null)
                {
                    owner.node.Scene.Runtime.ReportFailure(owner, name, exception);
                }
            }
        }
        finally
        {
            if (--running == 0)
            {
                shared = false;
            }
        }
    }

    // While the list is being walked, a change goes to a fresh copy so that the walk is not disturbed.
    private List<Action> Writable()
    {
        if (shared)
        {
            listeners = [.. listeners];
            shared = false;
        }

        return listeners;
    }
}
