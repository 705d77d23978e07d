using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Draws every active mesh renderer of the scene with its node's transform and its material's colour and texture.</summary>
internal static class MeshPass
{
    public static void Draw(Scene scene, PrimitiveMeshes meshes, LitMaterial lit, TextureCache textures)
    {
        var components = scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer { IsActiveAndEnabled: true, material: { } material } renderer)
            {
                continue;
            }

            var world = renderer.Node.LocalToWorld;
            Raylib_cs.Texture2D? texture = material.MainTexture is { } main ? textures.GetOrUpload(main) : null;
            var drawn = lit.Textured(material.Color, texture, material.MainTextureOffset, material.MainTextureScale);
            var parts = meshes.PartsOf(renderer.shape);
            for (var p = 0; p < parts.Length; p++)
            {
                Raylib.DrawMesh(parts[p].Mesh, drawn, Matrix4x4.Transpose(parts[p].Offset * world));
            }
        }
    }
}
