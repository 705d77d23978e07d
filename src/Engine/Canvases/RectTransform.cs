using Engine.Maths;
using Engine.Scenes;

namespace Engine.Canvases;

/// <summary>
/// The rectangle of a canvas element, placed inside its parent's rectangle.
/// <para>
/// Anchors are fractions of the parent's rectangle, (0, 0) its lower-left and (1, 1) its upper-right
/// corner. The element's size is the part of the parent its anchors span plus <see cref="SizeDelta"/>.
/// Its pivot, a fraction of its own rectangle, stands <see cref="AnchoredPosition"/> away from the
/// anchor point: the point of the anchors' rectangle at the pivot's fraction. The offsets are the
/// element's lower-left and upper-right edges measured from the matching anchors.
/// </para>
/// <para>
/// The node's transform is the truth for where the element stands: the node's local position is its
/// pivot relative to the parent's pivot, in the parent's units. Under a screen-space canvas the world
/// position of a UI node (<see cref="SceneNode.Position"/>, also <see cref="Position"/>) is therefore
/// its pivot's position in screen pixels, and moving the node moves the element (the anchored
/// position follows). When the parent's rectangle, the anchors or the pivot change, the layout moves
/// the node so that the anchored position stays: a child anchored to a corner stays on that corner,
/// a stretched child stretches. The setters here do that at once, down the whole subtree, so node
/// positions are always current; a new parent or a new screen size is picked up at the next read of
/// a rectangle, when the element is created, in the layout step of every frame and in the pointer
/// step of a frame with touches.
/// </para>
/// <para>
/// The parent's rectangle is the parent node's <see cref="RectTransform"/>, else the parent's
/// <see cref="Canvas"/> (the whole screen in reference units), else an empty rectangle at the
/// parent's origin. A RectTransform on a screen-space canvas's own node is driven by the canvas.
/// A node that gets a new parent without being moved keeps its anchored position (so a template
/// element may be laid out before or after it is parented); one that was moved as well, say to keep
/// its world position, keeps where it stands and its anchored position is read from there.
/// </para>
/// </summary>
public sealed class RectTransform : Component, ICopiesRuntimeState
{
    [Designer]
    private Vec2 anchorMin = new(0.5f, 0.5f);

    [Designer]
    private Vec2 anchorMax = new(0.5f, 0.5f);

    [Designer]
    private Vec2 pivot = new(0.5f, 0.5f);

    [Designer]
    private Vec2 sizeDelta = new(100f, 100f);

    private readonly RectLayout layout;

    public RectTransform() => layout = new RectLayout(this);

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vec2 AnchorMin
    {
        get => anchorMin;
        set => SetAnchors(value, anchorMax);
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vec2 AnchorMax
    {
        get => anchorMax;
        set => SetAnchors(anchorMin, value);
    }

    /// <summary>The point of the element that <see cref="AnchoredPosition"/> places, as a fraction of its own rectangle.</summary>
    public Vec2 Pivot
    {
        get => pivot;
        set
        {
            EnsureLaidOut();
            pivot = value;
            layout.Relayout();
        }
    }

    /// <summary>How much bigger the element is than the span of its anchors, in the parent's units.</summary>
    public Vec2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            EnsureLaidOut();
            sizeDelta = value;
            layout.Relayout();
        }
    }

    /// <summary>The pivot's position relative to the anchor point, in the parent's units.</summary>
    public Vec2 AnchoredPosition
    {
        get
        {
            EnsureLaidOut();
            var local = Node.LocalPosition;
            return new Vec2(local.X, local.Y) - layout.Reference;
        }

        set
        {
            EnsureLaidOut();
            layout.MoveLocal(value + layout.Reference);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor; setting it keeps <see cref="OffsetMax"/>.</summary>
    public Vec2 OffsetMin
    {
        get => AnchoredPosition - (sizeDelta * pivot);
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The upper-right corner relative to the upper-right anchor; setting it keeps <see cref="OffsetMin"/>.</summary>
    public Vec2 OffsetMax
    {
        get => AnchoredPosition + (sizeDelta * (Vec2.One - pivot));
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The element's rectangle in its own units, relative to its pivot (the pivot is at (0, 0)).</summary>
    public Rect Rect
    {
        get
        {
            EnsureLaidOut();
            return layout.Rect;
        }
    }

    /// <summary>
    /// The pivot's world position: screen pixels from the bottom-left under a screen-space canvas.
    /// The same as <see cref="SceneNode.Position"/>, brought up to date with the layout first.
    /// </summary>
    public Vec3 Position
    {
        get
        {
            EnsureLaidOut();
            return Node.Position;
        }

        set
        {
            EnsureLaidOut();
            Node.Position = value;
        }
    }

    /// <summary>The layout rectangle and its memory of the last layout.</summary>
    internal RectLayout Layout => layout;

    /// <summary>The rectangle as last laid out, for passes that have brought the layout up to date themselves.</summary>
    internal Rect LaidOutRect => layout.Rect;

    /// <summary>Sets both anchors with a single layout.</summary>
    public void SetAnchors(Vec2 min, Vec2 max)
    {
        EnsureLaidOut();
        anchorMin = min;
        anchorMax = max;
        layout.Relayout();
    }

    /// <summary>Sets both offsets with a single layout: the edges' distances from their anchors.</summary>
    public void SetOffsets(Vec2 min, Vec2 max)
    {
        EnsureLaidOut();
        sizeDelta = max - min;
        layout.MoveLocal(min + (sizeDelta * pivot) + layout.Reference);
        layout.Relayout();
    }

    /// <summary>
    /// Writes the rectangle's world corners into the first four places of the span: bottom-left,
    /// top-left, top-right, bottom-right (screen pixels under a screen-space canvas).
    /// </summary>
    public void GetWorldCorners(Span<Vec3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners need a span of at least four.", nameof(corners));
        }

        EnsureLaidOut();
        var rect = layout.Rect;
        var matrix = Node.LocalToWorld;
        corners[0] = Vec3.Transform(new Vec3(rect.X, rect.Y, 0), matrix);
        corners[1] = Vec3.Transform(new Vec3(rect.X, rect.YMax, 0), matrix);
        corners[2] = Vec3.Transform(new Vec3(rect.XMax, rect.YMax, 0), matrix);
        corners[3] = Vec3.Transform(new Vec3(rect.XMax, rect.Y, 0), matrix);
    }

    void ICopiesRuntimeState.CopyRuntimeStateFrom(Component original, Func<SceneNode?, SceneNode?> redirect) =>
        layout.CopyFrom(((RectTransform)original).layout, redirect);

    protected override void OnCreate()
    {
        Runtime.EventSystem.LayoutChainsMayHaveChanged();
        EnsureLaidOut();
    }

    protected override void OnDestroy() => Runtime.EventSystem.LayoutChainsMayHaveChanged();

    /// <summary>
    /// Brings this element's layout up to date, and its ancestors' first. The walk up to the canvas
    /// is done once per layout version (<see cref="EventSystem.LayoutVersion"/>): while no node got a
    /// new parent and no canvas or element came or went, the ancestors are as that walk left them
    /// (their own changes lay out their subtrees at once), so only the canvas is brought up to date
    /// with the screen.
    /// </summary>
    internal Canvas? EnsureLaidOut()
    {
        var own = Node;
        var events = own.Scene?.Runtime.EventSystem;
        var version = events?.LayoutVersion ?? 0;
        if (events is not null && layout.TryGetChain(version, out var known))
        {
            known?.Refresh();
            return known;
        }

        var canvas = own.GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.Refresh();
        }
        else
        {
            canvas = EnsureAncestorsLaidOut(own.Parent);
        }

        CheckParent();
        if (events is not null)
        {
            layout.MarkChecked(version, canvas);
        }

        return canvas;
    }

    /// <summary>Lays out again if the node has a new parent; the caller has brought the parent up to date.</summary>
    internal void CheckParent()
    {
        if (layout.NeedsParentLayout)
        {
            layout.Relayout();
        }
    }

    // Brings the nearest element or canvas above up to date; the canvas the chain ends at, if any.
    private static Canvas? EnsureAncestorsLaidOut(SceneNode? start)
    {
        for (var node = start; node is not null; node = node.Parent)
        {
            var rectTransform = node.GetComponent<RectTransform>();
            if (rectTransform is not null)
            {
                return rectTransform.EnsureLaidOut();
            }

            var canvas = node.GetComponent<Canvas>();
            if (canvas is not null)
            {
                canvas.Refresh();
                return canvas;
            }
        }

        return null;
    }
}
