using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine.Scenes;

/// <summary>
/// Which per-step callbacks a component type actually overrides, worked out once per type, so the
/// frame loop only visits the components that have something to do in each phase.
/// </summary>
internal sealed class CallbackTable
{
    private readonly Dictionary<Type, Overrides> table = [];

    [Flags]
    public enum Overrides
    {
        None = 0,
        Frame = 1,
        PhysicsStep = 2,
    }

    public Overrides For([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        if (!table.TryGetValue(type, out var overrides))
        {
            overrides = Overrides.None;
            if (Overridden(type, "OnFrame"))
            {
                overrides |= Overrides.Frame;
            }

            if (Overridden(type, "OnPhysicsStep"))
            {
                overrides |= Overrides.PhysicsStep;
            }

            table[type] = overrides;
        }

        return overrides;
    }

    private static bool Overridden([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
