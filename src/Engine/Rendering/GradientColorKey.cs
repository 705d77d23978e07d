using Engine.Maths;

namespace Engine.Rendering;

/// <summary>A colour of a <see cref="Gradient"/> at a time from 0 to 1; only its red, green and blue count (alpha has keys of its own).</summary>
public readonly record struct GradientColorKey(Rgba Color, float Time) : ITimedKey;
