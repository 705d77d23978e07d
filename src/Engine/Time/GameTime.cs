namespace Engine.Time;

/// <summary>The clock of one runtime, advanced by <see cref="Runtime.Tick"/>; nothing reads a wall clock.</summary>
public sealed class GameTime
{
    /// <summary>The fixed length of one physics step, in seconds.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Length of the current frame in seconds (what the caller of Tick passed in).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Length of one physics step in seconds.</summary>
    public float FixedDeltaTime { get; internal set; } = DefaultFixedDeltaTime;

    /// <summary>Sum of all frame times so far, in seconds.</summary>
    public double TimeSinceStart { get; internal set; }

    /// <summary>The number of the current frame, counting from 1 (0 before the first frame has begun).</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Number of physics steps run so far.</summary>
    public long PhysicsStepCount { get; internal set; }
}
