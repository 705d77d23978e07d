using Engine.Scenes;

namespace Engine.Canvases;

/// <summary>
/// The callbacks of an event such as a button's click, called in the order they were added. A
/// listener that throws is reported on the console against the owning component and the others
/// still run. Listeners added or removed while the event runs take effect from its next call.
/// </summary>
public abstract class ListenerListBase<TListener>
    where TListener : Delegate
{
    private readonly Component? owner;
    private readonly string name;
    private List<TListener> listeners = [];
    private int running;
    private bool shared;

    /// <summary>An event of a component, named in failure reports (for example "onClick").</summary>
    private protected ListenerListBase(Component? owner, string name)
    {
        this.owner = owner;
        this.name = name;
    }

    public int Count => listeners.Count;

    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Writable().Add(listener);
    }

    /// <summary>Removes the earliest added copy of the listener; one that is not there changes nothing.</summary>
    public void RemoveListener(TListener listener) => Writable().Remove(listener);

    public void RemoveAllListeners() => Writable().Clear();

    /// <summary>Starts a call of the event: the listeners to call, which later changes leave alone until <see cref="EndCall"/>.</summary>
    private protected List<TListener> BeginCall()
    {
        running++;
        shared = true;
        return listeners;
    }

    private protected void EndCall()
    {
        if (--running == 0)
        {
            shared = false;
        }
    }

    /// <summary>Whether a listener's failure can be reported against the owner; without a scene it goes on up to the caller.</summary>
    private protected bool CanReport => owner?.node?.Scene is not null;

    private protected void Report(Exception exception) => owner!.node!.Scene!.Runtime.ReportFailure(owner, name, exception);

    // While the list is being walked, a change goes to a fresh copy so that the walk is not disturbed.
    private List<TListener> Writable()
    {
        if (shared)
        {
            listeners = [.. listeners];
            shared = false;
        }

        return listeners;
    }
}
