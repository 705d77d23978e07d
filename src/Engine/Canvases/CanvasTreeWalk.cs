using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Canvases;

/// <summary>
/// Walks the canvases in draw order (by sort order, then depth first with parents before children)
/// and lists their graphics with their screen corners: the visible ones for drawing, or the ones the
/// pointer can hit. Inactive nodes, disabled graphics, hidden followers and nested canvases (drawn on
/// their own) are left out with everything below them; so are groups of alpha 0 when drawing, and
/// groups that do not block raycasts when hit-testing. The layout step walks the same elements as
/// drawing and lays out again those that got a new parent, so that drawing only reads; a hit test,
/// which runs while handlers may still be moving elements, does that on its own way through.
/// </summary>
internal static class CanvasTreeWalk
{
    /// <summary>Lays out again every element that drawing would reach and that has a new parent since its last layout.</summary>
    public static void LayOut(List<Canvas> ordered)
    {
        for (var i = 0; i < ordered.Count; i++)
        {
            var canvas = ordered[i];
            if (canvas.IsActiveAndEnabled && (canvas.IsScreenSpace || canvas.EventCamera is not null))
            {
                var node = canvas.Node;
                Walk(node, canvas, camera: null, CanvasGroup.StateOf(node.Parent), root: true, into: null, forPointer: false);
            }
        }
    }

    public static void Collect(List<Canvas> ordered, CanvasDrawList into, bool forPointer)
    {
        into.Clear();
        for (var i = 0; i < ordered.Count; i++)
        {
            var canvas = ordered[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            Camera? camera = null;
            if (!canvas.IsScreenSpace)
            {
                camera = canvas.EventCamera;
                if (camera is null)
                {
                    continue;
                }
            }

            var node = canvas.Node;
            Walk(node, canvas, camera, CanvasGroup.StateOf(node.Parent), root: true, into, forPointer);
        }
    }

    // Without a list to fill, the walk lays out instead of listing.
    private static void Walk(SceneNode node, Canvas canvas, Camera? camera, GroupState state, bool root, CanvasDrawList? into, bool forPointer)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        RectTransform? rect = null;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas nested when !root && nested.IsActiveAndEnabled:
                    return;
                case CanvasGroup group when group.Enabled:
                    state = state.With(group);
                    break;
                case WorldPointFollower follower when follower.Enabled && follower.IsHidden:
                    return;
                case RectTransform found:
                    rect = found;
                    break;
            }
        }

        if (forPointer ? !state.BlocksRaycasts : state.Alpha <= 0f)
        {
            return;
        }

        if (rect is not null && (into is null || forPointer))
        {
            rect.CheckParent();
        }

        if (rect is not null && into is not null)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled && (!forPointer || graphic.raycastTarget))
                {
                    Add(graphic, rect, canvas, camera, state.Alpha, into, forPointer);
                }
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Walk(node.GetChild(i), canvas, camera, state, root: false, into, forPointer);
        }
    }

    private static void Add(Graphic graphic, RectTransform rect, Canvas canvas, Camera? camera, float alpha, CanvasDrawList into, bool forPointer)
    {
        var local = forPointer ? rect.LaidOutRect : graphic.GetDrawRect(rect.LaidOutRect);
        var matrix = rect.Node.LocalToWorld;
        if (!TryProject(Vec3.Transform(new Vec3(local.X, local.Y, 0), matrix), camera, out var bottomLeft)
            || !TryProject(Vec3.Transform(new Vec3(local.X, local.YMax, 0), matrix), camera, out var topLeft)
            || !TryProject(Vec3.Transform(new Vec3(local.XMax, local.YMax, 0), matrix), camera, out var topRight)
            || !TryProject(Vec3.Transform(new Vec3(local.XMax, local.Y, 0), matrix), camera, out var bottomRight))
        {
            return;
        }

        float pixelsPerUnit;
        if (local.Height > 0f)
        {
            pixelsPerUnit = Vec2.Distance(bottomLeft, topLeft) / local.Height;
        }
        else if (local.Width > 0f)
        {
            pixelsPerUnit = Vec2.Distance(bottomLeft, bottomRight) / local.Width;
        }
        else
        {
            pixelsPerUnit = MathF.Abs(rect.Node.LossyScale.Y);
        }

        into.Add(new CanvasDrawItem(graphic, canvas, camera, bottomLeft, topLeft, topRight, bottomRight, alpha, pixelsPerUnit));
    }

    private static bool TryProject(Vec3 world, Camera? camera, out Vec2 screen)
    {
        if (camera is null)
        {
            screen = new Vec2(world.X, world.Y);
            return true;
        }

        var projected = camera.WorldToScreenPoint(world);
        screen = new Vec2(projected.X, projected.Y);
        return projected.Z > 0f && float.IsFinite(projected.X) && float.IsFinite(projected.Y);
    }
}
