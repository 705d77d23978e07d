using Engine.Scenes;

/// <summary>Turns a coin's model about the vertical, so pickups catch the eye from afar.</summary>
public sealed class CoinSpin : Component
{
    [Designer]
    public SceneNode? model;

    /// <summary>Degrees per second.</summary>
    [Designer]
    public float speed = 180f;

    // Every coin of a course shows the same turn at the same moment: the last one worked out is
    // kept for the others (one per thread, as each runtime runs on one thread at a time).
    [ThreadStatic]
    private static Turn last;

    protected override void OnFrame()
    {
        if (model is null)
        {
            return;
        }

        var time = Time.TimeSinceStart;
        if (!last.Known || last.Time != time || last.Speed != speed)
        {
            var angle = (float)(time * speed % 360.0);
            last = new Turn(true, time, speed, Engine.Maths.Euler.ToQuat(new Vec3(0, angle, 0)));
        }

        model.LocalRotation = last.Rotation;
    }

    private readonly record struct Turn(bool Known, double Time, float Speed, Quat Rotation);
}
