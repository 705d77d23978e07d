using Engine.Scenes;

namespace Desktop.Demo;

/// <summary>Carries its node round a level circle at a steady pace, so whatever trails it has something to draw.</summary>
internal sealed class Orbit : Component
{
    [Designer]
    public Vec3 centre;

    [Designer]
    public float radius = 1f;

    /// <summary>Positive turns clockwise seen from above.</summary>
    [Designer]
    public float degreesPerSecond = 180f;

    protected override void OnBeforeFirstFrame() => Place();

    protected override void OnFrame() => Place();

    private void Place()
    {
        // From the time since start, so the place at a given moment never drifts.
        var angle = (float)(Time.TimeSinceStart * degreesPerSecond * Math.PI / 180.0);
        Node.Position = centre + new Vec3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
    }
}
