using Engine.Maths;

namespace Engine.Rendering;

/// <summary>How a surface looks. An asset: renderers share it, so changing it changes all of them.</summary>
public sealed class Material
{
    public Material(Rgba color, string name = "")
    {
        Color = color;
        Name = name;
    }

    public string Name { get; set; }

    public Rgba Color { get; set; }

    public override string ToString() => Name.Length > 0 ? Name : $"Material {Color}";
}
