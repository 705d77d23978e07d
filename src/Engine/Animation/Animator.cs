using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on a node: keeps this node's parameter values and each
/// layer's playback, fires the clips' events on the components of this node, and poses the named
/// nodes below it. Once a frame, in the animation phase (after routines), each layer in order:
/// <list type="number">
/// <item>On the animator's first frame its default state is entered (enter hooks run).</item>
/// <item>Unless a crossfade runs, transitions are tried, the layer's any-state ones first, then the
/// current state's, each list in order; the first whose conditions all hold (and whose exit time
/// is reached) fires and clears the triggers it tests. A crossfade is not interrupted: a trigger
/// set during one waits for it to end.</item>
/// <item>Normalised time advances by frame time × speed ÷ length, for the current state and for the
/// state fading in, and the events each crosses fire.</item>
/// <item>A crossfade that has run its duration ends: the old state is left (exit hooks run).</item>
/// </list>
/// Then the pose: layer 0 at full weight, each later layer laid over it by its weight on the nodes
/// its clips animate; in a crossfade the two states blend by how far the fade has come.
/// <para>
/// Events fire whatever the weight of their layer or of their state in a crossfade: they are game
/// signals (the tool layer's <c>Impact</c> counts a hit even while the game has the layer's weight
/// low), and weight only shapes the pose. In a blend, the clips with a share above 0 fire theirs.
/// </para>
/// <para>
/// Parameters are set by name or by <see cref="ParameterId"/>. Unknown names and ids, values of the
/// wrong type and layers out of range are ignored with one console warning each, never thrown into
/// the game. A disabled animator keeps its playback and its last pose and goes on where it was
/// when enabled again. Named nodes are found once, when the animator first needs its controller.
/// </para>
/// </summary>
public sealed class Animator : Component
{
    [Designer]
    public AnimatorController? controller;

    internal bool listed;
    internal bool registered;

    private AnimatorController? bound;
    private ResolvedLayer[] layers = [];
    private LayerPlayback[] playback = [];
    private float[] floats = [];
    private bool[] flags = [];
    private AnimatorPose? pose;

    // Bumped whenever a layer's state changes, so a pass notices when an event handler or a
    // behaviour has moved the playback under it.
    private int changes;
    private HashSet<int>? warnedParameters;
    private HashSet<string>? warnedEvents;
    private HashSet<int>? warnedLayers;

    /// <summary>
    /// The id of a parameter (or state) name: a 32-bit FNV-1a hash of its UTF-16 characters. A pure
    /// function, the same in every run, so ids can be worked out once and kept in fields.
    /// </summary>
    public static int ParameterId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 2166136261u;
        for (var i = 0; i < name.Length; i++)
        {
            hash ^= name[i];
            hash *= 16777619u;
        }

        return unchecked((int)hash);
    }

    /// <summary>Layers of the controller; 0 without one.</summary>
    public int LayerCount => Bind() ? playback.Length : 0;

    protected override void OnEnable() => Runtime.Animators.Register(this);

    protected override void OnDisable() => Runtime.Animators.Unregister(this);

    // ---- Parameters ----
    public void SetFloat(string name, float value) => SetFloat(ParameterId(name), value, 0f, 0f, name);

    public void SetFloat(int id, float value) => SetFloat(id, value, 0f, 0f, null);

    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(ParameterId(name), value, dampTime, deltaTime, name);

    /// <summary>
    /// Moves a float parameter towards a value, for a parameter set every frame: the gap to the
    /// target shrinks by the factor e^(−deltaTime ÷ dampTime) per call, so after t seconds of calls
    /// a fraction e^(−t ÷ dampTime) of it is left (37 % after one damp time, 5 % after three, under
    /// 1 % after five), whatever the frame rate. A damp time of 0 or less sets the value at once;
    /// a frame time of 0 leaves it where it is.
    /// </summary>
    public void SetFloat(int id, float value, float dampTime, float deltaTime) => SetFloat(id, value, dampTime, deltaTime, null);

    public float GetFloat(string name) => GetFloat(ParameterId(name), name);

    public float GetFloat(int id) => GetFloat(id, null);

    public void SetBool(string name, bool value) => SetFlag(ParameterId(name), AnimatorParameterType.Bool, value, name);

    public void SetBool(int id, bool value) => SetFlag(id, AnimatorParameterType.Bool, value, null);

    /// <summary>A bool parameter, or whether a trigger is set.</summary>
    public bool GetBool(string name) => GetFlag(ParameterId(name), name);

    public bool GetBool(int id) => GetFlag(id, null);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires.</summary>
    public void SetTrigger(string name) => SetFlag(ParameterId(name), AnimatorParameterType.Trigger, true, name);

    public void SetTrigger(int id) => SetFlag(id, AnimatorParameterType.Trigger, true, null);

    public void ResetTrigger(string name) => SetFlag(ParameterId(name), AnimatorParameterType.Trigger, false, name);

    public void ResetTrigger(int id) => SetFlag(id, AnimatorParameterType.Trigger, false, null);

    private void SetFloat(int id, float value, float dampTime, float deltaTime, string? name)
    {
        var index = Find(id, AnimatorParameterType.Float, name);
        if (index < 0 || !float.IsFinite(value))
        {
            return;
        }

        if (!(dampTime > 0f))
        {
            floats[index] = value;
        }
        else if (deltaTime > 0f)
        {
            floats[index] = value + ((floats[index] - value) * MathF.Exp(-deltaTime / dampTime));
        }
    }

    private float GetFloat(int id, string? name)
    {
        var index = Find(id, AnimatorParameterType.Float, name);
        return index < 0 ? 0f : floats[index];
    }

    private void SetFlag(int id, AnimatorParameterType type, bool value, string? name)
    {
        var index = Find(id, type, name);
        if (index >= 0)
        {
            flags[index] = value;
        }
    }

    private bool GetFlag(int id, string? name)
    {
        var index = Find(id, AnimatorParameterType.Bool, name, reading: true);
        return index >= 0 && flags[index];
    }

    /// <summary>The index of a parameter of that type (a trigger passes for a bool that is read), or −1 after a warning.</summary>
    private int Find(int id, AnimatorParameterType type, string? name, bool reading = false)
    {
        if (!Bind())
        {
            return -1;
        }

        var index = bound!.ParameterIndex(id);
        if (index >= 0)
        {
            var actual = bound.ParameterDefaults[index].Type;
            if (actual == type || (reading && type == AnimatorParameterType.Bool && actual == AnimatorParameterType.Trigger))
            {
                return index;
            }
        }

        if ((warnedParameters ??= []).Add(id))
        {
            var label = index >= 0 ? bound.ParameterDefaults[index].Name : name ?? $"#{id}";
            Warn(index >= 0
                ? $"parameter \"{label}\" is a {bound.ParameterDefaults[index].Type}, not a {type}; ignored"
                : $"no parameter \"{label}\" in controller \"{bound.Name}\"; ignored");
        }

        return -1;
    }

    // ---- Layers and states ----

    /// <summary>Sets the weight of a layer above the base, clamped to 0..1 (layer 0 always plays at full weight).</summary>
    public void SetLayerWeight(int index, float weight)
    {
        if (!ValidLayer(index) || index == 0 || !float.IsFinite(weight))
        {
            return;
        }

        playback[index].Weight = Math.Clamp(weight, 0f, 1f);
    }

    public float GetLayerWeight(int index)
    {
        if (!ValidLayer(index))
        {
            return 0f;
        }

        return index == 0 ? 1f : playback[index].Weight;
    }

    /// <summary>The index of the layer of that name, or −1.</summary>
    public int GetLayerIndex(string name)
    {
        if (Bind())
        {
            for (var i = 0; i < layers.Length; i++)
            {
                if (layers[i].Name == name)
                {
                    return i;
                }
            }
        }

        return -1;
    }

    /// <summary>The state playing on a layer; during a crossfade, the one fading out.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        if (!ValidLayer(layer))
        {
            return default;
        }

        ref var p = ref playback[layer];
        return Info(layer, p.Current, p.Time);
    }

    /// <summary>The state fading in on a layer, or no state when no crossfade runs.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer)
    {
        if (!ValidLayer(layer) || !playback[layer].InTransition)
        {
            return default;
        }

        ref var p = ref playback[layer];
        return Info(layer, p.Next, p.NextTime);
    }

    public bool IsInTransition(int layer) => ValidLayer(layer) && playback[layer].InTransition;

    /// <summary>
    /// Jumps a layer to a state at once, at a normalised time, dropping any crossfade: the states
    /// that were playing are left and the new one is entered now. Its events from that time on
    /// fire as it plays, from the next animation phase.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (!ValidLayer(layer))
        {
            return;
        }

        var index = layers[layer].StateIndex(stateName);
        if (index < 0)
        {
            Warn($"no state \"{stateName}\" in layer \"{layers[layer].Name}\"; ignored");
            return;
        }

        var time = float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 0f;
        ref var p = ref playback[layer];
        var wasEntered = p.Entered;
        var left = p.Current;
        var leftTime = p.Time;
        var fading = p.Next;
        var fadingTime = p.NextTime;
        p.Current = index;
        p.Time = time;
        p.PreviousTime = time;
        p.Next = -1;
        p.Entered = true;
        changes++;
        var version = changes;
        if (wasEntered)
        {
            if (fading >= 0)
            {
                Exit(layer, fading, fadingTime);
            }

            Exit(layer, left, leftTime);
        }

        if (version == changes)
        {
            Enter(layer, index, time);
        }
    }

    private bool ValidLayer(int layer)
    {
        if (!Bind())
        {
            return false;
        }

        if ((uint)layer < (uint)playback.Length)
        {
            return true;
        }

        if ((warnedLayers ??= []).Add(layer))
        {
            Warn($"no layer {layer} in controller \"{bound!.Name}\" (it has {playback.Length}); ignored");
        }

        return false;
    }

    // ---- The frame ----

    /// <summary>Runs this animator's part of the animation phase; see the class comment for the order.</summary>
    internal void Advance(float deltaTime)
    {
        if (!Bind())
        {
            return;
        }

        var playing = bound;
        for (var layer = 0; layer < playback.Length; layer++)
        {
            if (!playback[layer].Entered)
            {
                playback[layer].Entered = true;
                Enter(layer, playback[layer].Current, playback[layer].Time);
            }

            if (bound == playing && !playback[layer].InTransition)
            {
                TryTransitions(layer);
            }

            if (bound == playing)
            {
                AdvanceLayer(layer, deltaTime);
            }

            if (bound != playing)
            {
                return;
            }
        }

        ApplyPose();
    }

    private void TryTransitions(int layer)
    {
        var definition = layers[layer];
        ref var p = ref playback[layer];
        var state = definition.States[p.Current];
        var any = definition.AnyState;
        for (var i = 0; i < any.Length; i++)
        {
            var transition = any[i];
            if ((transition.Destination != p.Current || transition.CanTransitionToSelf) && Passes(transition, state, p))
            {
                Start(layer, transition);
                return;
            }
        }

        var own = state.Transitions;
        for (var i = 0; i < own.Length; i++)
        {
            if (Passes(own[i], state, p))
            {
                Start(layer, own[i]);
                return;
            }
        }
    }

    private bool Passes(ResolvedTransition transition, ResolvedState state, in LayerPlayback p)
    {
        if (transition.HasExitTime && !ExitReached(state, p.PreviousTime, p.Time, transition.ExitTime))
        {
            return false;
        }

        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Length; i++)
        {
            var condition = conditions[i];
            var holds = condition.Mode switch
            {
                AnimatorConditionMode.IsTrue or AnimatorConditionMode.Triggered => flags[condition.Parameter],
                AnimatorConditionMode.IsFalse => !flags[condition.Parameter],
                AnimatorConditionMode.Greater => floats[condition.Parameter] > condition.Threshold,
                _ => floats[condition.Parameter] < condition.Threshold,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private bool ExitReached(ResolvedState state, float previous, float now, float exitTime)
    {
        if (exitTime < 1f && IsLooping(state))
        {
            // Reached in this loop, or passed over as the time wrapped into the next one.
            return now - MathF.Floor(now) >= exitTime || MathF.Floor(now - exitTime) > MathF.Floor(previous - exitTime);
        }

        return now >= exitTime;
    }

    private void Start(int layer, ResolvedTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Length; i++)
        {
            if (conditions[i].Mode == AnimatorConditionMode.Triggered)
            {
                flags[conditions[i].Parameter] = false;
            }
        }

        ref var p = ref playback[layer];
        changes++;
        if (transition.Duration <= 0f)
        {
            // No crossfade: the old state is left before the new one is entered.
            var left = p.Current;
            var leftTime = p.Time;
            p.Current = transition.Destination;
            p.Time = 0f;
            p.PreviousTime = 0f;
            p.Next = -1;
            var version = changes;
            Exit(layer, left, leftTime);
            if (version == changes)
            {
                Enter(layer, transition.Destination, 0f);
            }

            return;
        }

        p.Next = transition.Destination;
        p.NextTime = 0f;
        p.NextPreviousTime = 0f;
        p.FadeElapsed = 0f;
        p.FadeDuration = transition.Duration;
        Enter(layer, transition.Destination, 0f);
    }

    private void AdvanceLayer(int layer, float deltaTime)
    {
        var states = layers[layer].States;
        ref var p = ref playback[layer];
        var current = states[p.Current];
        var previous = p.Time;
        var now = previous + Step(current, deltaTime);
        p.PreviousTime = previous;
        p.Time = now;

        var fading = p.Next;
        var nextPrevious = 0f;
        var nextNow = 0f;
        if (fading >= 0)
        {
            nextPrevious = p.NextTime;
            nextNow = nextPrevious + Step(states[fading], deltaTime);
            p.NextPreviousTime = nextPrevious;
            p.NextTime = nextNow;
            p.FadeElapsed += deltaTime;
        }

        // Handlers may jump the playback or change the controller; what they started wins.
        var version = changes;
        var playing = bound;
        if (!FireEvents(current, previous, now, version) || fading < 0
            || !FireEvents(states[fading], nextPrevious, nextNow, version))
        {
            return;
        }

        if (bound != playing)
        {
            return;
        }

        ref var after = ref playback[layer];
        if (after.FadeElapsed >= after.FadeDuration)
        {
            var left = after.Current;
            var leftTime = after.Time;
            after.Current = after.Next;
            after.Time = after.NextTime;
            after.PreviousTime = after.NextPreviousTime;
            after.Next = -1;
            changes++;
            Exit(layer, left, leftTime);
        }
    }

    private float Step(ResolvedState state, float deltaTime) => deltaTime * state.Speed / Length(state);

    // ---- Events ----

    /// <summary>Fires the events a state's clips cross from one normalised time to another; false once the playback has changed under it.</summary>
    private bool FireEvents(ResolvedState state, float from, float to, int version)
    {
        if (to <= from)
        {
            return true;
        }

        Blend(state, out var first, out var second, out var share);
        if (first >= 0 && share < 1f && !FireClipEvents(state.Motions[first].Clip, from, to, version))
        {
            return false;
        }

        return second < 0 || share <= 0f || FireClipEvents(state.Motions[second].Clip, from, to, version);
    }

    /// <summary>
    /// Fires each event whose normalised time t has from ≤ t &lt; to: an event at time 0 fires on the
    /// first frame, none fires twice in one pass, and a looping clip fires its events once per loop,
    /// across the wrap too.
    /// </summary>
    private bool FireClipEvents(AnimationClip clip, float from, float to, int version)
    {
        var events = clip.EventArray;
        if (events.Length == 0)
        {
            return true;
        }

        // One loop earlier than the start, for an event placed at the very end of a looping clip.
        var firstLoop = clip.Loop ? (int)MathF.Floor(from) - 1 : 0;
        var lastLoop = clip.Loop ? (int)MathF.Floor(to) : 0;
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            for (var i = 0; i < events.Length; i++)
            {
                var at = loop + (events[i].Time / clip.Length);
                if (at >= from && at < to)
                {
                    Fire(events[i], clip);
                    if (changes != version)
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }

    private void Fire(in AnimationEvent animationEvent, AnimationClip clip)
    {
        var components = Node.Components;
        var receivers = Runtime.Animators.Receivers;
        var count = components.Count;
        var received = false;
        for (var i = 0; i < count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            var call = receivers.For(component.GetType(), animationEvent.MethodName);
            if (call is null)
            {
                continue;
            }

            received = true;
            try
            {
                call(component);
            }
            catch (Exception exception)
            {
                Runtime.ReportFailure(component, animationEvent.MethodName, exception);
            }
        }

        if (!received && (warnedEvents ??= []).Add(animationEvent.MethodName))
        {
            Warn($"event \"{animationEvent.MethodName}\" of clip \"{clip.Name}\" has no receiver: no enabled component of this node has a public parameterless method of that name");
        }
    }

    // ---- State hooks ----
    private void Enter(int layer, int stateIndex, float time) => RunHooks(layer, stateIndex, time, entering: true);

    private void Exit(int layer, int stateIndex, float time) => RunHooks(layer, stateIndex, time, entering: false);

    private void RunHooks(int layer, int stateIndex, float time, bool entering)
    {
        var behaviours = layers[layer].States[stateIndex].Behaviours;
        if (behaviours.Length == 0)
        {
            return;
        }

        var info = Info(layer, stateIndex, time);
        for (var i = 0; i < behaviours.Length; i++)
        {
            try
            {
                if (entering)
                {
                    behaviours[i].OnStateEnter(this, info, layer);
                }
                else
                {
                    behaviours[i].OnStateExit(this, info, layer);
                }
            }
            catch (Exception exception) when (node?.Scene is not null)
            {
                Runtime.ReportFailure(this, behaviours[i].GetType().Name + (entering ? ".OnStateEnter" : ".OnStateExit"), exception);
            }
        }
    }

    // ---- Timing and blending of states ----
    private AnimatorStateInfo Info(int layer, int stateIndex, float time)
    {
        var state = layers[layer].States[stateIndex];
        return new AnimatorStateInfo(state.Name, state.NameHash, time, Length(state), IsLooping(state), state.Speed);
    }

    /// <summary>Which clips of a state play and the second one's share: one clip (second −1), a pair from a blend, or none (first −1).</summary>
    private void Blend(ResolvedState state, out int first, out int second, out float share)
    {
        var motions = state.Motions;
        second = -1;
        share = 0f;
        if (motions.Length <= 1)
        {
            first = motions.Length - 1;
            return;
        }

        var value = floats[state.BlendParameter];
        if (value <= motions[0].Threshold)
        {
            first = 0;
            return;
        }

        var last = motions.Length - 1;
        for (var i = 0; i < last; i++)
        {
            var below = motions[i].Threshold;
            var above = motions[i + 1].Threshold;
            if (value < above)
            {
                first = i;
                second = i + 1;
                share = (value - below) / (above - below);
                return;
            }
        }

        first = last;
    }

    private float Length(ResolvedState state)
    {
        Blend(state, out var first, out var second, out var share);
        if (first < 0)
        {
            return ResolvedState.EmptyLength;
        }

        var length = state.Motions[first].Clip.Length;
        return second < 0 ? length : length + ((state.Motions[second].Clip.Length - length) * share);
    }

    private bool IsLooping(ResolvedState state)
    {
        Blend(state, out var first, out var second, out var share);
        if (first < 0)
        {
            return false;
        }

        return state.Motions[second >= 0 && share >= 0.5f ? second : first].Clip.Loop;
    }

    // ---- Pose ----
    private void ApplyPose()
    {
        if (pose is null || bound!.NodeNames.Length == 0)
        {
            return;
        }

        pose.BeginFrame();
        for (var layer = 0; layer < playback.Length; layer++)
        {
            ref var p = ref playback[layer];
            var weight = layer == 0 ? 1f : p.Weight;
            if (weight <= 0f)
            {
                continue;
            }

            var states = layers[layer].States;
            var fade = p.FadeWeight;
            pose.BeginLayer();
            AddState(states[p.Current], p.Time, 1f - fade);
            if (p.InTransition)
            {
                AddState(states[p.Next], p.NextTime, fade);
            }

            pose.EndLayer(weight);
        }

        pose.Apply();
    }

    private void AddState(ResolvedState state, float time, float weight)
    {
        Blend(state, out var first, out var second, out var share);
        if (first >= 0)
        {
            var motion = state.Motions[first];
            pose!.AddMotion(motion, SampleTime(motion.Clip, time), weight * (1f - share));
        }

        if (second >= 0)
        {
            var motion = state.Motions[second];
            pose!.AddMotion(motion, SampleTime(motion.Clip, time), weight * share);
        }
    }

    private static float SampleTime(AnimationClip clip, float time) =>
        clip.Loop ? time - MathF.Floor(time) : Math.Clamp(time, 0f, 1f);

    // ---- Binding ----

    /// <summary>Takes up the current controller if it changed: fresh parameters and playback, named nodes found anew.</summary>
    private bool Bind()
    {
        if (ReferenceEquals(bound, controller))
        {
            return bound is not null;
        }

        pose?.Restore();
        pose = null;
        bound = controller;
        changes++;
        if (bound is null)
        {
            layers = [];
            playback = [];
            floats = [];
            flags = [];
            return false;
        }

        var parameters = bound.ParameterDefaults;
        floats = new float[parameters.Length];
        flags = new bool[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            floats[i] = parameters[i].DefaultFloat;
            flags[i] = parameters[i].Type == AnimatorParameterType.Bool && parameters[i].DefaultBool;
        }

        layers = bound.ResolvedLayers;
        playback = new LayerPlayback[layers.Length];
        for (var i = 0; i < layers.Length; i++)
        {
            playback[i] = new LayerPlayback
            {
                Current = layers[i].DefaultState,
                Next = -1,
                Weight = i == 0 ? 1f : layers[i].DefaultWeight,
            };
        }

        pose = new AnimatorPose(Node, bound.NodeNames, MissingNode);
        return true;
    }

    private void MissingNode(string name) => Warn($"controller \"{bound!.Name}\" animates a node \"{name}\", but there is none below this node; its channels are skipped");

    private void Warn(string problem)
    {
        if (node?.Scene is { } scene)
        {
            scene.Runtime.Console.Warning($"Animator on \"{node.Name}\": {problem}.");
        }
    }
}
