using Engine.Animation;
using Engine.Canvases;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Services;
using Engine.Storage;
using Engine.Time;

namespace Engine;

/// <summary>
/// Runs the game one frame at a time. <see cref="Tick"/> always does, in this order:
/// <list type="number">
/// <item>Input: the touches and keys fed since the last frame become this frame's (<see cref="InputState"/>).</item>
/// <item>Scene change: a load asked for during the previous frame happens now. Every component of
/// the old scene is disabled, then all are destroyed; the new scene is built; then every new
/// component is created, then every one enabled.</item>
/// <item>Before the first frame: every enabled component that has not started yet starts, in scene order.</item>
/// <item>Physics steps: the frame time goes into an accumulator; while it holds a whole fixed step
/// (0.02 s), every component's physics step runs, then trigger detection delivers the trigger
/// entries of that step; at most <see cref="DefaultMaxPhysicsStepsPerFrame"/> steps a frame.</item>
/// <item>Pointer events: the canvases are brought up to date with the screen and the touches of the
/// frame are sent to the canvas elements under them as press, drag, release and click (<see cref="EventSystem"/>).</item>
/// <item>Frame step of every started component, in scene order.</item>
/// <item>Routines: each running routine advances one step. A routine takes its first step in the
/// call that starts it, wherever in the frame that is, up to its first wait; a wait counts the frame
/// times from the frame in which it was yielded, so a delay of 0 s resumes on the next frame, one of
/// 0.25 s at 0.125 s frames two frames later, and never inside the call that started the routine
/// (<see cref="RoutineScheduler"/>).</item>
/// <item>Animation: every started animator advances its layers, fires the clip events crossed this
/// frame on its node's components, runs its states' enter and exit hooks, and poses its nodes.</item>
/// <item>Layout: the canvases, stack layouts and world-point followers are laid out for the whole
/// frame's movement, and elements moved to a new parent are laid out in it (<see cref="EventSystem"/>).</item>
/// <item>End of frame: destroyed nodes leave (disable, then destroy steps); their routines end.</item>
/// </list>
/// The desktop program then draws, which only reads the scene: a window frame leaves the scene as
/// a headless frame does. A headless host
/// calls <see cref="Step"/>, <see cref="Run"/> or <see cref="RunUntil"/> with a fixed frame time,
/// which replays a game exactly for a given seed. When the program closes, <see cref="Shutdown"/>
/// ends the scene.
/// <para>
/// This is the host's side: hosts and tests make it, feed it input and run its frames. The
/// components of its scenes see only its <see cref="Services"/>, so none of them can run a frame
/// or shut the game down from inside one; a frame started inside a frame is refused.
/// </para>
/// </summary>
public sealed class Runtime
{
    public const int DefaultMaxPhysicsStepsPerFrame = 5;

    /// <summary>Mixed into the seed for the effects' stream, so that it does not repeat the game's.</summary>
    private const ulong EffectsSeedMix = 0x9E3779B97F4A7C15UL;

    private readonly int maxPhysicsSteps;
    private double accumulator;
    private int? pendingLoad;
    private bool inFrame;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Console = options.Console ?? new GameConsole(options.ConsoleWriter);
        Random = new RandomService(options.Seed);
        EffectsRandom = new RandomService(options.Seed ^ EffectsSeedMix);
        Preferences = options.Preferences;
        Analytics = options.Analytics ?? new AnalyticsLog();
        Haptics = options.Haptics ?? new HapticsLog();
        maxPhysicsSteps = Math.Max(1, options.MaxPhysicsStepsPerFrame);
        FixedFrameTime = options.FixedFrameTime;
        Routines = new RoutineScheduler(Time, ReportFailure);
        Physics = new PhysicsWorld(ReportFailure);
        EventSystem = new EventSystem(Input, () => ActiveScene, ReportFailure);
        Services = new GameServices(this);

        // What the scenes' nodes and components tell the rest of the engine.
        Hooks = new SceneHooks
        {
            TransformChanged = Physics.NodeMoved,
            HierarchyChanged = (Action)Physics.BodiesMayHaveChanged + EventSystem.LayoutChainsMayHaveChanged,
            NodeTurnedOff = RoutineScheduler.StopNodeRoutines,
            ComponentDestroyed = static component => component.StopAllRoutines(),
            StepFailed = ReportFailure,
        };
    }

    /// <summary>What the components of this runtime's scenes see of it.</summary>
    public GameServices Services { get; }

    public GameTime Time { get; } = new();

    public RandomService Random { get; }

    /// <summary>
    /// A second seeded stream for what only shows (particles, the scatter of a flying icon): drawing
    /// on it never moves the game's own stream, so a race runs the same with or without its effects.
    /// </summary>
    public RandomService EffectsRandom { get; }

    public GameConsole Console { get; }

    public PreferencesStore? Preferences { get; }

    /// <summary>Assets built once for this runtime and shared by its scenes.</summary>
    public AssetCache Assets { get; } = new();

    public RoutineScheduler Routines { get; }

    /// <summary>Where game starts and finishes are reported.</summary>
    public IAnalytics Analytics { get; }

    /// <summary>The device's vibrations.</summary>
    public IHaptics Haptics { get; }

    /// <summary>Ray casts and trigger detection over the colliders of the active scene.</summary>
    public PhysicsWorld Physics { get; }

    public SceneRegistry Scenes { get; } = new();

    public Screen Screen { get; } = new();

    /// <summary>Touches and keys of the current frame, fed by the platform or by tests.</summary>
    public InputState Input { get; } = new();

    /// <summary>The canvases: their layout, their graphics for the renderer and their pointer events.</summary>
    public EventSystem EventSystem { get; }

    /// <summary>The enabled meshes, particle emitters, trails and lights, for the renderer.</summary>
    public Renderables Renderables { get; } = new();

    /// <summary>The frame rate the desktop loop caps at; 0 or less means uncapped.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>The frame time of <see cref="Step"/>, <see cref="Run"/> and <see cref="RunUntil"/>.</summary>
    public float FixedFrameTime { get; }

    /// <summary>The scene being played, or null before the first load has happened.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Build index of the active scene, −1 when there is none.</summary>
    public int ActiveSceneBuildIndex => ActiveScene?.BuildIndex ?? -1;

    /// <summary>True once <see cref="Shutdown"/> has ended the game.</summary>
    public bool IsShutDown { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    internal TemplateCopier Copier { get; } = new();

    internal SceneHooks Hooks { get; }

    internal CallbackTable Callbacks { get; } = new();

    internal AnimationSystem Animators { get; } = new();

    /// <summary>Asks for the scene of this build index to replace the current one at the start of the next frame.</summary>
    public void LoadScene(int buildIndex)
    {
        Scenes.Get(buildIndex);
        pendingLoad = buildIndex;
    }

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Ends the game: the active scene goes as it would at a scene change (every component disabled,
    /// then every one destroyed), so whatever components keep when they are disabled, such as
    /// saved progress, is kept when the program closes too. Later calls and frames do nothing more.
    /// </summary>
    public void Shutdown()
    {
        RefuseInsideFrame(nameof(Shutdown));
        pendingLoad = null;
        if (ActiveScene is { } scene)
        {
            ActiveScene = null;
            scene.Lifecycle.Unload();
            Routines.StopAll();
        }

        IsShutDown = true;
    }

    /// <summary>
    /// Runs one frame of the given length in seconds (negative or non-finite lengths count as 0).
    /// Called from inside a frame (a step, a routine or a callback of this runtime), it throws and
    /// runs nothing: frames never nest.
    /// </summary>
    public void Tick(float frameDelta)
    {
        RefuseInsideFrame(nameof(Tick));
        inFrame = true;
        try
        {
            RunFrame(frameDelta);
        }
        finally
        {
            inFrame = false;
        }
    }

    private void RefuseInsideFrame(string what)
    {
        if (inFrame)
        {
            throw new InvalidOperationException($"{what} was called from inside a frame of the same runtime; only its host runs frames and shuts it down.");
        }
    }

    private void RunFrame(float frameDelta)
    {
        if (!float.IsFinite(frameDelta) || frameDelta < 0)
        {
            frameDelta = 0;
        }

        Time.FrameCount++;
        Time.DeltaTime = frameDelta;
        Time.TimeSinceStart += frameDelta;
        Input.BeginFrame();

        if (pendingLoad is { } index)
        {
            pendingLoad = null;
            SwitchScene(index);
        }

        var scene = ActiveScene;
        scene?.Lifecycle.RunBeforeFirstFrame();

        accumulator += frameDelta;
        var fixedStep = Time.FixedDeltaTime;
        var steps = 0;

        // The small slack keeps 60 frames of 1/60 s at exactly 50 steps despite rounding.
        while (accumulator + 1e-7 >= fixedStep)
        {
            if (steps == maxPhysicsSteps)
            {
                // Too far behind: drop the backlog rather than spiral.
                accumulator = 0;
                break;
            }

            accumulator -= fixedStep;
            steps++;
            Time.PhysicsStepCount++;
            scene?.Lifecycle.RunPhysicsStep();
            Physics.DetectTriggers();
        }

        if (accumulator < 0)
        {
            accumulator = 0;
        }

        EventSystem.DispatchPointerEvents();
        scene?.Lifecycle.RunFrame();
        Routines.Advance(frameDelta);
        Animators.Advance(frameDelta);
        EventSystem.LayOutFrame();
        scene?.Lifecycle.RunEndOfFrame();
    }

    /// <summary>Runs a number of frames of <see cref="FixedFrameTime"/>.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Tick(FixedFrameTime);
        }
    }

    /// <summary>Runs frames of <see cref="FixedFrameTime"/> until the given seconds of game time have passed.</summary>
    public void Run(float seconds)
    {
        var frames = (int)Math.Ceiling((seconds / FixedFrameTime) - 1e-4);
        Step(frames);
    }

    /// <summary>Runs frames until the condition holds after a frame; false when it still fails after maxFrames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            Tick(FixedFrameTime);
            if (condition())
            {
                return true;
            }
        }

        return false;
    }

    private void SwitchScene(int buildIndex)
    {
        var entry = Scenes.Get(buildIndex);
        var old = ActiveScene;
        if (old is not null)
        {
            old.Lifecycle.Unload();
            Routines.StopAll();
        }

        var scene = new Scene(this, buildIndex, entry.Name);
        ActiveScene = scene;
        scene.Lifecycle.BeginBatch();
        try
        {
            entry.Build(scene);
        }
        catch (Exception exception)
        {
            Console.Error($"Building scene \"{entry.Name}\" ({buildIndex}) failed: {exception}");
        }
        finally
        {
            scene.Lifecycle.EndBatch();
        }
    }

    /// <summary>Writes a failed step to the console; the failed step is abandoned and the frame goes on.</summary>
    internal void ReportFailure(Component? component, string step, Exception exception)
    {
        var type = component?.GetType().Name ?? "?";
        var node = component?.node?.Name ?? "?";
        Console.Error($"Exception in {type}.{step} on node \"{node}\": {exception}");
    }
}
