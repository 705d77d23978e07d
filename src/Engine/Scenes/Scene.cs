namespace Engine.Scenes;

/// <summary>
/// One loaded level: its top nodes and every component attached below them, kept in scene order
/// (the order they joined the scene). It makes nodes, copies templates and searches its components;
/// the lives of the components (their steps, in batches, queues and phases) are kept by its
/// <see cref="SceneLifecycle"/>, which the runtime drives. Structural changes wait for defined
/// moments: a destroyed node leaves at the end of the frame, and a copy made during a frame is
/// created and enabled at once but starts before the next frame.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneNode> roots = [];
    private readonly TemplateCopier copier;

    private Scene(int buildIndex, string name, SceneHooks hooks, CallbackTable callbacks, TemplateCopier copier)
    {
        BuildIndex = buildIndex;
        Name = name;
        Hooks = hooks;
        this.copier = copier;
        Lifecycle = new SceneLifecycle(this, hooks, callbacks);
    }

    /// <summary>The index the scene was registered under, or −1 for a scene made without the registry.</summary>
    public int BuildIndex { get; }

    public string Name { get; }

    /// <summary>True between the end of its building and its unloading.</summary>
    public bool IsLoaded => Lifecycle.IsLoaded;

    public IReadOnlyList<SceneNode> Roots => roots;

    /// <summary>Every component of the scene in scene order, destroyed ones excluded after each frame.</summary>
    public IReadOnlyList<Component> Components => Lifecycle.Components;

    internal SceneLifecycle Lifecycle { get; }

    /// <summary>What the rest of the engine listens to.</summary>
    internal SceneHooks Hooks { get; }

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
        Lifecycle.BeginBatch();
        try
        {
            var copy = copier.Copy(template, this);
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
            Lifecycle.EndBatch();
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
        var components = Lifecycle.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is T match && component.state != LifecycleState.Destroyed && (includeInactive || component.node!.ActiveInHierarchy))
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of type T in scene order, inactive ones included unless told otherwise.</summary>
    public T? FindFirst<T>(bool includeInactive = true)
        where T : class
    {
        var components = Lifecycle.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is T match && component.state != LifecycleState.Destroyed && (includeInactive || component.node!.ActiveInHierarchy))
            {
                return match;
            }
        }

        return null;
    }

    // ---- Top-level node bookkeeping ----
    internal void AddRoot(SceneNode node) => roots.Add(node);

    internal void RemoveRoot(SceneNode node) => roots.Remove(node);

    internal void SetRootIndex(SceneNode node, int index)
    {
        if (roots.Remove(node))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), node);
        }
    }

    internal void ClearRoots() => roots.Clear();

    public override string ToString() => $"{Name} ({BuildIndex})";
}
