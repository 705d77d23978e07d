namespace Engine.Rendering;

/// <summary>A point a <see cref="TrailRenderer"/> left behind: where its node was, and how many seconds ago.</summary>
public readonly record struct TrailPoint(Vec3 Position, float Age);
