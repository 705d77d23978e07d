/*
 * Puts a particle emitter on a canvas element and checks where its particles land in the element's
 * rectangle, where the element falls in the drawing order and that pointer raycasts pass through
 * it. Both tests build the element with one helper, emit by hand and read positions as fractions
 * of the rectangle, with (0, 0) at the bottom left.
 */
using Engine.Canvases;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Canvases;

/// <summary>Sparks on a canvas: listed for drawing in the element's place, placed by the element's rectangle, never hit.</summary>
public sealed class CanvasParticlesTests
{
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 0.5f, 1f, 0.5f)]
    public void A_particle_at_the_node_sits_at_the_pivot_s_fraction_of_the_rectangle(float pivotX, float pivotY, float u, float v)
    {
        CanvasParticles? shown = null;
        var runtime = UiFixture.Start((scene, canvas) => shown = Sparks(scene, canvas, new Vec2(pivotX, pivotY), speed: 0f));

        // With zero speed the particles stay on the node's origin, which is the pivot, so the
        // expected fraction equals the pivot.
        shown!.emitter!.Emit(3);

        Assert.Equal(3, shown.Particles.Length);
        Assert.True(shown.TryGetRectFraction(shown.Particles[0], out var at));
        UiFixture.AssertVec(new Vec2(u, v), at);
        runtime.Shutdown();
    }

    [Fact]
    public void Sparks_fly_and_fall_in_canvas_units_and_are_drawn_between_their_neighbours_but_never_hit()
    {
        CanvasParticles? shown = null;
        Image? under = null;
        var runtime = UiFixture.Start((scene, canvas) =>
        {
            under = UiFixture.Box(scene, canvas, "Card", 340, 860, 400, 200);
            under.raycastTarget = true;
            shown = Sparks(scene, canvas, new Vec2(0.5f, 0.5f), speed: 100f);
            UiFixture.Box(scene, canvas, "Over", 0, 0, 10, 10);
        });
        var emitter = shown!.emitter!;
        emitter.shape = EmitterShape.Cone;
        // A cone with no opening leaves one direction, straight up, so x stays at 0.5.
        emitter.coneAngle = 0f;
        // Dividing by standard gravity cancels it out, leaving a pull of 100 units a second².
        emitter.gravityModifier = 100f / ParticleEmitter.StandardGravity;
        emitter.Emit(1);

        runtime.Run(0.5f);

        // Straight up at 100 units a second, slowed by 100 units a second², over a rectangle 200 high.
        Assert.True(shown.TryGetRectFraction(shown.Particles[0], out var at));
        Assert.Equal(0.5f, at.X, 3);
        // The rise is 100 × 0.5 − ½ × 100 × 0.5² = 37.5 units; the range leaves room for the error
        // of stepping in frames.
        Assert.InRange(at.Y, 0.5f + (37f / 200f), 0.5f + (38f / 200f));

        var list = new CanvasDrawList();
        runtime.EventSystem.CollectGraphics(list);
        Assert.Equal(["Card", "Sparks", "Over"], list.Items.ToArray().Select(item => item.Graphic.Node.Name));
        // This pixel is canvas point (540, 960), inside both the card and the sparks drawn over
        // it, yet the card is what is hit.
        Assert.Same(under, runtime.EventSystem.Raycast(new Vec2(270, 480)));
        runtime.Shutdown();
    }

    private static CanvasParticles Sparks(Scene scene, SceneNode canvas, Vec2 pivot, float speed)
    {
        var rect = UiFixture.Element(scene, canvas, "Sparks", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(400, 200), pivot);
        var emitter = rect.Node.AddComponent<ParticleEmitter>();
        emitter.simulationSpace = SimulationSpace.Local;
        emitter.speedMin = speed;
        // Equal limits take the randomness out of the speed, and a life of 2 s outlasts the half
        // second that is run.
        emitter.speedMax = speed;
        emitter.lifetimeMin = 2f;
        emitter.lifetimeMax = 2f;
        var shown = rect.Node.AddComponent<CanvasParticles>();
        shown.emitter = emitter;
        return shown;
    }
}
