using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Draws every active mesh renderer of the scene with its node's transform and its material's colour.</summary>
internal static class MeshPass
{
    public static void Draw(Scene scene, PrimitiveMeshes meshes, LitMaterial lit)
    {
        var components = scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer { IsActiveAndEnabled: true, material: { } material } renderer)
            {
                continue;
            }

            var world = renderer.Node.LocalToWorld;
            var tinted = lit.Tinted(material.Color);
            var parts = meshes.PartsOf(renderer.shape);
            for (var p = 0; p < parts.Length; p++)
            {
                Raylib.DrawMesh(parts[p].Mesh, tinted, Matrix4x4.Transpose(parts[p].Offset * world));
            }
        }
    }
}
