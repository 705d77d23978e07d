using Engine.Scenes;

/// <summary>Turns a coin's model about the vertical, so pickups catch the eye from afar.</summary>
public sealed class CoinSpin : Component
{
    [Designer]
    public SceneNode? model;

    /// <summary>Degrees per second.</summary>
    [Designer]
    public float speed = 180f;

    protected override void OnFrame()
    {
        if (model is not null)
        {
            model.LocalEulerAngles = new Vec3(0, (float)(Time.TimeSinceStart * speed % 360.0), 0);
        }
    }
}
