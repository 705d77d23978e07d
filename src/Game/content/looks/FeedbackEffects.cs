using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;

/// <summary>The particles of the race's feedback: soft grey-brown dust and small yellow stars.</summary>
public static class FeedbackEffects
{
    public static readonly Rgba Dust = new(0.80f, 0.74f, 0.64f, 0.85f);
    public static readonly Rgba Star = new(1f, 0.88f, 0.25f);

    public static RaceFeedback Build(Scene scene)
    {
        var node = scene.CreateNode("Race Feedback");
        var feedback = node.AddComponent<RaceFeedback>();

        var dustNode = scene.CreateNode("Dust", node);
        var dust = dustNode.AddComponent<ParticleEmitter>();
        dust.maxParticles = 60;
        dust.shape = EmitterShape.Sphere;
        dust.speedMin = 0.6f;
        dust.speedMax = 1.6f;
        dust.lifetimeMin = 0.35f;
        dust.lifetimeMax = 0.6f;
        dust.gravityModifier = -0.1f;
        dust.startSize = 0.35f;
        dust.endSize = 0.6f;
        dust.startColor = Dust;
        feedback.dust = dust;

        var starNode = scene.CreateNode("Stars", node);
        var stars = starNode.AddComponent<ParticleEmitter>();
        stars.maxParticles = 40;
        stars.shape = EmitterShape.Sphere;
        stars.speedMin = 1.5f;
        stars.speedMax = 2.5f;
        stars.lifetimeMin = 0.4f;
        stars.lifetimeMax = 0.6f;
        stars.gravityModifier = 0.3f;
        stars.startSize = 0.16f;
        stars.endSize = 0.06f;
        stars.startColor = Star;
        feedback.stars = stars;
        return feedback;
    }
}
