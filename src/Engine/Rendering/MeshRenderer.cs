using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// Draws a primitive shape with its node's transform and a material. A renderer has material slots,
/// like a model made of parts: <see cref="material"/> is the first, <see cref="extraMaterials"/> the
/// rest. A primitive has a single surface, which shows the first slot; the others are kept with the
/// renderer so that code swapping a renderer's materials keeps its number of slots.
/// </summary>
public sealed class MeshRenderer : Component, IDrawListed
{
    [Designer]
    public PrimitiveShape shape = PrimitiveShape.Cube;

    /// <summary>The first material slot, the one that is drawn.</summary>
    [Designer]
    public Material? material;

    /// <summary>The material slots after the first.</summary>
    [Designer]
    public Material?[] extraMaterials = [];

    /// <summary>A soft shadow on the ground under the shape.</summary>
    [Designer]
    public bool castShadow;

    /// <summary>
    /// How far from the camera the shape is still drawn; 0 (the default) draws it at any distance.
    /// For small things beside the course, which far off cover a few pixels but cost a draw each.
    /// </summary>
    [Designer]
    public float drawDistance;

    public int MaterialCount => 1 + extraMaterials.Length;

    int IDrawListed.DrawSlot { get; set; } = -1;

    protected override void OnEnable() => Runtime.Renderables.Add(this);

    protected override void OnDisable() => Runtime.Renderables.Remove(this);

    /// <summary>A new array of every slot's material, first slot first.</summary>
    public Material?[] GetMaterials()
    {
        var all = new Material?[MaterialCount];
        all[0] = material;
        extraMaterials.CopyTo(all, 1);
        return all;
    }

    /// <summary>Puts these materials into the slots, first slot first; the number of slots becomes their number (at least one).</summary>
    public void SetMaterials(ReadOnlySpan<Material?> materials)
    {
        material = materials.Length > 0 ? materials[0] : null;
        extraMaterials = materials.Length > 1 ? materials[1..].ToArray() : [];
    }
}
