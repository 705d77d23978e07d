namespace Engine.Scenes;

/// <summary>
/// The lives of one scene's components: their states (<see cref="LifecycleState"/>), the batches
/// that hold back creation until a whole scene or copy exists, the queue of components waiting for
/// their first frame, the per-phase lists of components that take physics and frame steps, and the
/// deferred destruction of nodes at the end of the frame. The scene keeps its nodes, copies and
/// searches; the runtime runs the phases through this class.
/// </summary>
internal sealed class SceneLifecycle
{
    private readonly Scene scene;
    private readonly SceneHooks hooks;
    private readonly CallbackTable callbacks;
    private readonly SceneComponents components = new();
    private readonly List<Component> listed = [];
    private readonly FrameCallees frameCallees = new();
    private readonly List<Component> physicsCallees = [];
    private readonly List<Component> toStart = [];
    private readonly Stack<List<Component>> spareBatches = new();
    private List<Component> pendingActivation = [];
    private readonly List<SceneNode> pendingDestroy = [];
    private readonly List<SceneNode> destroyBatch = [];
    private int batchDepth;
    private bool removedComponents;

    public SceneLifecycle(Scene scene, SceneHooks hooks, CallbackTable callbacks)
    {
        this.scene = scene;
        this.hooks = hooks;
        this.callbacks = callbacks;
    }

    /// <summary>True between the end of the scene's building and its unloading.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Every component of the scene in scene order, destroyed ones excluded after each frame.</summary>
    public List<Component> Components => components.Live;

    /// <summary>The components of <see cref="Components"/> that are <see cref="IListedInScene"/>, in the same order.</summary>
    public List<Component> Listed => listed;

    // ---- Batches ----

    /// <summary>Holds back creation and enabling until the matching <see cref="EndBatch"/>, so that a
    /// whole scene or copy exists before any of its components runs.</summary>
    public void BeginBatch() => batchDepth++;

    public void EndBatch()
    {
        if (--batchDepth > 0)
        {
            return;
        }

        IsLoaded = true;

        // The batch is taken out of the pending list before anything runs: a creation step that
        // copies a template (a race filling its course while the scene loads) opens a batch of its
        // own, which must create and enable only its copy, not the rest of this one. Components
        // added with AddComponent while this runs join at once through the non-batched path.
        var batch = pendingActivation;
        pendingActivation = spareBatches.Count > 0 ? spareBatches.Pop() : [];
        for (var i = 0; i < batch.Count; i++)
        {
            Create(batch[i]);
        }

        for (var i = 0; i < batch.Count; i++)
        {
            Enable(batch[i]);
        }

        batch.Clear();
        spareBatches.Push(batch);
    }

    // ---- What components and nodes report ----

    public void ComponentAdded(Component component)
    {
        components.Add(component);
        if (component is IListedInScene)
        {
            listed.Add(component);
        }

        var overrides = callbacks.For(component.GetType());
        if ((overrides & CallbackTable.Overrides.Frame) != 0)
        {
            frameCallees.Add(component);
        }

        if ((overrides & CallbackTable.Overrides.PhysicsStep) != 0)
        {
            physicsCallees.Add(component);
        }

        if (batchDepth > 0 || !IsLoaded)
        {
            pendingActivation.Add(component);
            return;
        }

        Create(component);
        Enable(component);
    }

    public void EnabledChanged(Component component)
    {
        if (batchDepth > 0 || !IsLoaded)
        {
            return;
        }

        if (component.Enabled)
        {
            Create(component);
            Enable(component);
        }
        else
        {
            Disable(component);
        }
    }

    public void ActivityChanged(SceneNode node)
    {
        if (batchDepth > 0 || !IsLoaded)
        {
            return;
        }

        if (node.ActiveInHierarchy)
        {
            ForSubtree(node, Pass.Create);
            ForSubtree(node, Pass.Enable);
        }
        else
        {
            ForSubtree(node, Pass.Disable);
        }
    }

    public void RequestDestroy(SceneNode node)
    {
        if (node.IsDestroyRequested)
        {
            return;
        }

        node.MarkSubtreeDestroyRequested();
        pendingDestroy.Add(node);
    }

    // ---- Transitions ----
    private enum Pass
    {
        Create,
        Enable,
        Disable,
        Destroy,
    }

    private void ForSubtree(SceneNode node, Pass pass)
    {
        var list = node.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var component = list[i];
            switch (pass)
            {
                case Pass.Create:
                    Create(component);
                    break;
                case Pass.Enable:
                    Enable(component);
                    break;
                case Pass.Disable:
                    Disable(component);
                    break;
                default:
                    DestroyComponent(component);
                    break;
            }
        }

        if (pass == Pass.Disable)
        {
            hooks.NodeTurnedOff?.Invoke(node);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            ForSubtree(node.GetChild(i), pass);
        }
    }

    private void Create(Component component)
    {
        if (component.state != LifecycleState.New || !component.node!.ActiveInHierarchy)
        {
            return;
        }

        component.state = LifecycleState.Created;
        Invoke(component, LifecycleStep.Create);
    }

    private void Enable(Component component)
    {
        var state = component.state;
        if ((state != LifecycleState.Created && state != LifecycleState.Disabled) || !component.Enabled
            || !component.node!.ActiveInHierarchy)
        {
            return;
        }

        if (state == LifecycleState.Created)
        {
            // It may already wait in the queue from an earlier enabling this frame: the queue
            // starts only components that are still waiting when their turn comes.
            component.state = LifecycleState.Enabled;
            toStart.Add(component);
        }
        else
        {
            component.state = LifecycleState.Started;
        }

        Invoke(component, LifecycleStep.Enable);
    }

    private void Disable(Component component)
    {
        switch (component.state)
        {
            case LifecycleState.Enabled:
                component.state = LifecycleState.Created;
                break;
            case LifecycleState.Started:
                component.state = LifecycleState.Disabled;
                break;
            default:
                return;
        }

        Invoke(component, LifecycleStep.Disable);
    }

    private void DestroyComponent(Component component)
    {
        var state = component.state;
        if (state == LifecycleState.Destroyed)
        {
            return;
        }

        component.state = LifecycleState.Destroyed;
        removedComponents = true;
        hooks.ComponentDestroyed?.Invoke(component);
        if (state != LifecycleState.New)
        {
            Invoke(component, LifecycleStep.Destroy);
        }
    }

    // ---- Per-frame phases, called by the runtime ----
    public void RunBeforeFirstFrame()
    {
        // Components that are enabled during this phase start in it too. One disabled again before
        // its start is passed by, and joins the queue anew when it is next enabled.
        for (var i = 0; i < toStart.Count; i++)
        {
            var component = toStart[i];
            if (component.state == LifecycleState.Enabled)
            {
                component.state = LifecycleState.Started;
                Invoke(component, LifecycleStep.BeforeFirstFrame);
            }
        }

        toStart.Clear();
    }

    public void RunPhysicsStep() => RunStarted(physicsCallees, LifecycleStep.PhysicsStep);

    public void RunFrame()
    {
        // Components added during the loop have not started, so the count at entry covers all; one
        // switched on by a component earlier in the order runs in the same pass.
        var count = frameCallees.Count;
        for (var i = 0; i < count; i++)
        {
            if (frameCallees.AwakeAt(i) is { state: LifecycleState.Started } component)
            {
                Invoke(component, LifecycleStep.Frame);
            }
        }
    }

    /// <summary>Takes in a component's turning its frame step off or on.</summary>
    public void FrameSwitchChanged(Component component) => frameCallees.SwitchChanged(component);

    private void RunStarted(List<Component> callees, LifecycleStep step)
    {
        // Components added during the loop have not started, so the count at entry covers all callees.
        var count = callees.Count;
        for (var i = 0; i < count; i++)
        {
            var component = callees[i];
            if (component.state == LifecycleState.Started)
            {
                Invoke(component, step);
            }
        }
    }

    /// <summary>Removes the nodes destroyed during the frame: first every component is disabled,
    /// then destroyed, then the nodes leave the hierarchy.</summary>
    public void RunEndOfFrame()
    {
        // Destroy steps may destroy further nodes; those go in the same frame.
        while (pendingDestroy.Count > 0)
        {
            destroyBatch.AddRange(pendingDestroy);
            pendingDestroy.Clear();
            for (var i = 0; i < destroyBatch.Count; i++)
            {
                ForSubtree(destroyBatch[i], Pass.Disable);
            }

            for (var i = 0; i < destroyBatch.Count; i++)
            {
                var node = destroyBatch[i];
                ForSubtree(node, Pass.Destroy);
                node.DetachFromParent();
                node.MarkSubtreeDestroyed();
            }

            destroyBatch.Clear();
        }

        if (removedComponents)
        {
            components.Destroyed();
            listed.RemoveAll(static c => c.state == LifecycleState.Destroyed);
            frameCallees.RemoveDestroyed();
            physicsCallees.RemoveAll(static c => c.state == LifecycleState.Destroyed);
            removedComponents = false;
        }
    }

    /// <summary>Drops the whole scene: every component is disabled first, then every one is destroyed.</summary>
    public void Unload()
    {
        components.DropDestroyed();
        for (var i = 0; i < components.Count; i++)
        {
            Disable(components[i]);
        }

        for (var i = 0; i < components.Count; i++)
        {
            DestroyComponent(components[i]);
        }

        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].MarkSubtreeDestroyed();
        }

        IsLoaded = false;
        components.Clear();
        listed.Clear();
        frameCallees.Clear();
        physicsCallees.Clear();
        toStart.Clear();
        scene.ClearRoots();
        pendingDestroy.Clear();
        pendingActivation.Clear();
    }

    private void Invoke(Component component, LifecycleStep step)
    {
        try
        {
            component.RunStep(step);
        }
        catch (Exception exception)
        {
            hooks.StepFailed?.Invoke(component, "On" + step, exception);
        }
    }
}
