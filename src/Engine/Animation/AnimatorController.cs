/*
 * Turns a description of parameters, layers, states and transitions, written with names, into
 * resolved tables that work with array indexes. The constructor does all the work in one pass:
 * parameters are indexed by id first, then each layer is resolved, its states before its
 * transitions, since a later step looks up what an earlier one stored. Along the way the clips'
 * node names gather in one list shared by all layers, and it is frozen into an array at the end.
 * Any broken rule throws an ArgumentException, so no half-resolved controller reaches a caller.
 * Afterwards animators read the resolved arrays and look up parameters by id.
 */
namespace Engine.Animation;

/// <summary>
/// The state machines of a kind of animated thing (a racer): its parameters and its layers of
/// states and transitions. A controller is an asset shared by every animator that plays it and
/// never changes at run time; each <see cref="Animator"/> keeps its own parameter values and
/// playback. Everything is checked when the controller is built (state and parameter names, the
/// parameter type each condition needs), so a mistake in content fails at start-up with a message
/// naming the place, not in the middle of a race.
/// </summary>
/// <example>
/// <code>
/// new AnimatorController("Racer",
///     [AnimatorParameter.Bool("knockback"), AnimatorParameter.Trigger("axeHit")],
///     [
///         new AnimatorLayer("Base")
///         {
///             States = [new AnimatorState("Run", run), new AnimatorState("Knockback", stagger)
///             {
///                 Transitions = [new AnimatorTransition("Run", AnimatorCondition.IsFalse("knockback"))],
///             }],
///             AnyStateTransitions = [new AnimatorTransition("Knockback", AnimatorCondition.IsTrue("knockback"))],
///         },
///         new AnimatorLayer("Tool", defaultWeight: 0f) { States = [...] },
///     ]);
/// </code>
/// </example>
public sealed class AnimatorController
{
    private readonly AnimatorParameter[] parameters;
    private readonly AnimatorLayer[] layers;
    /// <summary>
    /// Maps a parameter's id to its index in the parameters array; conditions and blends keep that
    /// index rather than the name.
    /// </summary>
    private readonly Dictionary<int, int> parameterById = [];
    /// <summary>
    /// Grows only while layers are resolved. A name's position here is the target index that
    /// motions store, so entries must not be reordered or removed.
    /// </summary>
    private readonly List<string> nodeNames = [];

    public AnimatorController(string name, IReadOnlyList<AnimatorParameter> parameters, IReadOnlyList<AnimatorLayer> layers)
    {
        // Set before any check, because the messages built by Invalid quote it.
        Name = name;
        // The spread copies the list into a new array, so a caller who later changes its own list
        // does not change the controller.
        this.parameters = [.. parameters];
        this.layers = [.. layers];
        if (this.layers.Length == 0)
        {
            throw Invalid("it needs at least one layer");
        }

        for (var i = 0; i < this.parameters.Length; i++)
        {
            AddParameter(i);
        }

        // The same array as the declared parameters, not a copy: writing to it would change the
        // defaults for all animators that share this controller.
        ParameterDefaults = this.parameters;
        ResolvedLayers = new ResolvedLayer[this.layers.Length];
        for (var i = 0; i < this.layers.Length; i++)
        {
            ResolvedLayers[i] = ResolveLayer(this.layers[i]);
        }

        // Must come after the last layer is resolved, since each clip may still add names.
        NodeNames = [.. nodeNames];
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    /// <summary>Every node name that some clip of the controller animates, each once.</summary>
    internal string[] NodeNames { get; }

    internal AnimatorParameter[] ParameterDefaults { get; }

    internal ResolvedLayer[] ResolvedLayers { get; }

    /// <summary>The index of the parameter with this id, or −1.</summary>
    internal int ParameterIndex(int id) => parameterById.TryGetValue(id, out var index) ? index : -1;

    private void AddParameter(int index)
    {
        var parameter = parameters[index];
        if (string.IsNullOrEmpty(parameter.Name))
        {
            throw Invalid($"parameter {index} has no name");
        }

        // NaN and the infinities are refused for float parameters only; the float default of
        // another type is not looked at.
        if (parameter.Type == AnimatorParameterType.Float && !float.IsFinite(parameter.DefaultFloat))
        {
            throw Invalid($"parameter \"{parameter.Name}\" has a default of {parameter.DefaultFloat}");
        }

        // Ids are hashes, so two different names can share one. The stored name tells the cases
        // apart: equal names mean a double declaration, different names a clash that only renaming
        // can solve.
        if (parameterById.TryGetValue(parameter.Id, out var other))
        {
            throw Invalid(parameters[other].Name == parameter.Name
                ? $"parameter \"{parameter.Name}\" is declared twice"
                : $"parameters \"{parameters[other].Name}\" and \"{parameter.Name}\" have the same id; rename one");
        }

        parameterById[parameter.Id] = index;
    }

    private ResolvedLayer ResolveLayer(AnimatorLayer layer)
    {
        var where = $"layer \"{layer.Name}\"";
        if (layer.States.Count == 0)
        {
            throw Invalid($"{where} has no states");
        }

        // Written as a negated range test so that NaN, which fails both comparisons, is refused
        // too.
        if (!(layer.DefaultWeight >= 0f && layer.DefaultWeight <= 1f))
        {
            throw Invalid($"{where} has a default weight of {layer.DefaultWeight}, outside 0..1");
        }

        var states = new ResolvedState[layer.States.Count];
        for (var i = 0; i < states.Length; i++)
        {
            var state = layer.States[i];
            for (var j = 0; j < i; j++)
            {
                if (states[j].Name == state.Name)
                {
                    throw Invalid($"{where} has two states named \"{state.Name}\"");
                }
            }

            states[i] = ResolveState(state, $"{where}, state \"{state.Name}\"");
        }

        // With no default state named, index 0 stands, which exists because an empty layer was
        // refused above.
        var defaultState = 0;
        if (layer.DefaultState is { } defaultName)
        {
            defaultState = Array.FindIndex(states, s => s.Name == defaultName);
            if (defaultState < 0)
            {
                throw Invalid($"{where} starts in \"{defaultName}\", which is not one of its states");
            }
        }

        var resolved = new ResolvedLayer(layer.Name, layer.DefaultWeight, states, defaultState);
        // A second loop, because a transition may lead to a state declared later in the list;
        // destinations can be looked up only once all states are in the resolved layer.
        for (var i = 0; i < states.Length; i++)
        {
            var transitions = layer.States[i].Transitions;
            states[i].Transitions = ResolveTransitions(resolved, transitions, $"{where}, state \"{states[i].Name}\"");
        }

        resolved.AnyState = ResolveTransitions(resolved, layer.AnyStateTransitions, $"{where}, any state");
        return resolved;
    }

    private ResolvedState ResolveState(AnimatorState state, string where)
    {
        if (!float.IsFinite(state.Speed) || state.Speed < 0f)
        {
            throw Invalid($"{where} has a speed of {state.Speed}; speeds are 0 or more");
        }

        for (var i = 0; i < state.Behaviours.Count; i++)
        {
            if (state.Behaviours[i] is null)
            {
                throw Invalid($"{where} has a missing behaviour at {i}");
            }
        }

        // A blend takes precedence over a single clip. Without one, the state gets one motion at
        // threshold 0, or none if it has no clip, and −1 marks that no parameter drives it.
        if (state.Blend is not { } blend)
        {
            var motions = state.Clip is { } clip ? new[] { ResolveMotion(clip, 0f) } : [];
            return new ResolvedState(state, motions, blendParameter: -1);
        }

        var parameter = FindParameter(blend.Parameter, AnimatorParameterType.Float, $"{where} blends on");
        if (blend.Motions.Count == 0)
        {
            throw Invalid($"{where} blends no clips");
        }

        var blended = new ResolvedMotion[blend.Motions.Count];
        for (var i = 0; i < blended.Length; i++)
        {
            var motion = blend.Motions[i];
            // Thresholds must rise strictly: 0, 2, 5 passes, while 0, 2, 2 fails at clip 2.
            if (motion.Clip is null || !float.IsFinite(motion.Threshold) || (i > 0 && motion.Threshold <= blend.Motions[i - 1].Threshold))
            {
                throw Invalid($"{where}: blended clip {i} needs a clip and a finite threshold above the one before");
            }

            blended[i] = ResolveMotion(motion.Clip, motion.Threshold);
        }

        return new ResolvedState(state, blended, parameter);
    }

    /// <summary>
    /// Gives each channel the index of its node in the shared list, adding names not seen before.
    /// If the first clip animates "Hips" and "Arm" they become 0 and 1; a later clip with "Arm" and
    /// "Head" gets targets 1 and 2.
    /// </summary>
    private ResolvedMotion ResolveMotion(AnimationClip clip, float threshold)
    {
        var channels = clip.ChannelArray;
        var targets = new int[channels.Length];
        for (var i = 0; i < channels.Length; i++)
        {
            var index = nodeNames.IndexOf(channels[i].NodeName);
            if (index < 0)
            {
                index = nodeNames.Count;
                nodeNames.Add(channels[i].NodeName);
            }

            targets[i] = index;
        }

        return new ResolvedMotion(clip, threshold, targets);
    }

    private ResolvedTransition[] ResolveTransitions(ResolvedLayer layer, IReadOnlyList<AnimatorTransition> transitions, string where)
    {
        var resolved = new ResolvedTransition[transitions.Count];
        for (var i = 0; i < resolved.Length; i++)
        {
            var transition = transitions[i];
            var place = $"{where}, transition {i} to \"{transition.Destination}\"";
            var destination = layer.StateIndex(transition.Destination);
            if (destination < 0)
            {
                throw Invalid($"{place}: no such state in the layer");
            }

            // A null exit time passes, as it means the transition has none; there is no upper
            // limit on either value.
            if (!float.IsFinite(transition.Duration) || transition.Duration < 0f
                || (transition.ExitTime is { } exit && (!float.IsFinite(exit) || exit < 0f)))
            {
                throw Invalid($"{place}: duration and exit time must be finite and 0 or more");
            }

            if (transition.Conditions.Count == 0 && transition.ExitTime is null)
            {
                throw Invalid($"{place} has neither conditions nor an exit time, so it would fire at once");
            }

            var conditions = new ResolvedCondition[transition.Conditions.Count];
            for (var c = 0; c < conditions.Length; c++)
            {
                var condition = transition.Conditions[c];
                // Checked for all modes; those that compare no number pass with the default of 0.
                if (!float.IsFinite(condition.Threshold))
                {
                    throw Invalid($"{place}: condition on \"{condition.Parameter}\" has a threshold of {condition.Threshold}");
                }

                var parameter = FindParameter(condition.Parameter, condition.ParameterType, $"{place} tests");
                conditions[c] = new ResolvedCondition(parameter, condition.Mode, condition.Threshold);
            }

            resolved[i] = new ResolvedTransition(destination, conditions, transition);
        }

        return resolved;
    }

    private int FindParameter(string name, AnimatorParameterType type, string what)
    {
        var index = string.IsNullOrEmpty(name) ? -1 : ParameterIndex(Animator.ParameterId(name));
        // The id alone is not proof, since an undeclared name may hash to a declared parameter's
        // id, so the name is compared as well.
        if (index < 0 || parameters[index].Name != name)
        {
            throw Invalid($"{what} \"{name}\", which is not a parameter");
        }

        // Types must match exactly: a Triggered condition on a bool parameter is refused, though
        // both are flags.
        if (parameters[index].Type != type)
        {
            throw Invalid($"{what} \"{name}\" as a {type}, but it is a {parameters[index].Type}");
        }

        return index;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so the throw stays at the call site and the
    /// compiler knows that the path ends there.
    /// </summary>
    private ArgumentException Invalid(string problem) => new($"Animator controller \"{Name}\": {problem}.");

    public override string ToString() => Name;
}
