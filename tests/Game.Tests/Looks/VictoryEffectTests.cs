/*
 * Copies the victory effect's template into a scene and follows the live particles of all its
 * emitters over 2.7 simulated seconds, from the burst until none are left.
 */
using Engine.Rendering;
using Game.Tests.Support;

namespace Game.Tests.Looks;

public sealed class VictoryEffectTests
{
    [Fact]
    public void A_copy_bursts_at_once_and_has_died_away_after_a_few_seconds()
    {
        var template = VictoryEffect.BuildTemplate();
        var emitters = new List<ParticleEmitter>();
        using var game = new TestGame().Start(scene =>
            scene.Instantiate(template.Node, new Vec3(0f, 3f, 5f), Quat.Identity).GetComponentsInChildren(emitters));

        Assert.Equal("Victory FX", template.Node.Name);
        Assert.True(emitters.Count > 1);
        Assert.All(emitters, e => Assert.True(e.AliveCount > 0));

        game.Runtime.Run(1.2f);
        // The first emitter is left out, so its burst may already be over by now; the others must
        // still have particles.
        Assert.All(emitters[1..], e => Assert.True(e.AliveCount > 0, "The confetti is still falling."));

        game.Runtime.Run(1.5f);
        Assert.All(emitters, e => Assert.Equal(0, e.AliveCount));
    }
}
