using Engine.Rendering;
using Engine.Scenes;

/// <summary>Puts one material into every slot of a set of renderers.</summary>
public sealed class MaterialSwap : Component
{
    [Designer]
    public MeshRenderer[] meshRenderers = [];

    [Designer]
    public Material? targetMaterial;

    /// <summary>Every slot of every renderer gets the target material; the slot counts stay.</summary>
    public void Apply()
    {
        foreach (var renderer in meshRenderers)
        {
            var materials = renderer.GetMaterials();
            Array.Fill(materials, targetMaterial);
            renderer.SetMaterials(materials);
        }
    }
}
