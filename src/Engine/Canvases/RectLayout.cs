using Engine.Maths;
using Engine.Scenes;

namespace Engine.Canvases;

/// <summary>
/// The layout of one <see cref="RectTransform"/>: it places the element's node in its parent's
/// rectangle by the element's anchors, pivot and size, and remembers the layout that the node's
/// local position stands for (the parent it was laid out under, the anchor point's reference,
/// the local position then and the element's rectangle). A new parent or a moved node is told
/// from that memory; a rectangle that changed lays out the children.
/// </summary>
internal sealed class RectLayout(RectTransform element)
{
    private bool laidOut;
    private SceneNode? laidOutParent;
    private Vec2 laidOutReference;
    private Vec2 laidOutLocal;
    private Rect rect;

    // When the walk up to the canvas was last done (a layout version), and the canvas it ended at.
    private int checkedVersion;
    private Canvas? chainCanvas;

    /// <summary>The rectangle as last laid out, relative to the pivot.</summary>
    public Rect Rect => rect;

    /// <summary>The point of the parent's rectangle that the anchored position is measured from.</summary>
    public Vec2 Reference => laidOutReference;

    /// <summary>Whether the node has a parent other than the one it was last laid out under (or was never laid out).</summary>
    public bool NeedsParentLayout => !laidOut || element.Node.Parent != laidOutParent;

    /// <summary>The canvas at the top of the element's chain, if the chain is as it was at this layout version; else false.</summary>
    public bool TryGetChain(int version, out Canvas? canvas)
    {
        canvas = chainCanvas;
        return checkedVersion == version;
    }

    /// <summary>Remembers that the chain up to this canvas (none: no canvas above) was walked at this layout version.</summary>
    public void MarkChecked(int version, Canvas? canvas)
    {
        checkedVersion = version;
        chainCanvas = canvas;
    }

    /// <summary>The rectangle the children of a node are laid out in.</summary>
    public static Rect RectOf(SceneNode node)
    {
        Canvas? canvas = null;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform own:
                    return own.Layout.rect;
                case Canvas found:
                    canvas = found;
                    break;
            }
        }

        return canvas?.Rect ?? default;
    }

    /// <summary>Lays out the direct child elements of a node inside the given rectangle.</summary>
    public static void RelayoutChildren(SceneNode node, Rect rect)
    {
        for (var i = 0; i < node.ChildCount; i++)
        {
            node.GetChild(i).GetComponent<RectTransform>()?.Layout.RelayoutWith(rect);
        }
    }

    /// <summary>A copy keeps the original's layout, under the copy of the parent it was laid out in.</summary>
    public void CopyFrom(RectLayout original, Func<SceneNode?, SceneNode?> redirect)
    {
        laidOut = original.laidOut;
        laidOutParent = redirect(original.laidOutParent);
        laidOutReference = original.laidOutReference;
        laidOutLocal = original.laidOutLocal;
        rect = original.rect;
    }

    /// <summary>Lays out again in the parent's current rectangle.</summary>
    public void Relayout()
    {
        var parent = element.Node.Parent;
        RelayoutWith(parent is null ? default : RectOf(parent));
    }

    /// <summary>Lays the element out in its parent's rectangle, then its children if its own rectangle changed.</summary>
    public void RelayoutWith(Rect parentRect)
    {
        var node = element.Node;
        var canvas = node.GetComponent<Canvas>();
        var driven = canvas is not null && canvas.IsScreenSpace;
        var reference = driven ? Vec2.Zero : ReferencePoint(parentRect);
        var local = node.LocalPosition;
        var localXY = new Vec2(local.X, local.Y);

        if (!laidOut || node.Parent != laidOutParent)
        {
            // A new parent: an unmoved node keeps its anchored position, a moved one keeps its place.
            var unmoved = laidOut && localXY == laidOutLocal;
            laidOut = true;
            laidOutParent = node.Parent;
            if (unmoved && !driven)
            {
                localXY += reference - laidOutReference;
            }
        }
        else if (!driven && reference != laidOutReference)
        {
            localXY += reference - laidOutReference;
        }

        laidOutReference = reference;
        if (!driven && localXY != new Vec2(local.X, local.Y))
        {
            node.LocalPosition = new Vec3(localXY, local.Z);
        }

        laidOutLocal = localXY;

        Rect newRect;
        if (driven)
        {
            newRect = canvas!.Rect;
        }
        else
        {
            var size = ((element.AnchorMax - element.AnchorMin) * parentRect.Size) + element.SizeDelta;
            var pivot = element.Pivot;
            newRect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }

        if (newRect != rect)
        {
            rect = newRect;
            RelayoutChildren(node, newRect);
        }
    }

    /// <summary>Puts the node's pivot at this local position, which the layout then stands for.</summary>
    public void MoveLocal(Vec2 localXY)
    {
        var node = element.Node;
        node.LocalPosition = new Vec3(localXY, node.LocalPosition.Z);
        laidOutLocal = localXY;
    }

    private Vec2 ReferencePoint(Rect parentRect)
    {
        var anchorMin = element.AnchorMin;
        var anchorMax = element.AnchorMax;
        var min = parentRect.Min + (anchorMin * parentRect.Size);
        var max = parentRect.Min + (anchorMax * parentRect.Size);
        return min + ((max - min) * element.Pivot);
    }
}
