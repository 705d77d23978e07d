using System.Numerics;
using Engine.Maths;

namespace Engine.Scenes;

/// <summary>
/// An object of the world: a transform in a hierarchy, a name, an active flag, a layer and the
/// components attached to it. A node created with <c>new SceneNode(name)</c> belongs to no scene
/// and is a template; nodes of a scene are made with <see cref="Scene.CreateNode"/> or by copying
/// a template with <see cref="Scene.Instantiate(SceneNode, Vec3, Quat, SceneNode?)"/>.
/// </summary>
public sealed class SceneNode
{
    private readonly List<SceneNode> children = [];
    private readonly List<Component> components = [];
    private SceneNode? parent;
    private Vec3 localPosition;
    private Quat localRotation = Quat.Identity;
    private Vec3 localScale = Vec3.One;
    private bool activeSelf = true;

    // World transform, worked out on demand. A dirty node always has dirty descendants, so
    // marking can stop at the first node that is already dirty.
    private bool worldDirty = true;
    private Matrix4x4 localToWorld;
    private Vec3 worldPosition;
    private Quat worldRotation;
    private Vec3 worldScale;

    /// <summary>
    /// Counts the times the world transform went out of date. Reading a world value brings the node
    /// up to date, so a reader that reads the node and finds the same count later knows that nothing
    /// moved the node, a node above it or its place in the tree in between.
    /// </summary>
    internal uint WorldVersion { get; private set; }

    // Parts of the engine that follow this node's transform (the physics world, for its colliders)
    // count themselves here: a node with any raises the scene's transform hook when its transform
    // goes out of date, so only moved shapes are rebuilt.
    internal int transformListeners;

    /// <summary>Makes a template node, outside every scene.</summary>
    public SceneNode(string name)
    {
        Name = name;
    }

    internal SceneNode(string name, Scene scene)
    {
        Name = name;
        Scene = scene;
    }

    public string Name { get; set; }

    /// <summary>The scene this node lives in, or null for a template.</summary>
    public Scene? Scene { get; private set; }

    public bool IsTemplate => Scene is null;

    /// <summary>True once the node has been removed at the end of the frame it was destroyed in.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the call to destroy until the end of that frame, and after.</summary>
    public bool IsDestroyRequested { get; internal set; }

    /// <summary>Layer number 0..31, tested against layer masks by ray casts.</summary>
    public int Layer { get; set; }

    public SceneNode? Parent => parent;

    public IReadOnlyList<SceneNode> Children => children;

    public int ChildCount => children.Count;

    public IReadOnlyList<Component> Components => components;

    public SceneNode GetChild(int index) => children[index];

    // ---- Activity ----

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its ancestors active. Cached; kept up to date on every change.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        UpdateActivity();
    }

    private void UpdateActivity()
    {
        if (RefreshActiveFlags())
        {
            Scene?.Lifecycle.ActivityChanged(this);
        }
    }

    /// <summary>Brings the cached flags of this subtree up to date; true when this node's changed.</summary>
    private bool RefreshActiveFlags()
    {
        var now = activeSelf && (parent is null || parent.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
        {
            return false;
        }

        ActiveInHierarchy = now;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].RefreshActiveFlags();
        }

        return true;
    }

    // ---- Hierarchy ----

    /// <summary>
    /// Moves the node under a new parent (null: the top of its scene). With worldPositionStays the
    /// node keeps its world position and rotation, otherwise its local ones.
    /// </summary>
    public void SetParent(SceneNode? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }

        if (newParent is not null)
        {
            if (newParent.Scene != Scene)
            {
                throw new InvalidOperationException($"Node \"{Name}\" and its new parent \"{newParent.Name}\" belong to different scenes.");
            }

            for (var p = newParent; p is not null; p = p.parent)
            {
                if (p == this)
                {
                    throw new InvalidOperationException($"Node \"{Name}\" cannot become a child of its own descendant \"{newParent.Name}\".");
                }
            }
        }

        var keepPosition = Position;
        var keepRotation = Rotation;
        DetachFromParent();
        parent = newParent;
        if (newParent is null)
        {
            Scene?.AddRoot(this);
        }
        else
        {
            newParent.children.Add(this);
        }

        // The colliders below may belong to another rigidbody now.
        Scene?.Hooks.HierarchyChanged?.Invoke();

        if (worldPositionStays)
        {
            Position = keepPosition;
            Rotation = keepRotation;
        }
        else
        {
            MarkWorldDirty();
        }

        UpdateActivity();
    }

    internal void DetachFromParent()
    {
        if (parent is null)
        {
            Scene?.RemoveRoot(this);
        }
        else
        {
            parent.children.Remove(this);
        }

        parent = null;
    }

    /// <summary>Moves the node to a position among its siblings; 0 is the first, out-of-range values are clamped.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            Scene?.SetRootIndex(this, index);
            return;
        }

        var list = parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The first direct child with this name, or null.</summary>
    public SceneNode? FindChild(string name)
    {
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Name == name)
            {
                return children[i];
            }
        }

        return null;
    }

    /// <summary>The first node of this subtree (depth first, this node included) with this name, or null.</summary>
    public SceneNode? FindDescendant(string name)
    {
        if (Name == name)
        {
            return this;
        }

        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].FindDescendant(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    // ---- Local transform ----

    public Vec3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkWorldDirty();
        }
    }

    public Quat LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quat.Normalize(value);
            MarkWorldDirty();
        }
    }

    public Vec3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vec3 LocalEulerAngles
    {
        get => Euler.FromQuat(localRotation);
        set => LocalRotation = Euler.ToQuat(value);
    }

    // ---- World transform ----

    public Vec3 Position
    {
        get
        {
            UpdateWorld();
            return worldPosition;
        }

        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quat Rotation
    {
        get
        {
            UpdateWorld();
            return worldRotation;
        }

        set => LocalRotation = parent is null ? value : Quat.Inverse(parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vec3 EulerAngles
    {
        get => Euler.FromQuat(Rotation);
        set => Rotation = Euler.ToQuat(value);
    }

    /// <summary>The product of the scales down the hierarchy (exact without rotated non-uniform parents).</summary>
    public Vec3 LossyScale
    {
        get
        {
            UpdateWorld();
            return worldScale;
        }
    }

    /// <summary>Row-vector matrix (v' = v · M) from this node's space to the world.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            UpdateWorld();
            return localToWorld;
        }
    }

    public Vec3 Forward => Vec3.Transform(Vec3.UnitZ, Rotation);

    public Vec3 Right => Vec3.Transform(Vec3.UnitX, Rotation);

    public Vec3 Up => Vec3.Transform(Vec3.UnitY, Rotation);

    /// <summary>Sets the world place and turn, the same as setting each, with the parent's turn undone once for both.</summary>
    public void SetPositionAndRotation(Vec3 position, Quat rotation)
    {
        if (parent is null)
        {
            LocalPosition = position;
            LocalRotation = rotation;
            return;
        }

        var undo = Quat.Inverse(parent.Rotation);
        LocalPosition = parent.InverseTransformPoint(position, undo);
        LocalRotation = undo * rotation;
    }

    public Vec3 TransformPoint(Vec3 local) => Vec3.Transform(local, LocalToWorld);

    public Vec3 InverseTransformPoint(Vec3 world) => InverseTransformPoint(world, Quat.Inverse(Rotation));

    /// <summary>The same, with the inverse of this node's world turn already at hand.</summary>
    private Vec3 InverseTransformPoint(Vec3 world, Quat inverseRotation)
    {
        var relative = Vec3.Transform(world - Position, inverseRotation);
        var scale = LossyScale;
        return new Vec3(
            scale.X == 0 ? 0 : relative.X / scale.X,
            scale.Y == 0 ? 0 : relative.Y / scale.Y,
            scale.Z == 0 ? 0 : relative.Z / scale.Z);
    }

    private void MarkWorldDirty()
    {
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        WorldVersion++;
        if (transformListeners > 0)
        {
            Scene?.Hooks.TransformChanged?.Invoke(this);
        }

        // A child already out of date has its whole subtree out of date too: the common case for
        // parts nobody has read since they last moved, such as a spinning blade's teeth.
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.worldDirty)
            {
                child.MarkWorldDirty();
            }
        }
    }

    private void UpdateWorld()
    {
        if (!worldDirty)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation)
            * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            localToWorld = local * parent.LocalToWorld;
            worldRotation = Quat.Normalize(parent.worldRotation * localRotation);
            worldScale = parent.worldScale * localScale;
        }

        worldPosition = localToWorld.Translation;
        worldDirty = false;
    }

    // ---- Components ----

    /// <summary>Attaches a new component. On a node of a running scene it is created (and enabled) at once.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Attaches a component made elsewhere (the template copier makes them by type).</summary>
    internal void Attach(Component component)
    {
        if (component.node is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to \"{component.node.Name}\".");
        }

        component.node = this;
        components.Add(component);
        Scene?.Lifecycle.ComponentAdded(component);
    }

    /// <summary>The first component of type T (derived types and interfaces included), or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of type T on this node to the list (the list is not cleared).</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first T on this node or below it, depth first; inactive nodes only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every T on this node and below it to the list, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first T on this node or on one of its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var n = this; n is not null; n = n.parent)
        {
            var found = n.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Removes the node and everything below it at the end of the frame.</summary>
    public void Destroy()
    {
        if (Scene is null)
        {
            IsDestroyRequested = true;
            MarkSubtreeDestroyed();
            return;
        }

        Scene.Lifecycle.RequestDestroy(this);
    }

    internal void MarkSubtreeDestroyed()
    {
        IsDestroyRequested = true;
        IsDestroyed = true;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkSubtreeDestroyed();
        }
    }

    internal void MarkSubtreeDestroyRequested()
    {
        IsDestroyRequested = true;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkSubtreeDestroyRequested();
        }
    }

    /// <summary>Places a freshly copied node under its parent; used by the copier before the copy joins a scene.</summary>
    internal void AdoptChild(SceneNode child)
    {
        child.parent = this;
        children.Add(child);
        child.ActiveInHierarchy = child.activeSelf && ActiveInHierarchy;
    }

    internal void CopyLocalStateFrom(SceneNode source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        activeSelf = source.activeSelf;
        ActiveInHierarchy = activeSelf;
        Layer = source.Layer;
        worldDirty = true;
        WorldVersion++;
    }

    public override string ToString() => Name;
}
