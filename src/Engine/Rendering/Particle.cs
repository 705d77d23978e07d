namespace Engine.Rendering;

/// <summary>
/// One live particle of a <see cref="ParticleEmitter"/>. Position and velocity are in the emitter's
/// simulation space (<see cref="ParticleEmitter.WorldPositionOf"/> turns them into the world); its
/// size and colour at its age are the emitter's to tell (<see cref="ParticleEmitter.SizeOf"/>,
/// <see cref="ParticleEmitter.ColorOf"/>).
/// </summary>
public struct Particle
{
    public Vec3 Position { get; internal set; }

    /// <summary>Units per second.</summary>
    public Vec3 Velocity { get; internal set; }

    /// <summary>Seconds since it was emitted.</summary>
    public float Age { get; internal set; }

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime { get; internal set; }

    /// <summary>How far through its life it is, 0 when emitted (even with no life at all) and 1 when it dies.</summary>
    public readonly float NormalizedAge => Age <= 0f ? 0f : Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
