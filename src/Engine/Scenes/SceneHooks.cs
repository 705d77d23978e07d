namespace Engine.Scenes;

/// <summary>
/// What the rest of the engine hears from a scene, so that scenes know nothing of the parts that
/// listen: the physics world follows moved nodes and changed hierarchies, the routine scheduler
/// ends the routines of nodes that go off and of destroyed components, and the console hears of
/// steps that failed. The runtime fills these in when it makes a scene.
/// </summary>
internal sealed class SceneHooks
{
    /// <summary>
    /// A node with transform listeners on it (<see cref="SceneNode.transformListeners"/>, such as
    /// colliders) moved, turned or scaled, itself or through an ancestor.
    /// </summary>
    public Action<SceneNode>? TransformChanged;

    /// <summary>A node moved to another parent (or to the top).</summary>
    public Action? HierarchyChanged;

    /// <summary>A node went off or is being destroyed: its components have just been disabled.</summary>
    public Action<SceneNode>? NodeTurnedOff;

    /// <summary>A component is being destroyed, before its destroy step.</summary>
    public Action<Component>? ComponentDestroyed;

    /// <summary>A lifecycle step threw: the component, the step's name and the exception.</summary>
    public Action<Component?, string, Exception>? StepFailed;
}
