using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// Finds, once per component type and method name, the public parameterless instance method that
/// an animation event calls, and keeps an open delegate to it, so firing an event costs a table
/// look-up and a call: no reflection and no allocation. Types without such a method are
/// remembered too.
/// </summary>
internal sealed class AnimationEventReceivers
{
    private static readonly MethodInfo MakeCallMethod =
        typeof(AnimationEventReceivers).GetMethod(nameof(MakeCall), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly Dictionary<(Type Type, string Name), Action<Component>?> calls = [];

    /// <summary>The call of that method on a component of that type, or null when the type has none.</summary>
    public Action<Component>? For([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string methodName)
    {
        if (!calls.TryGetValue((type, methodName), out var call))
        {
            call = Find(type, methodName);
            calls[(type, methodName)] = call;
        }

        return call;
    }

    // The type is a component class, a reference type: code compiled ahead of time shares one body of
    // MakeCall among all reference types, so its instantiation for any component class is at hand.
    [UnconditionalSuppressMessage("AotAnalysis", "IL3050", Justification = "Instantiated over component classes only, which are reference types.")]
    [UnconditionalSuppressMessage("Trimming", "IL2060", Justification = "MakeCall has no requirements on its type argument.")]
    private static Action<Component>? Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string methodName)
    {
        var method = type.GetMethod(methodName, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (method is null || method.ReturnType != typeof(void) || method.ContainsGenericParameters)
        {
            return null;
        }

        return (Action<Component>)MakeCallMethod.MakeGenericMethod(type).Invoke(null, [method])!;
    }

    private static Action<Component> MakeCall<T>(MethodInfo method)
        where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return component => call((T)component);
    }
}
