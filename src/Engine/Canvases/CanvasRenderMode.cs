namespace Engine.Canvases;

/// <summary>How a canvas is placed: over the screen in pixels, or in the 3D world.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn over the whole screen; world positions of its elements are screen pixels.</summary>
    ScreenSpace,

    /// <summary>A rectangle in the world, placed by its node and seen through a camera.</summary>
    WorldSpace,
}
