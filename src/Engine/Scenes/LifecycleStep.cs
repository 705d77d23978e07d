namespace Engine.Scenes;

/// <summary>The moments at which the runtime calls a component, named after its callbacks.</summary>
internal enum LifecycleStep
{
    Create,
    Enable,
    BeforeFirstFrame,
    PhysicsStep,
    Frame,
    Disable,
    Destroy,
}
