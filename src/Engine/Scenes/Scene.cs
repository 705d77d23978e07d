using Engine.Rendering;
using Engine.Time;

namespace Engine.Scenes;

/// <summary>
/// One loaded level: its top nodes and every component attached below them, kept in scene order
/// (the order they joined the scene). The runtime calls the components' steps through this class.
/// Structural changes wait for defined moments: a destroyed node leaves at the end of the frame, and
/// a copy made during a frame is created and enabled at once but starts before the next frame.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneNode> roots = [];
    private readonly List<Component> components = [];
    private readonly List<Component> frameCallees = [];
    private readonly List<Component> physicsCallees = [];
    private readonly List<Component> toStart = [];
    private readonly Stack<List<Component>> spareBatches = new();
    private List<Component> pendingActivation = [];
    private readonly List<SceneNode> pendingDestroy = [];
    private readonly List<SceneNode> destroyBatch = [];
    private int batchDepth;
    private bool removedComponents;

    internal Scene(Runtime runtime, int buildIndex, string name)
    {
        Host = runtime;
        Runtime = runtime.Services;
        BuildIndex = buildIndex;
        Name = name;
    }

    /// <summary>The services of the runtime playing this scene (time, physics, input, loading, ...).</summary>
    public GameServices Runtime { get; }

    /// <summary>The runtime itself, for the engine's own bookkeeping.</summary>
    internal Runtime Host { get; }

    /// <summary>The index the scene was registered under, or −1 for a scene made without the registry.</summary>
    public int BuildIndex { get; }

    public string Name { get; }

    /// <summary>True between the end of its building and its unloading.</summary>
    public bool IsLoaded { get; private set; }

    public IReadOnlyList<SceneNode> Roots => roots;

    /// <summary>Every component of the scene in scene order, destroyed ones excluded after each frame.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Makes an empty node, at the top of the scene or under a parent (at local zero).</summary>
    public SceneNode CreateNode(string name, SceneNode? parent = null)
    {
        var node = new SceneNode(name, this);
        if (parent is null)
        {
            roots.Add(node);
        }
        else
        {
            node.SetParent(parent, worldPositionStays: false);
        }

        return node;
    }

    // ---- Copies of templates ----

    /// <summary>
    /// Copies a template (or any node) into this scene at a world position and rotation, under a
    /// parent or at the top. Designer fields are copied with references inside the template
    /// redirected to the copy; the copy is created and enabled before this returns.
    /// </summary>
    public SceneNode Instantiate(SceneNode template, Vec3 position, Quat rotation, SceneNode? parent = null)
        => Copy(template, parent, (position, rotation));

    /// <summary>Copies a template keeping its local position, rotation and scale, under a parent or at the top.</summary>
    public SceneNode Instantiate(SceneNode template, SceneNode? parent = null) => Copy(template, parent, placement: null);

    private SceneNode Copy(SceneNode template, SceneNode? parent, (Vec3 Position, Quat Rotation)? placement)
    {
        BeginBatch();
        try
        {
            var copy = Runtime.Copier.Copy(template, this);
            Place(copy, parent);
            if (placement is { } world)
            {
                copy.Position = world.Position;
                copy.Rotation = world.Rotation;
            }

            return copy;
        }
        finally
        {
            EndBatch();
        }
    }

    private void Place(SceneNode copy, SceneNode? parent)
    {
        if (parent is null)
        {
            roots.Add(copy);
        }
        else
        {
            copy.SetParent(parent, worldPositionStays: false);
        }
    }

    /// <summary>Copies the node of a template component and returns the copy's counterpart of that component.</summary>
    public T Instantiate<T>(T template, Vec3 position, Quat rotation, SceneNode? parent = null)
        where T : Component
    {
        var sourceNode = template.Node;
        var index = IndexOf(sourceNode.Components, template);
        var copy = Instantiate(sourceNode, position, rotation, parent);
        return (T)copy.Components[index];
    }

    private static int IndexOf(IReadOnlyList<Component> list, Component item)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == item)
            {
                return i;
            }
        }

        return -1;
    }

    // ---- Search ----

    /// <summary>Adds every component of type T in the scene, in scene order, to the list; inactive ones too unless told otherwise.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = true)
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is T match && !component.destroyed && (includeInactive || component.node!.ActiveInHierarchy))
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of type T in scene order, inactive ones included unless told otherwise.</summary>
    public T? FindFirst<T>(bool includeInactive = true)
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is T match && !component.destroyed && (includeInactive || component.node!.ActiveInHierarchy))
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first enabled camera of an active node, the one the screen shows.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Camera camera && camera.IsActiveAndEnabled)
                {
                    return camera;
                }
            }

            return null;
        }
    }

    // ---- Top-level node bookkeeping ----
    internal void AddRoot(SceneNode node) => roots.Add(node);

    internal void RemoveRoot(SceneNode node) => roots.Remove(node);

    internal int RootIndexOf(SceneNode node) => roots.IndexOf(node);

    internal void SetRootIndex(SceneNode node, int index)
    {
        if (roots.Remove(node))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), node);
        }
    }

    // ---- Lifecycle ----

    /// <summary>Holds back creation and enabling until the matching <see cref="EndBatch"/>, so that a
    /// whole scene or copy exists before any of its components runs.</summary>
    internal void BeginBatch() => batchDepth++;

    internal void EndBatch()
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

    internal void OnComponentAdded(Component component)
    {
        components.Add(component);
        var overrides = Runtime.Callbacks.For(component.GetType());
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

    internal void OnComponentEnabledChanged(Component component)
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

    internal void OnActivityChanged(SceneNode node)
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
            RoutineScheduler.StopNodeRoutines(node);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            ForSubtree(node.GetChild(i), pass);
        }
    }

    private void Create(Component component)
    {
        if (component.created || component.destroyed || !component.node!.ActiveInHierarchy)
        {
            return;
        }

        component.created = true;
        Invoke(component, LifecycleStep.Create);
    }

    private void Enable(Component component)
    {
        if (!component.created || component.enabledNow || component.destroyed || !component.Enabled
            || !component.node!.ActiveInHierarchy)
        {
            return;
        }

        component.enabledNow = true;
        if (!component.started && !component.queuedToStart)
        {
            component.queuedToStart = true;
            toStart.Add(component);
        }

        Invoke(component, LifecycleStep.Enable);
    }

    private void Disable(Component component)
    {
        if (!component.enabledNow)
        {
            return;
        }

        component.enabledNow = false;
        Invoke(component, LifecycleStep.Disable);
    }

    private void DestroyComponent(Component component)
    {
        if (component.destroyed)
        {
            return;
        }

        component.destroyed = true;
        removedComponents = true;
        component.StopAllRoutines();
        if (component.created)
        {
            Invoke(component, LifecycleStep.Destroy);
        }
    }

    // ---- Per-frame phases, called by the runtime ----
    internal void RunBeforeFirstFrame()
    {
        // Components that are enabled during this phase start in it too. One disabled again before
        // its start leaves the queue and joins it anew when it is next enabled.
        for (var i = 0; i < toStart.Count; i++)
        {
            var component = toStart[i];
            component.queuedToStart = false;
            if (component.enabledNow && !component.started)
            {
                component.started = true;
                Invoke(component, LifecycleStep.BeforeFirstFrame);
            }
        }

        toStart.Clear();
    }

    internal void RunPhysicsStep() => RunStarted(physicsCallees, LifecycleStep.PhysicsStep);

    internal void RunFrame() => RunStarted(frameCallees, LifecycleStep.Frame);

    private void RunStarted(List<Component> callees, LifecycleStep step)
    {
        // Components added during the loop have not started, so the count at entry covers all callees.
        var count = callees.Count;
        for (var i = 0; i < count; i++)
        {
            var component = callees[i];
            if (component.enabledNow && component.started)
            {
                Invoke(component, step);
            }
        }
    }

    internal void RequestDestroy(SceneNode node)
    {
        if (node.IsDestroyRequested)
        {
            return;
        }

        node.MarkSubtreeDestroyRequested();
        pendingDestroy.Add(node);
    }

    /// <summary>Removes the nodes destroyed during the frame: first every component is disabled,
    /// then destroyed, then the nodes leave the hierarchy.</summary>
    internal void RunEndOfFrame()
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
            components.RemoveAll(static c => c.destroyed);
            frameCallees.RemoveAll(static c => c.destroyed);
            physicsCallees.RemoveAll(static c => c.destroyed);
            removedComponents = false;
        }
    }

    /// <summary>Drops the whole scene: every component is disabled first, then every one is destroyed.</summary>
    internal void Unload()
    {
        for (var i = 0; i < components.Count; i++)
        {
            Disable(components[i]);
        }

        for (var i = 0; i < components.Count; i++)
        {
            DestroyComponent(components[i]);
        }

        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].MarkSubtreeDestroyed();
        }

        IsLoaded = false;
        components.Clear();
        frameCallees.Clear();
        physicsCallees.Clear();
        toStart.Clear();
        roots.Clear();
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
            Runtime.ReportFailure(component, "On" + step, exception);
        }
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
