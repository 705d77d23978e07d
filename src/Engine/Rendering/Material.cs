using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, optionally a texture, and where that texture sits on the surface
/// (offset and scale in texture units). An asset: renderers share it, so changing it changes all of
/// them; a renderer that needs its own look takes a <see cref="Clone"/>.
/// </summary>
public sealed class Material
{
    public Material(Rgba color, string name = "")
    {
        Color = color;
        Name = name;
    }

    public string Name { get; set; }

    public Rgba Color { get; set; }

    public Texture2D? MainTexture { get; set; }

    public Vec2 MainTextureOffset { get; set; }

    public Vec2 MainTextureScale { get; set; } = Vec2.One;

    /// <summary>A material of its own with the same look.</summary>
    public Material Clone() => new(Color, Name)
    {
        MainTexture = MainTexture,
        MainTextureOffset = MainTextureOffset,
        MainTextureScale = MainTextureScale,
    };

    public override string ToString() => Name.Length > 0 ? Name : $"Material {Color}";
}
