namespace Engine.Rendering;

/// <summary>The directions a <see cref="ParticleEmitter"/> sends its particles in.</summary>
public enum EmitterShape
{
    /// <summary>Within a cone around the node's up direction (its half angle is the emitter's cone angle).</summary>
    Cone,

    /// <summary>Any direction, evenly.</summary>
    Sphere,
}
