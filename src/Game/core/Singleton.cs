using Engine.Scenes;

/// <summary>
/// Base of the single-instance managers. Each manager type has one slot: the manager created last
/// takes it; when the one in the slot is gone, the first manager of that type found in the scene
/// (inactive ones included) takes it, and without any the answer is null. The slot belongs to the
/// thread, as the ambient runtime does (<see cref="GameRuntime"/>).
/// </summary>
/// <typeparam name="T">The manager type.</typeparam>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    [ThreadStatic]
    private static T? _instance;

#pragma warning disable IDE1006 // The managers are reached as Manager.instance throughout the game.
    /// <summary>The live manager of this type, or null when the scene has none.</summary>
    public static T? instance
#pragma warning restore IDE1006
    {
        get
        {
            if (_instance is { } held && !held.Node.IsDestroyed)
            {
                return held;
            }

            var found = GameRuntime.CurrentOrNull?.ActiveScene?.FindFirst<T>(includeInactive: true);
            if (found is null || found.Node.IsDestroyed)
            {
                return null;
            }

            _instance = found;
            return found;
        }
    }

    /// <summary>Makes this manager the instance; managers with creation work of their own call this first.</summary>
    protected override void OnCreate() => _instance = (T)this;
}
