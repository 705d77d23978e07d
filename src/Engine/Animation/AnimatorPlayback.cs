namespace Engine.Animation;

/// <summary>
/// The transition machine of one animator bound to one controller: each layer's playback, the
/// transitions tried on it, the advance of its states' times with the clip events they cross, the
/// states' enter and exit hooks, and the pose made from it all. A new one is made whenever the
/// animator takes up another controller; the old one is abandoned, so a pass that an event
/// handler or a behaviour rebound under it stops.
/// <para>
/// A state's blend (<see cref="StateBlend"/>) is worked out once for the parameter values it was
/// taken at: each layer keeps the blends of its current state and of the state fading in, until a
/// float parameter is written again, so a frame works each one out once for its transitions, its
/// advance, its events and its pose.
/// </para>
/// </summary>
internal sealed class AnimatorPlayback
{
    private readonly Animator animator;
    private readonly ResolvedLayer[] layers;
    private readonly LayerPlayback[] playback;
    private readonly AnimatorParameters parameters;
    private readonly ClipEvents events;

    // Two per layer: the blends last worked out for the current state and for the one fading in.
    private readonly CachedBlend[] blends;

    public AnimatorPlayback(Animator animator, ResolvedLayer[] layers, AnimatorParameters parameters, ClipEvents events)
    {
        this.animator = animator;
        this.layers = layers;
        this.parameters = parameters;
        this.events = events;
        playback = new LayerPlayback[layers.Length];
        blends = new CachedBlend[layers.Length * 2];
        for (var i = 0; i < layers.Length; i++)
        {
            playback[i] = new LayerPlayback
            {
                Current = layers[i].DefaultState,
                Next = -1,
                Weight = i == 0 ? 1f : layers[i].DefaultWeight,
            };
        }

        for (var i = 0; i < blends.Length; i++)
        {
            blends[i].State = -1;
        }
    }

    public int LayerCount => playback.Length;

    /// <summary>Bumped whenever a layer's state changes, so a pass notices when a handler has moved the playback under it.</summary>
    public int Changes { get; private set; }

    /// <summary>Whether the animator has taken up another controller since this was made.</summary>
    public bool Abandoned { get; private set; }

    public void Abandon()
    {
        Abandoned = true;
        Changes++;
    }

    // ---- Queries and commands on a layer (its index checked by the caller) ----
    public string LayerName(int layer) => layers[layer].Name;

    public int StateIndex(int layer, string name) => layers[layer].StateIndex(name);

    public float Weight(int layer) => layer == 0 ? 1f : playback[layer].Weight;

    public void SetWeight(int layer, float weight) => playback[layer].Weight = weight;

    public bool IsInTransition(int layer) => playback[layer].InTransition;

    public AnimatorStateInfo CurrentInfo(int layer) => Info(layer, playback[layer].Current, playback[layer].Time);

    public AnimatorStateInfo NextInfo(int layer) =>
        playback[layer].InTransition ? Info(layer, playback[layer].Next, playback[layer].NextTime) : default;

    /// <summary>Jumps a layer to a state: the states that were playing are left and the new one is entered now.</summary>
    public void Play(int layer, int index, float time)
    {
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
        Changes++;
        var version = Changes;
        if (wasEntered)
        {
            if (fading >= 0)
            {
                Exit(layer, fading, fadingTime);
            }

            Exit(layer, left, leftTime);
        }

        if (version == Changes)
        {
            Enter(layer, index, time);
        }
    }

    // ---- The frame ----

    /// <summary>Runs the layers' part of the animation phase, in the order the animator's comment gives; false if it was abandoned on the way.</summary>
    public bool Advance(float deltaTime)
    {
        for (var layer = 0; layer < playback.Length; layer++)
        {
            if (!playback[layer].Entered)
            {
                playback[layer].Entered = true;
                Enter(layer, playback[layer].Current, playback[layer].Time);
            }

            if (!Abandoned && !playback[layer].InTransition)
            {
                TryTransitions(layer);
            }

            if (!Abandoned)
            {
                AdvanceLayer(layer, deltaTime);
            }

            if (Abandoned)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Poses the nodes: layer 0 at full weight, each later one laid over it by its weight; a crossfade blends its two states.</summary>
    public void ApplyPose(AnimatorPose pose)
    {
        pose.BeginFrame();
        for (var layer = 0; layer < playback.Length; layer++)
        {
            ref var p = ref playback[layer];
            var weight = layer == 0 ? 1f : p.Weight;
            if (weight <= 0f)
            {
                continue;
            }

            var fade = p.FadeWeight;
            pose.BeginLayer();
            AddState(pose, layer, p.Current, p.Time, 1f - fade);
            if (p.InTransition)
            {
                AddState(pose, layer, p.Next, p.NextTime, fade);
            }

            pose.EndLayer(weight);
        }

        pose.Apply();
    }

    private void AddState(AnimatorPose pose, int layer, int stateIndex, float time, float weight)
    {
        var state = layers[layer].States[stateIndex];
        var blend = BlendOf(layer, stateIndex);
        if (blend.First >= 0)
        {
            var motion = state.Motions[blend.First];
            pose.AddMotion(motion, StateBlend.SampleTime(motion.Clip, time), weight * (1f - blend.Share));
        }

        if (blend.Second >= 0)
        {
            var motion = state.Motions[blend.Second];
            pose.AddMotion(motion, StateBlend.SampleTime(motion.Clip, time), weight * blend.Share);
        }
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
            if ((transition.Destination != p.Current || transition.CanTransitionToSelf) && Passes(layer, transition, p))
            {
                Start(layer, transition);
                return;
            }
        }

        var own = state.Transitions;
        for (var i = 0; i < own.Length; i++)
        {
            if (Passes(layer, own[i], p))
            {
                Start(layer, own[i]);
                return;
            }
        }
    }

    private bool Passes(int layer, ResolvedTransition transition, in LayerPlayback p)
    {
        if (transition.HasExitTime && !ExitReached(BlendOf(layer, p.Current).Loops, p.PreviousTime, p.Time, transition.ExitTime))
        {
            return false;
        }

        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Length; i++)
        {
            var condition = conditions[i];
            var holds = condition.Mode switch
            {
                AnimatorConditionMode.IsTrue or AnimatorConditionMode.Triggered => parameters.Flag(condition.Parameter),
                AnimatorConditionMode.IsFalse => !parameters.Flag(condition.Parameter),
                AnimatorConditionMode.Greater => parameters.Float(condition.Parameter) > condition.Threshold,
                _ => parameters.Float(condition.Parameter) < condition.Threshold,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private static bool ExitReached(bool looping, float previous, float now, float exitTime)
    {
        if (exitTime < 1f && looping)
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
                parameters.ClearFlag(conditions[i].Parameter);
            }
        }

        ref var p = ref playback[layer];
        Changes++;
        if (transition.Duration <= 0f)
        {
            // No crossfade: the old state is left before the new one is entered.
            var left = p.Current;
            var leftTime = p.Time;
            p.Current = transition.Destination;
            p.Time = 0f;
            p.PreviousTime = 0f;
            p.Next = -1;
            var version = Changes;
            Exit(layer, left, leftTime);
            if (version == Changes)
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
        var currentIndex = p.Current;
        var current = states[currentIndex];
        var currentBlend = BlendOf(layer, currentIndex);
        var previous = p.Time;
        var now = previous + Step(current, currentBlend, deltaTime);
        p.PreviousTime = previous;
        p.Time = now;

        var fading = p.Next;
        var fadingBlend = default(StateBlend);
        var nextPrevious = 0f;
        var nextNow = 0f;
        if (fading >= 0)
        {
            fadingBlend = BlendOf(layer, fading);
            nextPrevious = p.NextTime;
            nextNow = nextPrevious + Step(states[fading], fadingBlend, deltaTime);
            p.NextPreviousTime = nextPrevious;
            p.NextTime = nextNow;
            p.FadeElapsed += deltaTime;
        }

        // Handlers may jump the playback or change the controller; what they started wins. A
        // handler may also set the blend's parameter, which the second state's events then see.
        var version = Changes;
        if (!events.FireCrossed(this, current, currentBlend, previous, now, version) || fading < 0
            || !events.FireCrossed(this, states[fading], BlendOf(layer, fading), nextPrevious, nextNow, version))
        {
            return;
        }

        if (Abandoned)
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
            Changes++;
            Exit(layer, left, leftTime);
        }
    }

    private static float Step(ResolvedState state, in StateBlend blend, float deltaTime) => deltaTime * state.Speed / blend.Length;

    // ---- State hooks ----
    private void Enter(int layer, int stateIndex, float time) => RunHooks(layer, stateIndex, time, entering: true);

    private void Exit(int layer, int stateIndex, float time) => RunHooks(layer, stateIndex, time, entering: false);

    private void RunHooks(int layer, int stateIndex, float time, bool entering)
    {
        var behaviours = layers[layer].States[stateIndex].Behaviours;
        if (behaviours.Length > 0)
        {
            StateHooks.Run(animator, behaviours, Info(layer, stateIndex, time), layer, entering);
        }
    }

    private AnimatorStateInfo Info(int layer, int stateIndex, float time)
    {
        var state = layers[layer].States[stateIndex];
        var blend = BlendOf(layer, stateIndex);
        return new AnimatorStateInfo(state.Name, state.NameHash, time, blend.Length, blend.Loops, state.Speed);
    }

    /// <summary>The state's blend at the current parameter values, worked out again only after a float parameter was written.</summary>
    private StateBlend BlendOf(int layer, int stateIndex)
    {
        var version = parameters.Version;
        var at = layer * 2;
        if (blends[at].State == stateIndex && blends[at].Version == version)
        {
            return blends[at].Blend;
        }

        if (blends[at + 1].State == stateIndex && blends[at + 1].Version == version)
        {
            return blends[at + 1].Blend;
        }

        var blend = StateBlend.Of(layers[layer].States[stateIndex], parameters);
        var slot = stateIndex == playback[layer].Next ? at + 1 : at;
        blends[slot] = new CachedBlend { State = stateIndex, Version = version, Blend = blend };
        return blend;
    }

    private struct CachedBlend
    {
        public int State;
        public int Version;
        public StateBlend Blend;
    }
}
