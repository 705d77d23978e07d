using Engine.Scenes;

namespace Engine.Canvases;

/// <summary>
/// Lines up the active child elements of its node in sibling order, each at its own size, with
/// <see cref="spacing"/> between them, inside the node's rectangle less <see cref="padding"/>: a row of
/// tool cards, a column of progress bars. <see cref="alignment"/> places the whole line along its
/// direction (0 at the start: left or top; 0.5 centred; 1 at the end); across it every child is
/// centred. Children whose node is being destroyed are left out. The line is laid out in the layout
/// step of each frame (and in the pointer step of a frame with touches), so children copied in during
/// a frame are in place by the time they are drawn; <see cref="Arrange"/> does it at once.
/// </summary>
public sealed class StackLayout : Component
{
    [Designer]
    public StackDirection direction = StackDirection.Horizontal;

    [Designer]
    public float spacing;

    /// <summary>Space kept free inside each edge of the rectangle, in its units.</summary>
    [Designer]
    public float padding;

    [Designer]
    public float alignment;

    public void Arrange()
    {
        var node = Node;
        var own = node.GetComponent<RectTransform>();
        if (own is null)
        {
            return;
        }

        var area = own.Rect;
        var horizontal = direction == StackDirection.Horizontal;
        var length = 0f;
        var count = 0;
        for (var i = 0; i < node.ChildCount; i++)
        {
            if (Child(node, i) is { } child)
            {
                var size = child.Rect.Size;
                length += horizontal ? size.X : size.Y;
                count++;
            }
        }

        if (count == 0)
        {
            return;
        }

        length += spacing * (count - 1);
        var room = (horizontal ? area.Width : area.Height) - (2f * padding);
        var cursor = padding + ((room - length) * Math.Clamp(alignment, 0f, 1f));
        var middle = horizontal ? area.Center.Y : area.Center.X;
        for (var i = 0; i < node.ChildCount; i++)
        {
            if (Child(node, i) is not { } child)
            {
                continue;
            }

            var rect = child.Rect;
            var pivot = child.Pivot;
            Vec2 place;
            if (horizontal)
            {
                place = new Vec2(area.X + cursor + (pivot.X * rect.Width), middle + ((pivot.Y - 0.5f) * rect.Height));
                cursor += rect.Width + spacing;
            }
            else
            {
                place = new Vec2(middle + ((pivot.X - 0.5f) * rect.Width), area.YMax - cursor - ((1f - pivot.Y) * rect.Height));
                cursor += rect.Height + spacing;
            }

            // Written only when it moved, so a still line does not dirty its subtree every frame.
            var local = child.Node.LocalPosition;
            if (Vec2.DistanceSquared(new Vec2(local.X, local.Y), place) > 1e-8f)
            {
                child.AnchoredPosition += place - new Vec2(local.X, local.Y);
            }
        }
    }

    protected override void OnEnable() => Runtime.EventSystem.Register(this);

    protected override void OnDisable() => Runtime.EventSystem.Unregister(this);

    private static RectTransform? Child(SceneNode node, int index)
    {
        var child = node.GetChild(index);
        return child.ActiveSelf && !child.IsDestroyRequested ? child.GetComponent<RectTransform>() : null;
    }
}
