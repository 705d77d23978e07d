using Engine.Maths;
using Engine.Scenes;

namespace Engine.Canvases;

/// <summary>
/// Something a canvas draws over the rectangle of its node (<see cref="Engine.Canvases.RectTransform"/>): an <see cref="Image"/>
/// or a <see cref="Label"/>. Graphics are drawn in hierarchy order, parents before children, and the
/// pointer hits the topmost one whose <see cref="raycastTarget"/> is set. A graphic on a node without
/// a RectTransform is neither drawn nor hit.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>The tint: multiplies the sprite of an image, colours the text of a label.</summary>
    [Designer]
    public Rgba color = Rgba.White;

    /// <summary>Whether the pointer can hit this graphic (and so reach the handlers on it and above it).</summary>
    [Designer]
    public bool raycastTarget = true;

    private RectTransform? rectTransform;

    /// <summary>The rectangle this graphic covers, or null when its node has none.</summary>
    public RectTransform? RectTransform => rectTransform ??= Node.GetComponent<RectTransform>();

    /// <summary>The part of the element's rectangle that is drawn, in its local units; the whole of it by default.</summary>
    public virtual Rect GetDrawRect(Rect rect) => rect;
}
