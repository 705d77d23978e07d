using Engine.Animation;

/// <summary>
/// The racers' animation state machines, one controller shared by every racer.
/// <para>
/// Layer 0, "Base": <c>Locomotion</c> blends Idle, Run and Sprint on "locomotionValue" (0 standing,
/// 0.5 running, 1 boosted); "knockback" stumbles out of it and back; "saw" knocks the racer down
/// for good, from any state; the triggers "win" and "lose" start the loops at the finish, from any
/// state but the fallen one. A knockback only starts from the run, so one that runs into a
/// finished racer does not cut its cheer short.
/// </para>
/// <para>
/// Layer 1, "Tool": the hits on tasks, laid over the arms. It waits in the empty <c>Ready</c>
/// state, which poses nothing, and starts at weight 0: the task work raises it to 1 while it hits.
/// Each hit trigger a task may fire ("sweep", "hammer", "slash" and the default "axeHit") starts
/// its own swing from any state, restarting it for every hit; the swing's clip strikes with an
/// <c>Impact</c> event and returns to <c>Ready</c> when it ends.
/// </para>
/// </summary>
public static class RacerAnimations
{
    public const string LocomotionValue = "locomotionValue";
    public const string Knockback = "knockback";
    public const string Saw = "saw";
    public const string Win = "win";
    public const string Lose = "lose";

    /// <summary>The broom's hit: a low sweep across the front.</summary>
    public const string Sweep = "sweep";

    /// <summary>The mallet's hit: an overhead blow.</summary>
    public const string Hammer = "hammer";

    /// <summary>The knife's hit: a slash from high on the right down across.</summary>
    public const string Slash = "slash";

    /// <summary>The hit a task fires unless its template names another.</summary>
    public const string AxeHit = "axeHit";

    /// <summary>Seconds from the start of a swing to its strike, the <c>Impact</c> event.</summary>
    public const float StrikeTime = RacerClips.StrikeTime;

    /// <summary>Every hit trigger, each leading to its own swing on the tool layer.</summary>
    public static readonly IReadOnlyList<string> HitTriggers = [Sweep, Hammer, Slash, AxeHit];

    public const string BaseLayerName = "Base";
    public const string ToolLayerName = "Tool";

    /// <summary>The index of the tool layer, whose weight the task work sets.</summary>
    public const int ToolLayer = 1;

    public const string LocomotionState = "Locomotion";
    public const string KnockbackState = "Knockback";
    public const string FallenState = "Fallen";
    public const string WinState = "Win";
    public const string LoseState = "Lose";
    public const string ReadyState = "Ready";

    /// <summary>Built once, on first use; checked by the engine as it is built.</summary>
    public static AnimatorController Controller { get; } = Build();

    private static AnimatorController Build() => new(
        "Racer",
        [
            AnimatorParameter.Float(LocomotionValue),
            AnimatorParameter.Bool(Knockback),
            AnimatorParameter.Bool(Saw),
            AnimatorParameter.Trigger(Win),
            AnimatorParameter.Trigger(Lose),
            AnimatorParameter.Trigger(Sweep),
            AnimatorParameter.Trigger(Hammer),
            AnimatorParameter.Trigger(Slash),
            AnimatorParameter.Trigger(AxeHit),
        ],
        [BaseLayer(), HitLayer()]);

    private static AnimatorLayer BaseLayer() => new(BaseLayerName)
    {
        DefaultState = LocomotionState,
        States =
        [
            new AnimatorState(
                LocomotionState,
                new BlendTree1D(LocomotionValue, [new(0f, RacerClips.Idle()), new(0.5f, RacerClips.Run()), new(1f, RacerClips.Sprint())]))
            {
                Transitions =
                [
                    new AnimatorTransition(KnockbackState, AnimatorCondition.IsTrue(Knockback)) { Duration = 0.08f },
                ],
            },
            new AnimatorState(KnockbackState, RacerClips.Stumble())
            {
                Transitions =
                [
                    new AnimatorTransition(LocomotionState, AnimatorCondition.IsFalse(Knockback)) { Duration = 0.2f },
                ],
            },
            new AnimatorState(FallenState, RacerClips.Fall()),
            new AnimatorState(WinState, RacerClips.Cheer()),
            new AnimatorState(LoseState, RacerClips.Mope()),
        ],

        // The fall comes first and the finish loops need the racer on its feet: once down, it stays down.
        AnyStateTransitions =
        [
            new AnimatorTransition(FallenState, AnimatorCondition.IsTrue(Saw)) { Duration = 0.1f },
            new AnimatorTransition(WinState, AnimatorCondition.Triggered(Win), AnimatorCondition.IsFalse(Saw)) { Duration = 0.25f },
            new AnimatorTransition(LoseState, AnimatorCondition.Triggered(Lose), AnimatorCondition.IsFalse(Saw)) { Duration = 0.3f },
        ],
    };

    /// <summary>
    /// The tool layer: one state per hit trigger, entered from any state on its trigger (able to
    /// restart itself, so every hit swings anew), and back to <see cref="ReadyState"/> at its end.
    /// </summary>
    private static AnimatorLayer HitLayer()
    {
        AnimationClip[] clips = [RacerClips.Sweep(), RacerClips.Hammer(), RacerClips.Slash(), RacerClips.AxeHit()];
        var states = new AnimatorState[clips.Length + 1];
        var entries = new AnimatorTransition[clips.Length];
        states[0] = new AnimatorState(ReadyState);
        for (var i = 0; i < clips.Length; i++)
        {
            var clip = clips[i];
            states[i + 1] = new AnimatorState(clip.Name, clip)
            {
                Behaviours = [new EntityImpact()],
                Transitions = [new AnimatorTransition(ReadyState) { ExitTime = 1f, Duration = 0.08f }],
            };
            entries[i] = new AnimatorTransition(clip.Name, AnimatorCondition.Triggered(HitTriggers[i]))
            {
                Duration = 0.04f,
                CanTransitionToSelf = true,
            };
        }

        return new AnimatorLayer(ToolLayerName, defaultWeight: 0f)
        {
            DefaultState = ReadyState,
            States = states,
            AnyStateTransitions = entries,
        };
    }
}
