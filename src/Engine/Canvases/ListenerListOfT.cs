using Engine.Scenes;

namespace Engine.Canvases;

/// <summary>
/// The callbacks of an event that carries a value, such as a slider's new value; otherwise the
/// same as <see cref="ListenerList"/>.
/// </summary>
public sealed class ListenerList<T>
{
    private readonly Component? owner;
    private readonly string name;
    private List<Action<T>> listeners = [];
    private int running;
    private bool shared;

    public ListenerList(Component? owner = null, string name = "listener")
    {
        this.owner = owner;
        this.name = name;
    }

    public int Count => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Writable().Add(listener);
    }

    public void RemoveListener(Action<T> listener) => Writable().Remove(listener);

    public void RemoveAllListeners() => Writable().Clear();

    public void Invoke(T value)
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
                    current[i](value);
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

    private List<Action<T>> Writable()
    {
        if (shared)
        {
            listeners = [.. listeners];
            shared = false;
        }

        return listeners;
    }
}
