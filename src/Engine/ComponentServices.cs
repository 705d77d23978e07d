using Engine.Physics;
using Engine.Services;
using Engine.Time;

namespace Engine.Scenes;

/// <summary>A component's way to the services of the runtime that plays its scene.</summary>
public abstract partial class Component
{
    /// <summary>The services of the runtime playing this component's scene.</summary>
    public GameServices Runtime => Scene.Runtime;

    /// <summary>Frame time, physics step time and time since start of this component's runtime.</summary>
    public GameTime Time => Runtime.Time;

    /// <summary>The runtime's seeded random numbers.</summary>
    public RandomService Random => Runtime.Random;

    /// <summary>The seeded random numbers of effects: particles and the like, never the game's rules.</summary>
    public RandomService EffectsRandom => Runtime.EffectsRandom;

    public GameConsole Console => Runtime.Console;

    /// <summary>Ray casts against the colliders of the running scene.</summary>
    public PhysicsWorld Physics => Runtime.Physics;
}
