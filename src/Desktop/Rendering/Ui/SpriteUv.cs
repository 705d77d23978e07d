using Engine.Rendering;

namespace Desktop.Rendering.Ui;

/// <summary>
/// Texture coordinates of points of a sprite. Sprites measure their rectangle in texture pixels from
/// the bottom-left, while the uploaded texture is stored top row first, so v is flipped here.
/// </summary>
internal readonly struct SpriteUv
{
    private readonly float x;
    private readonly float y;
    private readonly float width;
    private readonly float height;
    private readonly float textureWidth;
    private readonly float textureHeight;

    public SpriteUv(Sprite? sprite)
    {
        if (sprite is null)
        {
            // A plain rectangle: the white texture, any coordinate will do.
            (x, y, width, height, textureWidth, textureHeight) = (0, 0, 1, 1, 1, 1);
            return;
        }

        (x, y, width, height) = (sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width, sprite.Rect.Height);
        (textureWidth, textureHeight) = (sprite.Texture.Width, sprite.Texture.Height);
    }

    /// <summary>For fractions of the sprite's rectangle (from its bottom-left), the texture coordinate to sample.</summary>
    public Vec2 At(float u, float v) => new((x + (u * width)) / textureWidth, 1f - ((y + (v * height)) / textureHeight));

    /// <summary>The same for a point given in sprite pixels from the rectangle's bottom-left.</summary>
    public Vec2 AtPixels(float px, float py) => new((x + px) / textureWidth, 1f - ((y + py) / textureHeight));
}
