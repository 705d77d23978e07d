using Engine.Scenes;

namespace Engine.Canvases;

/// <summary>The callbacks of an event that carries a value, such as a slider's new value (see <see cref="ListenerListBase{TListener}"/>).</summary>
public sealed class ListenerList<T>(Component? owner = null, string name = "listener") : ListenerListBase<Action<T>>(owner, name)
{
    public void Invoke(T value)
    {
        var current = BeginCall();
        try
        {
            for (var i = 0; i < current.Count; i++)
            {
                try
                {
                    current[i](value);
                }
                catch (Exception exception) when (CanReport)
                {
                    Report(exception);
                }
            }
        }
        finally
        {
            EndCall();
        }
    }
}
