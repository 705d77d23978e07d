using Engine.Maths;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>The one material every mesh is drawn with: the Lambert shader, tinted per draw.</summary>
internal sealed class LitMaterial : IDisposable
{
    private readonly Shader shader;
    private readonly Material material;
    private readonly int lightDirLocation;
    private readonly int lightColorLocation;
    private readonly int ambientLocation;

    public LitMaterial()
    {
        shader = Raylib.LoadShaderFromMemory(LambertShaderSource.Vertex, LambertShaderSource.Fragment);
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException("The lighting shader did not compile on this graphics driver.");
        }

        lightDirLocation = Raylib.GetShaderLocation(shader, "lightDir");
        lightColorLocation = Raylib.GetShaderLocation(shader, "lightColor");
        ambientLocation = Raylib.GetShaderLocation(shader, "ambient");

        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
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

    /// <summary>The material tinted with a colour, for the next draw.</summary>
    public unsafe Material Tinted(Rgba color)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToColor();
        return material;
    }

    /// <summary>Frees the material and its shader together.</summary>
    public void Dispose() => Raylib.UnloadMaterial(material);
}
