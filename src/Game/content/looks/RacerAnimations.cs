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
/// <para>
/// Layer 2, "Bump": the shoves, laid over everything and only while one plays. The shover leads
/// with a shoulder into the runner beside it ("shoveLeft", "shoveRight", towards its own left or
/// right) and the shoved runner staggers the same way ("staggerLeft", "staggerRight"). Each starts
/// from any state, restarting itself, and returns to the empty <c>Ready</c> state; the racer's
/// <see cref="RacerBump"/> swells the layer's weight in and out over the clip, so the bump eases
/// over the run instead of snapping. Nothing here fires an event: a bump only shows.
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

    /// <summary>Shoulder into a runner on the racer's left (towards the higher lanes, −x).</summary>
    public const string ShoveLeft = "shoveLeft";

    public const string ShoveRight = "shoveRight";

    /// <summary>Shoved towards the racer's own left: the body is thrown that way and a foot steps after it.</summary>
    public const string StaggerLeft = "staggerLeft";

    public const string StaggerRight = "staggerRight";

    /// <summary>The bump triggers, in the order of <see cref="RacerClips"/>' bump clips.</summary>
    public static readonly IReadOnlyList<string> BumpTriggers = [ShoveLeft, ShoveRight, StaggerLeft, StaggerRight];

    /// <summary>Seconds from the start of a swing to its strike, the <c>Impact</c> event.</summary>
    public const float StrikeTime = RacerClips.StrikeTime;

    /// <summary>Every hit trigger, each leading to its own swing on the tool layer.</summary>
    public static readonly IReadOnlyList<string> HitTriggers = [Sweep, Hammer, Slash, AxeHit];

    public const string BaseLayerName = "Base";
    public const string ToolLayerName = "Tool";
    public const string BumpLayerName = "Bump";

    /// <summary>The index of the tool layer, whose weight the task work sets.</summary>
    public const int ToolLayer = 1;

    /// <summary>The index of the bump layer, whose weight the racer's <see cref="RacerBump"/> sets.</summary>
    public const int BumpLayer = 2;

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
            AnimatorParameter.Trigger(ShoveLeft),
            AnimatorParameter.Trigger(ShoveRight),
            AnimatorParameter.Trigger(StaggerLeft),
            AnimatorParameter.Trigger(StaggerRight),
        ],
        [BaseLayer(), HitLayer(), BumpLayerStates()]);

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
    /// Each hit state tells the racer when its swing is over.
    /// </summary>
    private static AnimatorLayer HitLayer() => OneShotLayer(
        ToolLayerName,
        [RacerClips.Sweep(), RacerClips.Hammer(), RacerClips.Slash(), RacerClips.AxeHit()],
        HitTriggers,
        entryDuration: 0.04f,
        exitDuration: 0.08f,
        tellsImpactExit: true);

    /// <summary>The bump layer: each bump trigger plays its clip once from any state, then back to <see cref="ReadyState"/>.</summary>
    private static AnimatorLayer BumpLayerStates() => OneShotLayer(
        BumpLayerName,
        [RacerClips.Shove(-1f), RacerClips.Shove(1f), RacerClips.Stagger(-1f), RacerClips.Stagger(1f)],
        BumpTriggers,
        entryDuration: 0f,
        exitDuration: 0f,
        tellsImpactExit: false);

    /// <summary>
    /// A layer of clips played once each: clip i is entered from any state on trigger i (restarting
    /// itself when triggered again) and goes back to <see cref="ReadyState"/> at its end.
    /// </summary>
    private static AnimatorLayer OneShotLayer(string name, AnimationClip[] clips, IReadOnlyList<string> triggers, float entryDuration, float exitDuration, bool tellsImpactExit)
    {
        var states = new AnimatorState[clips.Length + 1];
        var entries = new AnimatorTransition[clips.Length];
        states[0] = new AnimatorState(ReadyState);
        for (var i = 0; i < clips.Length; i++)
        {
            var clip = clips[i];
            states[i + 1] = new AnimatorState(clip.Name, clip)
            {
                Behaviours = tellsImpactExit ? [new EntityImpact()] : [],
                Transitions = [new AnimatorTransition(ReadyState) { ExitTime = 1f, Duration = exitDuration }],
            };
            entries[i] = new AnimatorTransition(clip.Name, AnimatorCondition.Triggered(triggers[i]))
            {
                Duration = entryDuration,
                CanTransitionToSelf = true,
            };
        }

        return new AnimatorLayer(name, defaultWeight: 0f)
        {
            DefaultState = ReadyState,
            States = states,
            AnyStateTransitions = entries,
        };
    }
}
