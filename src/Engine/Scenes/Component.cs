using Engine.Physics;
using Engine.Services;
using Engine.Time;

namespace Engine.Scenes;

/// <summary>
/// Behaviour attached to a <see cref="SceneNode"/>. The runtime calls these steps, and only on
/// components whose node is active in the hierarchy and that are enabled:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the node is first active in a running scene (for a
/// loaded scene: after the whole scene is built; for a copy: right after the whole copy is made).</item>
/// <item><see cref="OnEnable"/>: after creation, and each time the component or its node comes back on.</item>
/// <item><see cref="OnBeforeFirstFrame"/>: once, at the start of the first frame in which it is on.</item>
/// <item><see cref="OnPhysicsStep"/>: every fixed physics step (0.02 s), before the frame step.</item>
/// <item><see cref="OnTriggerEnter"/>: after the physics steps of each fixed step, once when a collider on
/// this node and another one start to overlap, one of them a trigger and one with an awake body
/// (see <see cref="Collider"/>).</item>
/// <item><see cref="OnFrame"/>: once per frame.</item>
/// <item><see cref="OnDisable"/>: when the component or its node goes off, and before destruction.</item>
/// <item><see cref="OnDestroy"/>: at the end of the frame in which its node was destroyed, or when its scene is unloaded.</item>
/// </list>
/// An exception thrown by one of these steps (or by a routine step) abandons that step only: it is
/// written to the console and the frame goes on. The order of a whole frame is documented on <see cref="Runtime"/>.
/// </summary>
public abstract class Component
{
    internal SceneNode? node;
    internal bool created;
    internal bool enabledNow;
    internal bool started;
    internal bool queuedToStart;
    internal bool destroyed;
    internal List<RoutineRecord>? routines;
    private bool enabled = true;

    /// <summary>The node this component is attached to.</summary>
    public SceneNode Node => node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");

    /// <summary>Whether this component wants to run; it only runs when its node is active too.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            node?.Scene?.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabledNow;

    public Scene Scene => Node.Scene ?? throw new InvalidOperationException($"{GetType().Name} on \"{Node.Name}\" is part of a template, not of a scene.");

    /// <summary>The services of the runtime playing this component's scene.</summary>
    public GameServices Runtime => Scene.Runtime;

    /// <summary>Frame time, physics step time and time since start of this component's runtime.</summary>
    public GameTime Time => Runtime.Time;

    /// <summary>The runtime's seeded random numbers.</summary>
    public RandomService Random => Runtime.Random;

    public GameConsole Console => Runtime.Console;

    /// <summary>Ray casts against the colliders of the running scene.</summary>
    public PhysicsWorld Physics => Runtime.Physics;

    public T? GetComponent<T>()
        where T : class => Node.GetComponent<T>();

    // ---- Lifecycle steps, overridden by game components ----
    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnBeforeFirstFrame()
    {
    }

    protected virtual void OnPhysicsStep()
    {
    }

    protected virtual void OnFrame()
    {
    }

    /// <summary>A collider on this node and another one started to overlap: other is the one that is not on this node.</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Calls one lifecycle step; the scene catches and reports what it throws.</summary>
    internal void RunStep(LifecycleStep step)
    {
        switch (step)
        {
            case LifecycleStep.Create:
                OnCreate();
                break;
            case LifecycleStep.Enable:
                OnEnable();
                break;
            case LifecycleStep.BeforeFirstFrame:
                OnBeforeFirstFrame();
                break;
            case LifecycleStep.PhysicsStep:
                OnPhysicsStep();
                break;
            case LifecycleStep.Frame:
                OnFrame();
                break;
            case LifecycleStep.Disable:
                OnDisable();
                break;
            default:
                OnDestroy();
                break;
        }
    }

    /// <summary>Called by the physics world; it catches and reports what the callback throws.</summary>
    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);

    // ---- Routines ----

    /// <summary>
    /// Starts a routine on this component. Its first step runs at once, up to its first wait (what
    /// follows a wait never runs inside this call); later steps run in the routine phase of the
    /// frames after. It ends when it finishes, is stopped, or this component's node is destroyed or
    /// deactivated.
    /// </summary>
    public Routine StartRoutine(Routine routine) => Runtime.Routines.Start(routine, this);

    /// <summary>Wraps an iterator in a routine and starts it.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator steps) => StartRoutine(new Routine(steps));

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    /// <summary>
    /// Runs the action once, after the delay in seconds of game time, with the timing of a routine
    /// that waits that long: a delay of 0 runs on the next frame, never inside this call. It ends
    /// unrun, as routines do, when this component's node is destroyed or deactivated first, or on
    /// <see cref="StopAllRoutines"/>. Allocates nothing: pass a cached or static action.
    /// </summary>
    public void After(float delay, Action action) => Runtime.Routines.After(delay, static run => run(), action, this);

    /// <summary>
    /// <see cref="After(float, Action)"/> with an argument for the action, so that a static lambda can
    /// stand in for a closure and the call allocates nothing.
    /// </summary>
    public void After<T>(float delay, Action<T> action, T state) => Runtime.Routines.After(delay, action, state, this);

    public void StopAllRoutines()
    {
        if (routines is null)
        {
            return;
        }

        for (var i = routines.Count - 1; i >= 0; i--)
        {
            RoutineScheduler.Stop(routines[i], finished: false);
        }
    }

    // ---- Scene helpers ----

    /// <summary>Copies a template (or any node) into this component's scene.</summary>
    public SceneNode Instantiate(SceneNode template, Vec3 position, Quat rotation, SceneNode? parent = null)
        => Scene.Instantiate(template, position, rotation, parent);

    /// <summary>Copies the node of a template component and returns the copy's matching component.</summary>
    public T Instantiate<T>(T template, Vec3 position, Quat rotation, SceneNode? parent = null)
        where T : Component => Scene.Instantiate(template, position, rotation, parent);

    /// <summary>Removes a node at the end of this frame.</summary>
    public static void Destroy(SceneNode? target) => target?.Destroy();

    public override string ToString() => node is null ? GetType().Name : $"{GetType().Name} on \"{node.Name}\"";
}
