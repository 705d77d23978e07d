/*
 * Pairs a layer's state array with a name-to-index map built once at construction, so replacing or
 * reordering array entries later would leave name lookups stale.
 */
namespace Engine.Animation;

/// <summary>A layer as the animator runs it.</summary>
internal sealed class ResolvedLayer(string name, float defaultWeight, ResolvedState[] states, int defaultState)
{
    private readonly Dictionary<string, int> stateByName = IndexByName(states);

    public string Name { get; } = name;

    public float DefaultWeight { get; } = defaultWeight;

    public ResolvedState[] States { get; } = states;

    public int DefaultState { get; } = defaultState;

    /// <summary>
    /// Empty rather than null until assigned, so it can be looped over straight away.
    /// </summary>
    public ResolvedTransition[] AnyState { get; set; } = [];

    /// <summary>The index of the state of that name, or −1.</summary>
    public int StateIndex(string name) => stateByName.TryGetValue(name, out var index) ? index : -1;

    private static Dictionary<string, int> IndexByName(ResolvedState[] states)
    {
        var map = new Dictionary<string, int>(states.Length);
        for (var i = 0; i < states.Length; i++)
        {
            // The indexer overwrites where Add would throw, so the last of several same-named
            // states wins: names A, B, A give A = 2, B = 1.
            map[states[i].Name] = i;
        }

        return map;
    }
}
