/*
 * Checks particle emitters: how many particles they spawn, how these move, age, change look and
 * die, and that frames allocate nothing. Most tests call Start, which builds a seeded runtime with
 * one emitter, applies the test's settings while the scene is built and runs one frame. The test
 * then emits by hand and steps whole frames, so a particle's age is the number of frames since
 * then times Dt. Random ranges are closed by setting minimum and maximum alike where exact values
 * are expected.
 */
using Engine.Maths;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    /// <summary>
    /// Length of one runtime step in seconds; the expected times and distances rest on it, such as
    /// 60 steps giving an age of 1.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>An emitter under a moved parent, so its world position differs from its local one.</summary>
    private static (Runtime Runtime, ParticleEmitter Emitter) Start(Action<ParticleEmitter> setUp, ulong seed = 1)
    {
        ParticleEmitter emitter = null!;
        // The seed goes in through the runtime's options, so the scene is registered and loaded by
        // hand here.
        var runtime = Host.Create(new RuntimeOptions { Seed = seed });
        runtime.Scenes.Register(0, "Test", scene =>
        {
            var parent = scene.CreateNode("parent");
            parent.Position = new Vec3(1f, 2f, 3f);
            var node = scene.CreateNode("emitter", parent);
            node.LocalPosition = new Vec3(0f, 1f, 0f);
            emitter = node.AddComponent<ParticleEmitter>();
            // Runs before the first step, so settings read at start, such as burstOnStart, are
            // already in place.
            setUp(emitter);
        });
        runtime.LoadScene(0);
        // Lets the emitter start up. Particles emitted by a test afterwards have age 0 and have
        // not moved.
        runtime.Step();
        return (runtime, emitter);
    }

    /// <summary>
    /// The parent's (1, 2, 3) plus the emitter's local (0, 1, 0).
    /// </summary>
    private static readonly Vec3 EmitterWorld = new(1f, 3f, 3f);

    [Fact]
    public void Emit_spawns_that_many_at_the_node_up_to_the_maximum()
    {
        var (_, emitter) = Start(e => e.maxParticles = 12);

        emitter.Emit(10);
        Assert.Equal(10, emitter.AliveCount);
        foreach (var particle in emitter.Particles)
        {
            // World particles hold world positions, so an emitter that used its local position
            // would give (0, 1, 0) here.
            Assert.Equal(EmitterWorld, particle.Position);
            Assert.Equal(0f, particle.Age);
        }

        // Only 2 of these 10 fit below the maximum of 12; the rest are not spawned.
        emitter.Emit(10);
        Assert.Equal(12, emitter.AliveCount);

        emitter.Clear();
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void A_burst_on_start_is_emitted_before_the_first_frame()
    {
        var (_, emitter) = Start(e => e.burstOnStart = 7);

        Assert.Equal(7, emitter.AliveCount);
    }

    [Theory]
    [InlineData(0f, 1f, 30)]
    [InlineData(3f, 1f, 30)]
    [InlineData(3f, 2f, 45)]
    public void Particles_fly_along_the_node_up_and_fall_by_hand_computed_amounts(float speed, float gravityModifier, int frames)
    {
        var (runtime, emitter) = Start(e =>
        {
            // A zero angle removes the spread, equal speeds remove the random choice, and a 10 s
            // life outlasts the longest run of 45 frames.
            e.coneAngle = 0f;
            e.speedMin = e.speedMax = speed;
            e.gravityModifier = gravityModifier;
            e.lifetimeMin = e.lifetimeMax = 10f;
        });
        emitter.Emit(3);

        runtime.Step(frames);

        // Each frame the velocity gains g·dt, then the particle moves by the new velocity·dt:
        // after n frames y = v·n·dt − g·dt²·n(n+1)/2.
        var g = 9.81f * gravityModifier;
        // For speed 3, normal gravity and 30 frames: up 3 · 0.5 = 1.5, down 9.81 / 3600 · 465 ≈
        // 1.267, so y ≈ 3.233. The smooth formula g·t²/2 would give a fall of 1.226, which is
        // outside the tolerance, so the order of velocity before position is tested too.
        var expectedY = EmitterWorld.Y + (speed * frames * Dt) - (g * Dt * Dt * frames * (frames + 1) / 2f);
        foreach (var particle in emitter.Particles)
        {
            Assert.Equal(EmitterWorld.X, particle.Position.X, 1e-4f);
            Assert.Equal(expectedY, particle.Position.Y, 1e-3f);
            Assert.Equal(speed - (g * frames * Dt), particle.Velocity.Y, 1e-3f);
        }
    }

    [Fact]
    public void Particles_die_once_their_lifetime_has_passed()
    {
        var (runtime, emitter) = Start(e => e.lifetimeMin = e.lifetimeMax = 0.5f);
        emitter.Emit(5);

        // 0.5 s is 30 frames. The checks stand at 29 and 31, since summed float steps may land on
        // either side of the limit at frame 30.
        runtime.Step(29);
        Assert.Equal(5, emitter.AliveCount);

        runtime.Step(2);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void Short_and_long_lived_particles_die_each_at_its_own_time()
    {
        var (runtime, emitter) = Start(e =>
        {
            e.lifetimeMin = 0.2f;
            e.lifetimeMax = 1.8f;
        });
        emitter.Emit(50);
        // Lifetimes are noted before stepping, because dead particles are no longer in Particles
        // afterwards.
        var lifetimes = new List<float>();
        foreach (var particle in emitter.Particles)
        {
            lifetimes.Add(particle.Lifetime);
        }

        runtime.Step(60);

        // A dead particle's place is taken by the last live one: every survivor must be one that
        // should survive, and none that should have been lost.
        Assert.Equal(lifetimes.Count(l => l > 1f + 1e-4f), emitter.AliveCount);
        foreach (var particle in emitter.Particles)
        {
            Assert.True(particle.Lifetime > 1f, $"A particle with a lifetime of {particle.Lifetime} s is alive after 1 s.");
            // All were emitted together, so a survivor that was moved to another place must still
            // have aged exactly once per frame. A skipped or doubled update would show here.
            Assert.Equal(1f, particle.Age, 1e-4f);
        }
    }

    [Fact]
    public void Size_and_colour_follow_the_particle_age()
    {
        var (runtime, emitter) = Start(e =>
        {
            e.lifetimeMin = e.lifetimeMax = 2f;
            e.startSize = 1f;
            e.endSize = 0.2f;
            // Green at half shows that the tint is multiplied with the gradient: 0.5 · 0.75 =
            // 0.375. Replacing one by the other would give 0.5 or 0.75.
            e.startColor = new Rgba(1f, 0.5f, 1f);
            e.colorOverLifetime = new Gradient([new(Rgba.White, 0f), new(Rgba.Black, 1f)], [new(1f, 0f), new(0f, 1f)]);
        });
        emitter.Emit(1);
        Assert.Equal(1f, emitter.SizeOf(emitter.Particles[0]));
        Assert.Equal(new Rgba(1f, 0.5f, 1f), emitter.ColorOf(emitter.Particles[0]));

        runtime.Step(30);

        // A quarter of its life: size 1 − 0.8/4, colour the tint times (0.75 grey, 0.75 alpha).
        var particle = emitter.Particles[0];
        Assert.Equal(0.25f, particle.NormalizedAge, 1e-4f);
        Assert.Equal(0.8f, emitter.SizeOf(particle), 1e-4f);
        var color = emitter.ColorOf(particle);
        Assert.Equal(0.75f, color.R, 1e-4f);
        Assert.Equal(0.375f, color.G, 1e-4f);
        Assert.Equal(0.75f, color.A, 1e-4f);
    }

    [Fact]
    public void A_cone_sends_particles_within_its_angle_around_the_turned_node_up()
    {
        var (_, emitter) = Start(e =>
        {
            e.coneAngle = 20f;
            e.speedMin = 1f;
            e.speedMax = 4f;
            e.maxParticles = 200;

            // Pitched forward a quarter turn: up now points along the course, +z.
            e.Node.LocalEulerAngles = new Vec3(90f, 0f, 0f);
        });
        emitter.Emit(200);

        // A smaller cosine means a wider angle, so the limit is a lower bound, about 0.94 for 20°.
        // The small slack covers rounding.
        var cosLimit = MathF.Cos(20f * Angles.Deg2Rad) - 1e-4f;
        var widest = 1f;
        foreach (var particle in emitter.Particles)
        {
            var speed = particle.Velocity.Length();
            Assert.InRange(speed, 1f - 1e-4f, 4f + 1e-4f);
            // The node's up is world +z here, so z over speed is the cosine of the angle to the
            // cone's axis.
            var cos = particle.Velocity.Z / speed;
            Assert.True(cos >= cosLimit, $"A particle left at {MathF.Acos(cos) / Angles.Deg2Rad}° from the cone's axis.");
            // Keeps the smallest cosine, that is the widest angle; it starts at 1, which is the
            // axis itself.
            widest = MathF.Min(widest, cos);
        }

        // The cone is filled, not a single line.
        Assert.True(widest < MathF.Cos(10f * Angles.Deg2Rad));
    }

    [Fact]
    public void A_sphere_sends_particles_every_way()
    {
        var (_, emitter) = Start(e =>
        {
            e.shape = EmitterShape.Sphere;
            e.maxParticles = 100;
        });
        emitter.Emit(100);

        int down = 0, back = 0, left = 0;
        foreach (var particle in emitter.Particles)
        {
            // The speed is not set in this test, so 2 is the emitter's default.
            Assert.Equal(2f, particle.Velocity.Length(), 1e-4f);
            down += particle.Velocity.Y < 0 ? 1 : 0;
            back += particle.Velocity.Z < 0 ? 1 : 0;
            left += particle.Velocity.X < 0 ? 1 : 0;
        }

        // About half of the 100 should go each way. The bounds are wide, and the fixed seed gives
        // the same directions on each run.
        Assert.All(new[] { down, back, left }, n => Assert.InRange(n, 25, 75));
    }

    [Fact]
    public void The_same_seed_bursts_the_same_way_and_another_seed_differently()
    {
        static Vec3[] Burst(ulong seed)
        {
            // Each call builds its own runtime, so the random sequence starts afresh from the seed
            // and does not depend on the earlier bursts.
            var (runtime, emitter) = Start(e => e.shape = EmitterShape.Sphere, seed);
            emitter.Emit(5);
            runtime.Step(10);
            var positions = new Vec3[5];
            for (var i = 0; i < 5; i++)
            {
                positions[i] = emitter.Particles[i].Position;
            }

            return positions;
        }

        Assert.Equal(Burst(7), Burst(7));
        Assert.NotEqual(Burst(7), Burst(8));
    }

    [Fact]
    public void Local_particles_move_and_turn_with_their_node_and_world_ones_stay_behind()
    {
        ParticleEmitter local = null!, world = null!;
        var runtime = Host.Start(scene =>
        {
            var node = scene.CreateNode("emitters");
            local = node.AddComponent<ParticleEmitter>();
            local.simulationSpace = SimulationSpace.Local;
            // Both emitters sit on the same node, so the simulation space is the only thing that
            // can make their particles differ.
            world = node.AddComponent<ParticleEmitter>();
            foreach (var e in new[] { local, world })
            {
                e.coneAngle = 0f;
                e.speedMin = e.speedMax = 6f;
            }
        });
        local.Emit(1);
        world.Emit(1);

        // One frame at 6 units/s moves both 0.1 up their emitter's up; then the node moves and
        // rolls a quarter turn, which takes the local particle along and lays it on its side.
        runtime.Step();
        local.Node.Position = new Vec3(5f, 0f, 0f);
        local.Node.EulerAngles = new Vec3(0f, 0f, 90f);

        var moved = local.WorldPositionOf(local.Particles[0]);
        // After the roll the node's up lies along x, so the 0.1 flown is now beside the node at x
        // = 5. The absolute value leaves the side open.
        Assert.Equal(0.1f, MathF.Abs(moved.X - 5f), 1e-4f);
        Assert.Equal(0f, moved.Y, 1e-4f);
        // The world particle keeps the height it reached before the node moved.
        Assert.Equal(0.1f, world.WorldPositionOf(world.Particles[0]).Y, 1e-4f);
    }

    [Fact]
    public void Steady_frames_of_repeated_bursts_allocate_nothing()
    {
        var (runtime, emitter) = Start(e =>
        {
            e.gravityModifier = 1f;
            e.colorOverLifetime = Gradient.Between(Rgba.White, Rgba.Clear);
        });
        // Warm-up frames, so that first-use allocations fall before the measurement.
        runtime.Step(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            // The count covers both the bursts and the whole runtime step on this thread, so an
            // allocation in any part of the frame would fail the test.
            emitter.Emit(3);
            runtime.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Makes sure there were live particles, so the zero is not that of an idle emitter.
        Assert.True(emitter.AliveCount > 0);
    }
}
