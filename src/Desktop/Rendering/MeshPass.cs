using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws every active mesh renderer of the scene that the camera can see, with its node's
/// transform and its material's colour and texture. A renderer with a draw distance is skipped
/// beyond it from the eye.
/// </summary>
internal static class MeshPass
{
    /// <summary>
    /// Radius of a sphere around a primitive of unit scale that holds every shape (the capsule, two
    /// units tall, reaches furthest), with room to spare for the parts' own offsets.
    /// </summary>
    private const float UnitBoundingRadius = 1.5f;

    public static void Draw(Renderables renderables, PrimitiveMeshes meshes, LitMaterial lit, TextureCache textures, in Frustum view, Vector3 eye)
    {
        var renderers = renderables.Meshes;
        for (var i = 0; i < renderers.Length; i++)
        {
            if (renderers[i] is not { IsActiveAndEnabled: true, material: { } material } renderer)
            {
                continue;
            }

            var world = renderer.Node.LocalToWorld;
            if (!IsInView(world, view) || IsTooFar(renderer, world, eye))
            {
                continue;
            }

            Raylib_cs.Texture2D? texture = material.MainTexture is { } main ? textures.GetOrUpload(main) : null;
            var drawn = lit.Textured(material.Color, texture, material.MainTextureOffset, material.MainTextureScale);
            var parts = meshes.PartsOf(renderer.shape);
            for (var p = 0; p < parts.Length; p++)
            {
                Raylib.DrawMesh(parts[p].Mesh, drawn, Matrix4x4.Transpose(parts[p].Offset * world));
            }
        }
    }

    /// <summary>Whether a primitive with this transform may show in the view.</summary>
    public static bool IsInView(in Matrix4x4 world, in Frustum view) =>
        view.Intersects(world.Translation, UnitBoundingRadius * LargestScale(world));

    /// <summary>Whether the renderer is further from the eye than its draw distance (when it has one).</summary>
    public static bool IsTooFar(MeshRenderer renderer, in Matrix4x4 world, Vector3 eye) =>
        renderer.drawDistance > 0f && Vector3.DistanceSquared(world.Translation, eye) > renderer.drawDistance * renderer.drawDistance;

    /// <summary>The longest of the matrix's three axes: how far the shape may reach at most.</summary>
    private static float LargestScale(in Matrix4x4 world)
    {
        var x = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var y = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var z = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
