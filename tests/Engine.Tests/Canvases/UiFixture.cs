using Engine.Canvases;
using Engine.Maths;
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Canvases;

/// <summary>Builds canvas scenes for the tests: a runtime with one screen-space canvas, and elements in it.</summary>
internal static class UiFixture
{
    /// <summary>A started runtime whose scene holds a screen-space canvas "Canvas"; build adds elements under it.</summary>
    public static Runtime Start(Action<Scene, SceneNode> build, int width = 540, int height = 960)
    {
        return Host.Start(scene =>
        {
            scene.Runtime.Screen.Width = width;
            scene.Runtime.Screen.Height = height;
            var root = scene.CreateNode("Canvas");
            root.AddComponent<Canvas>();
            build(scene, root);
        });
    }

    public static Canvas AddCanvas(Scene scene, string name, int sortOrder = 0)
    {
        var canvas = scene.CreateNode(name).AddComponent<Canvas>();
        canvas.sortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A new element under a parent, laid out with anchors, pivot, anchored position and size delta.</summary>
    public static RectTransform Element(Scene scene, SceneNode parent, string name, Vec2 anchorMin, Vec2 anchorMax, Vec2 anchoredPosition, Vec2 sizeDelta, Vec2? pivot = null)
    {
        var rect = scene.CreateNode(name, parent).AddComponent<RectTransform>();
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot ?? new Vec2(0.5f, 0.5f);
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }

    /// <summary>An image whose rectangle is (x, y, width, height) in its parent's units from the parent's lower-left corner.</summary>
    public static Image Box(Scene scene, SceneNode parent, string name, float x, float y, float width, float height)
    {
        var rect = Element(scene, parent, name, Vec2.Zero, Vec2.Zero, new Vec2(x, y), new Vec2(width, height), Vec2.Zero);
        return rect.Node.AddComponent<Image>();
    }

    /// <summary>The element's rectangle in its parent's units, measured from the parent's lower-left corner.</summary>
    public static Rect InParent(RectTransform rect)
    {
        var parentRect = rect.Node.Parent!.GetComponent<RectTransform>()?.Rect ?? rect.Node.Parent.GetComponent<Canvas>()!.Rect;
        var local = rect.Node.LocalPosition;
        var own = rect.Rect;
        return new Rect(local.X + own.X - parentRect.X, local.Y + own.Y - parentRect.Y, own.Width, own.Height);
    }

    public static Rect ScreenRect(RectTransform rect)
    {
        Span<Vec3> corners = stackalloc Vec3[4];
        rect.GetWorldCorners(corners);
        return Rect.FromMinMax(new Vec2(corners[0].X, corners[0].Y), new Vec2(corners[2].X, corners[2].Y));
    }

    public static void AssertRect(Rect expected, Rect actual, int precision = 3)
    {
        Assert.Equal(expected.X, actual.X, precision);
        Assert.Equal(expected.Y, actual.Y, precision);
        Assert.Equal(expected.Width, actual.Width, precision);
        Assert.Equal(expected.Height, actual.Height, precision);
    }

    public static void AssertVec(Vec2 expected, Vec2 actual, int precision = 3)
    {
        Assert.Equal(expected.X, actual.X, precision);
        Assert.Equal(expected.Y, actual.Y, precision);
    }

    // ---- One finger, fed as the platform does, one frame per call ----
    public static void Press(this Runtime runtime, float x, float y, int finger = 0)
    {
        runtime.Input.PointerDown(finger, new Vec2(x, y));
        runtime.Step();
    }

    public static void Drag(this Runtime runtime, float x, float y, int finger = 0)
    {
        runtime.Input.PointerMove(finger, new Vec2(x, y));
        runtime.Step();
    }

    public static void Release(this Runtime runtime, float x, float y, int finger = 0)
    {
        runtime.Input.PointerUp(finger, new Vec2(x, y));
        runtime.Step();
    }

    public static void Tap(this Runtime runtime, float x, float y)
    {
        runtime.Press(x, y);
        runtime.Release(x, y);
    }
}
