namespace Engine.Canvases;

/// <summary>Which way a <see cref="StackLayout"/> lines up its children.</summary>
public enum StackDirection
{
    /// <summary>Left to right.</summary>
    Horizontal,

    /// <summary>Top to bottom.</summary>
    Vertical,
}
