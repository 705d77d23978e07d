using Engine.Services;
using Engine.Storage;

namespace Engine;

/// <summary>What a host hands to a new <see cref="Runtime"/>.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Seed of the runtime's random numbers.</summary>
    public ulong Seed { get; init; } = 1;

    /// <summary>Where console lines are echoed; null keeps them in memory only.</summary>
    public TextWriter? ConsoleWriter { get; init; }

    /// <summary>The console to use; a new one on <see cref="ConsoleWriter"/> when null.</summary>
    public GameConsole? Console { get; init; }

    /// <summary>The player's saved progress; null for a runtime that stores nothing.</summary>
    public PreferencesStore? Preferences { get; init; }

    /// <summary>The most physics steps run in one frame, so that one long hitch cannot snowball.</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = Runtime.DefaultMaxPhysicsStepsPerFrame;

    /// <summary>The analytics service; one that keeps its events in memory when null.</summary>
    public IAnalytics? Analytics { get; init; }

    /// <summary>The haptics service; one that only records what it plays when null.</summary>
    public IHaptics? Haptics { get; init; }

    /// <summary>The frame time used by <see cref="Runtime.Step"/> and <see cref="Runtime.Run"/>.</summary>
    public float FixedFrameTime { get; init; } = 1f / 60f;
}
