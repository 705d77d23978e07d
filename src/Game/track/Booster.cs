using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// A booster pad: every racer that crosses it gets one burst of speed; its striped surface runs
/// along the course.
/// </summary>
public sealed class Booster : Other
{
    /// <summary>Texture units per second that the stripes run along the pad.</summary>
    public const float ScrollSpeed = 0.5f;

    [Designer]
    public MeshRenderer? boosterRenderer;

    /// <summary>Seconds the boost lasts.</summary>
    [Designer]
    public float duration = 2f;

    /// <summary>Speed added on top of the booster speed at the start of the boost.</summary>
    [Designer]
    public float additionalPower = 2f;

    public override void OnStart()
    {
        entities = [];

        // The pad's own material: a copy shares the template's, and the scroll belongs to this pad.
        if (boosterRenderer?.material is { } shared)
        {
            boosterRenderer.material = shared.Clone();
        }
    }

    protected override void OnFrame()
    {
        if (boosterRenderer?.material is { } material)
        {
            material.MainTextureOffset = new Vec2(0, (float)Time.TimeSinceStart * ScrollSpeed);
        }
    }

    public override void OnTrigger(Entity entity)
    {
        if (entities.Contains(entity))
        {
            return;
        }

        entities.Add(entity);
        entity.movement!.ApplyBoost(duration, additionalPower);
        GameplayManager.instance?.feedback?.Boosted(entity);
        if (entity is Player)
        {
            VibrationsManager.instance?.Vibrate(VibrateTag.Light);
        }
    }
}
