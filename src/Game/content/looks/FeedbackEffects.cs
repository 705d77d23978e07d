using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// The particles of the race's feedback: soft pale grey dust, small yellow stars, white-hot sparks
/// off a spike, orange streaks from a booster pad and gold glints of a coin taken.
/// </summary>
public static class FeedbackEffects
{
    /// <summary>A cool pale grey, so a puff reads on the warm pale roads as well as on grass and dark floors.</summary>
    public static readonly Rgba Dust = new(0.72f, 0.76f, 0.84f, 0.9f);
    public static readonly Rgba Star = new(1f, 0.88f, 0.25f);
    public static readonly Rgba Spark = new(1f, 0.95f, 0.75f);
    public static readonly Rgba Boost = TrackObjectTemplates.BoostOrange;
    public static readonly Rgba Glint = new(1f, 0.84f, 0.2f);

    public static RaceFeedback Build(Scene scene)
    {
        var node = scene.CreateNode("Race Feedback");
        var feedback = node.AddComponent<RaceFeedback>();
        feedback.dust = Emitter(scene, node, "Dust", 80, Dust, speed: (0.6f, 1.6f), life: (0.35f, 0.6f), gravity: -0.1f, size: (0.35f, 0.6f));
        feedback.stars = Emitter(scene, node, "Stars", 40, Star, speed: (1.5f, 2.5f), life: (0.4f, 0.6f), gravity: 0.3f, size: (0.16f, 0.06f));
        feedback.sparks = Emitter(scene, node, "Sparks", 30, Spark, speed: (2.5f, 4f), life: (0.15f, 0.3f), gravity: 1f, size: (0.1f, 0.03f));
        feedback.boost = Emitter(scene, node, "Boost", 40, Boost, speed: (1f, 2.2f), life: (0.25f, 0.45f), gravity: -0.2f, size: (0.22f, 0.05f));
        feedback.glints = Emitter(scene, node, "Glints", 40, Glint, speed: (1.2f, 2f), life: (0.25f, 0.4f), gravity: 0.5f, size: (0.14f, 0.04f));
        return feedback;
    }

    private static ParticleEmitter Emitter(
        Scene scene,
        SceneNode parent,
        string name,
        int max,
        Rgba color,
        (float Min, float Max) speed,
        (float Min, float Max) life,
        float gravity,
        (float Start, float End) size)
    {
        var emitter = scene.CreateNode(name, parent).AddComponent<ParticleEmitter>();
        emitter.maxParticles = max;
        emitter.shape = EmitterShape.Sphere;
        emitter.speedMin = speed.Min;
        emitter.speedMax = speed.Max;
        emitter.lifetimeMin = life.Min;
        emitter.lifetimeMax = life.Max;
        emitter.gravityModifier = gravity;
        emitter.startSize = size.Start;
        emitter.endSize = size.End;
        emitter.startColor = color;
        return emitter;
    }
}
