using Engine.Scenes;

namespace Engine.Canvases;

/// <summary>The callbacks of an event without a value, such as a button's click (see <see cref="ListenerListBase{TListener}"/>).</summary>
public sealed class ListenerList(Component? owner = null, string name = "listener") : ListenerListBase<Action>(owner, name)
{
    public void Invoke()
    {
        var current = BeginCall();
        try
        {
            for (var i = 0; i < current.Count; i++)
            {
                try
                {
                    current[i]();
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
