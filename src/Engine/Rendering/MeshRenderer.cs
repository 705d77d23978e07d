using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>Draws a primitive shape with its node's transform and a material.</summary>
public sealed class MeshRenderer : Component
{
    [Designer]
    public PrimitiveShape shape = PrimitiveShape.Cube;

    [Designer]
    public Material? material;

    /// <summary>Casting a shadow blob under the shape (ground shadows are drawn by the desktop renderer).</summary>
    [Designer]
    public bool castShadow;
}
