using System.Diagnostics.CodeAnalysis;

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
/// (see the physics world's colliders).</item>
/// <item><see cref="OnFrame"/>: once per frame.</item>
/// <item><see cref="OnDisable"/>: when the component or its node goes off, and before destruction.</item>
/// <item><see cref="OnDestroy"/>: at the end of the frame in which its node was destroyed, or when its scene is unloaded.</item>
/// </list>
/// An exception thrown by one of these steps (or by a routine step) abandons that step only: it is
/// written to the console and the frame goes on. The order of a whole frame is documented on the runtime.
/// <para>
/// The other parts of the engine add their sides of a component in their own folders: the runtime's
/// services (time, random numbers, console, physics), routines and delayed calls, trigger entries.
/// </para>
/// </summary>
/// <remarks>
/// The engine looks at component types by reflection: it makes fresh copies from their
/// parameterless constructors, copies their designer fields, and finds the steps they override and
/// the methods animation events call. The attribute keeps those members in every component class
/// when the program is compiled ahead of time and trimmed.
/// </remarks>
[DynamicallyAccessedMembers(ComponentMembers)]
public abstract partial class Component
{
    /// <summary>The members of component classes that the engine reaches by reflection.</summary>
    internal const DynamicallyAccessedMemberTypes ComponentMembers =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    internal SceneNode? node;
    internal LifecycleState state;
    internal bool frameStepOff;
    internal int frameSlot = -1;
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
            node?.Scene?.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>
    /// Whether the frame step calls <see cref="OnFrame"/> (on at first). A component with nothing to
    /// do for a while, such as a bar at rest or an emitter with no particles, turns it off until it
    /// has work again; it keeps its place in the scene order. Nothing else about the component changes.
    /// </summary>
    protected bool FrameStepOn
    {
        get => !frameStepOff;
        set
        {
            if (frameStepOff != value)
            {
                return;
            }

            frameStepOff = !value;
            node?.Scene?.Lifecycle.FrameSwitchChanged(this);
        }
    }

    public bool IsActiveAndEnabled => state is LifecycleState.Enabled or LifecycleState.Started;

    /// <summary>Whether its first-frame step has run (it may be off again since).</summary>
    internal bool HasStarted => state is LifecycleState.Started or LifecycleState.Disabled;

    internal bool IsDestroyed => state == LifecycleState.Destroyed;

    public Scene Scene => Node.Scene ?? throw new InvalidOperationException($"{GetType().Name} on \"{Node.Name}\" is part of a template, not of a scene.");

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
