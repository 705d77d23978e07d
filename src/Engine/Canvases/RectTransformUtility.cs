using System.Numerics;
using Engine.Rendering;

namespace Engine.Canvases;

/// <summary>Conversions between screen points and canvas rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of the rectangle's plane under a screen point, relative to its pivot in its own
    /// units. Pass the camera the element is seen through, or null for a screen-space canvas (where
    /// the screen point is a world point). False when the plane cannot be hit (seen edge-on, or
    /// behind the camera).
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vec2 screenPoint, Camera? camera, out Vec2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        localPoint = default;
        Vec3 origin;
        Vec3 direction;
        if (camera is null)
        {
            origin = new Vec3(screenPoint, 0f);
            direction = Vec3.UnitZ;
        }
        else if (!TryScreenRay(camera, screenPoint, out origin, out direction))
        {
            return false;
        }

        var position = rect.Position;
        var node = rect.Node;
        var normal = node.Forward;
        var facing = Vec3.Dot(direction, normal);
        if (MathF.Abs(facing) < 1e-6f)
        {
            return false;
        }

        var distance = Vec3.Dot(position - origin, normal) / facing;
        if (camera is not null && distance < 0f)
        {
            return false;
        }

        var local = node.InverseTransformPoint(origin + (direction * distance));
        localPoint = new Vec2(local.X, local.Y);
        return true;
    }

    /// <summary>Whether a screen point falls inside the rectangle (edges included); the camera as above.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vec2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>
    /// Fits a rectangle's anchors to the screen's safe area (both as fractions of the screen, the
    /// lower-left anchor first), leaving its offsets alone: with zero offsets it then covers exactly
    /// the part of the screen that nothing hides.
    /// </summary>
    public static void FitAnchorsToSafeArea(RectTransform rect, Screen screen)
    {
        ArgumentNullException.ThrowIfNull(rect);
        ArgumentNullException.ThrowIfNull(screen);
        var area = screen.SafeArea;
        float width = screen.Width;
        float height = screen.Height;
        rect.AnchorMin = new Vec2(area.X / width, area.Y / height);
        rect.AnchorMax = new Vec2((area.X + area.Width) / width, (area.Y + area.Height) / height);
    }

    /// <summary>The ray from the camera through a screen point, in world space.</summary>
    internal static bool TryScreenRay(Camera camera, Vec2 screenPoint, out Vec3 origin, out Vec3 direction)
    {
        var screen = camera.Runtime.Screen;
        origin = default;
        direction = default;
        if (screen.Width <= 0 || screen.Height <= 0
            || !Matrix4x4.Invert(camera.ViewMatrix * camera.ProjectionMatrix(screen.Aspect), out var inverse))
        {
            return false;
        }

        var x = (screenPoint.X / screen.Width * 2f) - 1f;
        var y = (screenPoint.Y / screen.Height * 2f) - 1f;
        var near = Vector4.Transform(new Vector4(x, y, -1f, 1f), inverse);
        var far = Vector4.Transform(new Vector4(x, y, 1f, 1f), inverse);
        var nearPoint = new Vec3(near.X, near.Y, near.Z) / near.W;
        var farPoint = new Vec3(far.X, far.Y, far.Z) / far.W;
        origin = camera.Node.Position;
        direction = Vec3.Normalize(farPoint - nearPoint);
        return true;
    }
}
