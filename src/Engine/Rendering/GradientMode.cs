namespace Engine.Rendering;

/// <summary>How a <see cref="Gradient"/> fills the time between its keys.</summary>
public enum GradientMode
{
    /// <summary>Linear between neighbouring keys, each end key held beyond it.</summary>
    Blend,

    /// <summary>No blending: the first key at or after the time, the last key past the end.</summary>
    Fixed,
}
