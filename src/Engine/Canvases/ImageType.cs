namespace Engine.Canvases;

/// <summary>How an image's sprite covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the whole rectangle.</summary>
    Simple,

    /// <summary>The sprite cut in nine by its border: corners keep their size, edges and middle stretch.</summary>
    Sliced,

    /// <summary>Only the filled part shows (<see cref="Image.FillAmount"/>, <see cref="Image.fillMethod"/>).</summary>
    Filled,
}
