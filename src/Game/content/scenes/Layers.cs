using Engine.Physics;

/// <summary>The physics layers of a level scene.</summary>
public static class Layers
{
    /// <summary>The course, the finish line and scenery: nothing looks for them.</summary>
    public const int Course = 0;

    /// <summary>Every racer's own collider: what a racer's look-ahead sees.</summary>
    public const int Racers = 8;

    /// <summary>Tasks and the objects on the lanes: what a bot's rays see besides racers.</summary>
    public const int TrackObjects = 9;

    public static LayerMask RacerMask => LayerMask.FromLayers(Racers);

    public static LayerMask BotDetectionMask => LayerMask.FromLayers(Racers, TrackObjects);
}
