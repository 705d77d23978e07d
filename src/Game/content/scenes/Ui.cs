/*
 * Builds canvas elements under a parent node: Element makes the node and its rectangle, and Paint,
 * Text and Button add components to the node of a rectangle they are given. The rectangle
 * therefore comes first. Each call adds new components or nodes instead of looking for existing
 * ones.
 */
using Engine.Canvases;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;

/// <summary>Small builders for canvas elements, so a panel's layout reads as a list of its parts.</summary>
public static class Ui
{
    public static readonly Vec2 Centre = new(0.5f, 0.5f);

    /// <summary>An element anchored between two points of its parent, with its pivot, position and size.</summary>
    public static RectTransform Element(SceneNode parent, string name, Vec2 anchorMin, Vec2 anchorMax, Vec2 pivot, Vec2 position, Vec2 size)
    {
        // A parent that belongs to no scene, such as a template still being assembled, has no
        // scene to create the child, so the node is made directly and attached.
        var node = parent.Scene is { } scene ? scene.CreateNode(name, parent) : Child(parent, name);
        var rect = node.AddComponent<RectTransform>();
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        // Added to the span between the anchors: with both anchors at one point it is the full
        // size, while Stretch's 0 to 1 anchors with zero here match the parent.
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>An element that fills its parent.</summary>
    public static RectTransform Stretch(SceneNode parent, string name) =>
        Element(parent, name, Vec2.Zero, Vec2.One, Centre, Vec2.Zero, Vec2.Zero);

    public static Image Paint(RectTransform rect, Rgba color, Sprite? sprite = null, ImageType type = ImageType.Simple, bool raycastTarget = false)
    {
        var image = rect.Node.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        image.type = type;
        image.raycastTarget = raycastTarget;
        return image;
    }

    public static Label Text(RectTransform rect, string text, float size, TextAlignment alignment, Rgba color)
    {
        var label = rect.Node.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.color = color;
        // Keeps a caption from catching the pointer ahead of the image behind it, which Button
        // relies on.
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Button(RectTransform rect, string caption, float fontSize, Rgba color)
    {
        Paint(rect, color, UiSprites.Rounded, ImageType.Sliced, raycastTarget: true);
        Text(Stretch(rect.Node, rect.Node.Name + " label"), caption, fontSize, TextAlignment.MiddleCenter, Rgba.White);
        return rect.Node.AddComponent<Button>();
    }

    private static SceneNode Child(SceneNode parent, string name)
    {
        var node = new SceneNode(name);
        // False keeps the new node's local transform, so it starts at the parent's own placement.
        node.SetParent(parent, worldPositionStays: false);
        return node;
    }
}
