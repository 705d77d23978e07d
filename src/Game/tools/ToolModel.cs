using Engine.Rendering;
using Engine.Scenes;

/// <summary>A tool as the racer holds it and the cards show it: the model, where it sits in the hand, and its icon.</summary>
public sealed class ToolModel
{
    /// <summary>The icon; a card copies its pixels when it first draws them.</summary>
    public Texture2D? icon;

    /// <summary>The template placed under the racer's hand.</summary>
    public SceneNode? model;

    public Vec3 position;

    /// <summary>Local rotation under the hand, in degrees.</summary>
    public Vec3 euler;

    public Vec3 scale = Vec3.One;

    public void GetModel(out SceneNode model, out Vec3 position, out Vec3 euler, out Vec3 scale)
    {
        model = this.model!;
        position = this.position;
        euler = this.euler;
        scale = this.scale;
    }

    /// <summary>
    /// A new sprite of a fresh copy of the icon, grey with its transparency kept when asked. Built
    /// anew on every call, so only call it when a look changes.
    /// </summary>
    public Sprite Icon(bool isGrayscale)
    {
        var source = icon!;

        // Copied when the card is first drawn: the icon never changes once painted.
        var texture = new Texture2D(source.Width, source.Height, source.Name, pixels =>
        {
            source.PixelData.CopyTo(pixels);
            if (isGrayscale)
            {
                for (var i = 0; i < pixels.Length; i++)
                {
                    pixels[i] = UtilitiesTool.Grayscale(pixels[i]);
                }
            }
        })
        { Filter = source.Filter };
        return Sprite.Whole(texture);
    }
}
