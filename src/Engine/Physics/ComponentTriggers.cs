using Engine.Physics;

namespace Engine.Scenes;

/// <summary>The physics world's side of a component: trigger entries.</summary>
public abstract partial class Component
{
    /// <summary>A collider on this node and another one started to overlap: other is the one that is not on this node.</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Called by the physics world; it catches and reports what the callback throws.</summary>
    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);
}
