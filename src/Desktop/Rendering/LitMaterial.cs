using System.Numerics;
using Engine.Maths;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>The one material every mesh is drawn with: the Lambert shader, tinted and textured per draw.</summary>
internal sealed class LitMaterial : IDisposable
{
    private readonly Shader shader;
    private readonly Material material;
    private readonly Texture2D white;
    private readonly int lightDirLocation;
    private readonly int lightColorLocation;
    private readonly int ambientLocation;
    private readonly int uvTransformLocation;

    public unsafe LitMaterial()
    {
        shader = Raylib.LoadShaderFromMemory(LambertShaderSource.Vertex, LambertShaderSource.Fragment);
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException("The lighting shader did not compile on this graphics driver.");
        }

        lightDirLocation = Raylib.GetShaderLocation(shader, "lightDir");
        lightColorLocation = Raylib.GetShaderLocation(shader, "lightColor");
        ambientLocation = Raylib.GetShaderLocation(shader, "ambient");
        uvTransformLocation = Raylib.GetShaderLocation(shader, "uvTransform");

        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;

        // The default material comes with the library's one white pixel: an untextured surface.
        white = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    /// <summary>Sets the sun for the draws that follow: the direction light travels in, its colour and the ambient share.</summary>
    public void SetLight(Vec3 direction, Vec3 color, float ambient)
    {
        var length = direction.Length();
        direction = length > 1e-6f ? direction / length : -Vec3.UnitY;
        Raylib.SetShaderValue(shader, lightDirLocation, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, lightColorLocation, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientLocation, Math.Clamp(ambient, 0f, 1f), ShaderUniformDataType.Float);
    }

    /// <summary>
    /// The material tinted with a colour and showing a texture (white when none), its texture
    /// coordinates scaled then offset, for the next draw.
    /// </summary>
    public unsafe Material Textured(Rgba color, Texture2D? texture, Vec2 offset, Vec2 scale)
    {
        ref var albedo = ref material.Maps[(int)MaterialMapIndex.Albedo];
        albedo.Color = color.ToColor();
        albedo.Texture = texture ?? white;
        Raylib.SetShaderValue(shader, uvTransformLocation, new Vector4(offset.X, offset.Y, scale.X, scale.Y), ShaderUniformDataType.Vec4);
        return material;
    }

    /// <summary>Frees the material and its shader together.</summary>
    public unsafe void Dispose()
    {
        // Unloading the material unloads its texture too, and the last one drawn belongs to the
        // texture cache: put the library's white pixel back first, which it leaves alone.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
        Raylib.UnloadMaterial(material);
    }
}
