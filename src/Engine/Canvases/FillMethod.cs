namespace Engine.Canvases;

/// <summary>The way a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>A bar growing sideways from its origin edge (left or right).</summary>
    Horizontal,

    /// <summary>A bar growing up or down from its origin edge (bottom or top).</summary>
    Vertical,

    /// <summary>A wedge sweeping around the centre from the middle of its origin edge.</summary>
    Radial360,
}
