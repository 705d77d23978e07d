using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// The burst over a winner: a flash of golden sparkles and a shower of confetti in four colours
/// that flies up, tumbles down around the racer and fades, all over in about two seconds. Each
/// colour is an emitter of its own, since a burst's particles share their colour at each age.
/// </summary>
public static class VictoryEffect
{
    public const string Name = "Victory FX";

    public static readonly IReadOnlyList<Rgba> ConfettiColors =
    [
        new(1f, 0.36f, 0.58f),
        new(1f, 0.84f, 0.2f),
        new(0.3f, 0.66f, 1f),
        new(0.36f, 0.88f, 0.45f),
    ];

    /// <summary>A template node "Victory FX" whose emitters burst as soon as a copy of it starts; returns the sparkles' emitter, on that node.</summary>
    public static ParticleEmitter BuildTemplate()
    {
        var root = new SceneNode(Name);
        var sparkles = root.AddComponent<ParticleEmitter>();
        sparkles.maxParticles = 30;
        sparkles.burstOnStart = 30;
        sparkles.shape = EmitterShape.Sphere;
        sparkles.speedMin = 1f;
        sparkles.speedMax = 3f;
        sparkles.lifetimeMin = 0.7f;
        sparkles.lifetimeMax = 1.3f;
        sparkles.startSize = 0.35f;
        sparkles.endSize = 0.05f;
        sparkles.startColor = new Rgba(1f, 0.9f, 0.45f);
        sparkles.colorOverLifetime = new Gradient([new(Rgba.White, 0f), new(new Rgba(1f, 0.8f, 0.2f), 1f)], [new(1f, 0f), new(1f, 0.5f), new(0f, 1f)]);

        for (var i = 0; i < ConfettiColors.Count; i++)
        {
            var node = LookShapes.Pivot(root, "Confetti", Vec3.Zero);
            var confetti = node.AddComponent<ParticleEmitter>();
            confetti.maxParticles = 18;
            confetti.burstOnStart = 18;
            confetti.shape = EmitterShape.Cone;
            confetti.coneAngle = 70f;
            confetti.radius = 0.3f;
            confetti.speedMin = 2.5f;
            confetti.speedMax = 5.5f;
            confetti.gravityModifier = 0.45f;
            confetti.lifetimeMin = 1.5f;
            confetti.lifetimeMax = 2.1f;
            confetti.startSize = 0.28f;
            confetti.endSize = 0.2f;
            confetti.startColor = ConfettiColors[i];
            confetti.colorOverLifetime = new Gradient([], [new(1f, 0f), new(1f, 0.7f), new(0f, 1f)]);
        }

        return sparkles;
    }
}
