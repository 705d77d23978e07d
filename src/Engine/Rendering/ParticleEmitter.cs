using Engine.Maths;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// Sends out bursts of small coloured squares that fly, fall and fade: the puff of a task being
/// hit, the fireworks over a winner. <see cref="Emit"/> spawns particles at the node with the
/// runtime's seeded random numbers, so a replayed race bursts the same way; every frame each one
/// ages by the frame time, falls by its gravity and moves by its velocity (in that order), and dies
/// once its age reaches its lifetime. A particle's size and colour follow from its age alone, so
/// they are worked out where they are drawn (<see cref="SizeOf"/>, <see cref="ColorOf"/>) rather
/// than for every particle every frame. The particles live in a fixed array, so a steady frame
/// allocates nothing. The renderer reads <see cref="Particles"/> and changes nothing.
/// </summary>
public sealed class ParticleEmitter : Component, IDrawListed
{
    /// <summary>Downward acceleration in units per second² that a gravity modifier of 1 gives.</summary>
    public const float StandardGravity = 9.81f;

    /// <summary>The most particles alive at once; emitting more while full adds none.</summary>
    [Designer]
    public int maxParticles = 100;

    /// <summary>Each particle lives a random time between these, in seconds.</summary>
    [Designer]
    public float lifetimeMin = 1f;

    [Designer]
    public float lifetimeMax = 1f;

    /// <summary>Each particle starts at a random speed between these, in units per second.</summary>
    [Designer]
    public float speedMin = 2f;

    [Designer]
    public float speedMax = 2f;

    [Designer]
    public EmitterShape shape = EmitterShape.Cone;

    /// <summary>Half angle of the cone in degrees: 0 sends every particle straight along the node's up.</summary>
    [Designer]
    public float coneAngle = 25f;

    /// <summary>Particles start at random points within this distance of the node (0: all at the node).</summary>
    [Designer]
    public float radius;

    /// <summary>Share of standard gravity that pulls the particles down (0: they fly straight).</summary>
    [Designer]
    public float gravityModifier;

    /// <summary>Size when emitted; the size runs in a straight line to <see cref="endSize"/> over the life.</summary>
    [Designer]
    public float startSize = 0.2f;

    [Designer]
    public float endSize = 0.2f;

    /// <summary>Tint of every particle, multiplied with the colour over its life.</summary>
    [Designer]
    public Rgba startColor = Rgba.White;

    /// <summary>Colour over a particle's life, from 0 when emitted to 1 when it dies; none keeps the tint.</summary>
    [Designer]
    public Gradient? colorOverLifetime;

    /// <summary>Particles emitted at once when the emitter starts (before its first frame).</summary>
    [Designer]
    public int burstOnStart;

    [Designer]
    public SimulationSpace simulationSpace = SimulationSpace.World;

    private Particle[] particles = [];
    private int alive;

    /// <summary>How many particles are alive now.</summary>
    public int AliveCount => alive;

    /// <summary>The live particles, in no particular order; valid until the next emit or frame.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, alive);

    /// <summary>Spawns up to count particles at the node, as many as fit under <see cref="maxParticles"/>.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        FrameStepOn = true;
        var space = simulationSpace;
        var origin = space == SimulationSpace.World ? Node.Position : Vec3.Zero;
        var rotation = space == SimulationSpace.World ? Node.Rotation : Quat.Identity;
        var random = EffectsRandom;
        for (var i = 0; i < count && alive < particles.Length; i++)
        {
            var direction = Vec3.Transform(RandomDirection(random), rotation);
            var start = origin;
            if (radius > 0f)
            {
                start += random.InsideUnitSphere * radius;
            }

            particles[alive++] = new Particle
            {
                Position = start,
                Velocity = direction * random.Range(speedMin, speedMax),
                Lifetime = random.Range(lifetimeMin, lifetimeMax),
            };
        }
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => alive = 0;

    /// <summary>Width of a particle's square in world units: from <see cref="startSize"/> to <see cref="endSize"/> over its life.</summary>
    public float SizeOf(in Particle particle) => startSize + ((endSize - startSize) * particle.NormalizedAge);

    /// <summary>A particle's colour: the tint times the colour over its life at its age.</summary>
    public Rgba ColorOf(in Particle particle)
    {
        var tint = startColor;
        if (colorOverLifetime is null)
        {
            return tint;
        }

        var over = colorOverLifetime.Evaluate(particle.NormalizedAge);
        return new Rgba(tint.R * over.R, tint.G * over.G, tint.B * over.B, tint.A * over.A);
    }

    /// <summary>Where a particle of this emitter is in the world.</summary>
    public Vec3 WorldPositionOf(in Particle particle) =>
        simulationSpace == SimulationSpace.World
            ? particle.Position
            : Node.Position + Vec3.Transform(particle.Position, Node.Rotation);

    protected override void OnCreate() => EnsureCapacity();

    int IDrawListed.DrawSlot { get; set; } = -1;

    protected override void OnEnable() => Runtime.Renderables.Add(this);

    protected override void OnDisable() => Runtime.Renderables.Remove(this);

    protected override void OnBeforeFirstFrame()
    {
        if (burstOnStart > 0)
        {
            Emit(burstOnStart);
        }
    }

    protected override void OnFrame()
    {
        if (alive == 0)
        {
            // Idle until the next emission.
            FrameStepOn = false;
            return;
        }

        var dt = Time.DeltaTime;
        var gravity = new Vec3(0f, -StandardGravity * gravityModifier, 0f);
        if (simulationSpace == SimulationSpace.Local && gravityModifier != 0f)
        {
            // Gravity pulls down in the world, whichever way the emitter is turned.
            gravity = Vec3.Transform(gravity, Quat.Inverse(Node.Rotation));
        }

        // The same pull for every particle this frame.
        var fall = gravity * dt;
        var live = particles.AsSpan(0, alive);
        var count = live.Length;
        var i = 0;
        while (i < count)
        {
            ref var particle = ref live[i];
            particle.Age += dt;
            if (particle.Age >= particle.Lifetime)
            {
                // The last live particle takes the dead one's place, so the live ones stay packed.
                particle = live[--count];
                continue;
            }

            particle.Velocity += fall;
            particle.Position += particle.Velocity * dt;
            i++;
        }

        alive = count;
    }

    private Vec3 RandomDirection(Services.RandomService random)
    {
        if (shape == EmitterShape.Sphere)
        {
            while (true)
            {
                var p = random.InsideUnitSphere;
                var length = p.Length();
                if (length > 1e-4f)
                {
                    return p / length;
                }
            }
        }

        // Even over the cap of the cone: the cosine of the angle from the axis is uniform.
        var cosMax = MathF.Cos(Math.Clamp(coneAngle, 0f, 180f) * Angles.Deg2Rad);
        var cos = 1f - (random.Value * (1f - cosMax));
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        var around = random.Value * 2f * MathF.PI;
        return new Vec3(sin * MathF.Cos(around), cos, sin * MathF.Sin(around));
    }

    private void EnsureCapacity()
    {
        var capacity = Math.Max(0, maxParticles);
        if (particles.Length == capacity)
        {
            return;
        }

        var resized = new Particle[capacity];
        alive = Math.Min(alive, capacity);
        particles.AsSpan(0, alive).CopyTo(resized);
        particles = resized;
    }
}
