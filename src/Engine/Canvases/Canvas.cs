using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Canvases;

/// <summary>
/// The root of a tree of canvas elements (<see cref="RectTransform"/>s with graphics below them).
/// <para>
/// Screen space (the default): the canvas places its own node over the screen, its pivot at the
/// screen's centre, unrotated, scaled by <see cref="ScaleFactor"/>, so the world positions of its
/// elements are screen pixels from the bottom-left, y up. Its rectangle, the parent rectangle of its
/// top elements, is the whole screen in reference units. Layouts are made for a reference resolution
/// of 1080 × 1920; the scale factor fits that reference into the screen: the smaller of width ÷ 1080
/// and height ÷ 1920 (0.5 for the 540 × 960 game view). On a screen of another shape the reference
/// stays whole and the longer side gets the extra room, so stretched panels grow and nothing anchored
/// to the centre falls off the screen. A screen-space canvas may sit below a moving 3D node (a task
/// carries one for its bar); it undoes its parents' transform each time it is refreshed.
/// </para>
/// <para>
/// World space: the node is placed by the scene like any other and the rectangle is its own
/// <see cref="RectTransform"/>'s (or the reference resolution around the node when it has none), in
/// the node's units; the camera (<see cref="worldCamera"/>, else the scene's main camera) shows it.
/// </para>
/// Canvases are drawn in <see cref="sortOrder"/> (higher on top; equal ones in the order they were
/// enabled). A canvas below another canvas's node is drawn as a canvas of its own.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vec2 DefaultReferenceResolution = new(1080f, 1920f);

    [Designer]
    public CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpace;

    /// <summary>The screen size, in reference units, that layouts are made for.</summary>
    [Designer]
    public Vec2 referenceResolution = DefaultReferenceResolution;

    /// <summary>Canvases with a higher order are drawn later, on top, and get the pointer first.</summary>
    [Designer]
    public int sortOrder;

    /// <summary>The camera of a world-space canvas; null for the scene's main camera.</summary>
    [Designer]
    public Camera? worldCamera;

    private Rect laidOutRect;
    private bool laidOutOnce;
    private Placed placed = new(-1, -1, default, uint.MaxValue);

    public bool IsScreenSpace => renderMode == CanvasRenderMode.ScreenSpace;

    /// <summary>Screen pixels per reference unit of a screen-space canvas; 1 for a world-space one.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsScreenSpace || ScreenOrNull() is not { } screen)
            {
                return 1f;
            }

            var scale = MathF.Min(screen.Width / referenceResolution.X, screen.Height / referenceResolution.Y);
            return float.IsFinite(scale) && scale > 0f ? scale : 1f;
        }
    }

    /// <summary>
    /// The canvas's rectangle in its own units, relative to its pivot at the centre. Screen space:
    /// the screen in reference units (in a template, the reference resolution itself).
    /// </summary>
    public Rect Rect
    {
        get
        {
            Vec2 size;
            if (IsScreenSpace)
            {
                var screen = ScreenOrNull();
                size = screen is null ? referenceResolution : new Vec2(screen.Width, screen.Height) / ScaleFactor;
            }
            else
            {
                var own = node?.GetComponent<RectTransform>();
                if (own is not null)
                {
                    return own.Rect;
                }

                size = referenceResolution;
            }

            return new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        }
    }

    /// <summary>The camera the canvas is seen through: null for screen space.</summary>
    public Camera? EventCamera => IsScreenSpace ? null : (worldCamera is { IsActiveAndEnabled: true } ? worldCamera : Scene.MainCamera);

    protected override void OnEnable()
    {
        Runtime.EventSystem.Register(this);
        Refresh();
    }

    protected override void OnDisable() => Runtime.EventSystem.Unregister(this);

    /// <summary>
    /// Follows the screen: lays the elements out again when the screen's size changed and puts a
    /// screen-space canvas's node back over the screen. The layout step of each frame calls it, and the
    /// pointer step of a frame with touches.
    /// </summary>
    public void Refresh()
    {
        var own = Node;
        if (IsScreenSpace)
        {
            // Asked every frame, and mostly neither the screen nor the canvas's node has changed
            // since the last time: then there is nothing to lay out or put back.
            var screen = ScreenOrNull();
            var seen = new Placed(screen?.Width ?? -1, screen?.Height ?? -1, referenceResolution, own.WorldVersion);
            if (own.Scene is not null && laidOutOnce && seen == placed)
            {
                return;
            }

            var rect = Rect;
            if (!laidOutOnce || rect != laidOutRect)
            {
                laidOutOnce = true;
                laidOutRect = rect;
                var driven = own.GetComponent<RectTransform>();
                if (driven is not null)
                {
                    driven.Layout.RelayoutWith(default);
                }
                else
                {
                    RectLayout.RelayoutChildren(own, rect);
                }
            }

            if (own.Scene is not null)
            {
                PlaceOverScreen(own);

                // Read once more, so that a later move of the node or a parent counts as a change.
                _ = own.Position;
                placed = seen with { Version = own.WorldVersion };
            }
        }
        else if (own.GetComponent<RectTransform>() is null)
        {
            placed = placed with { Version = uint.MaxValue };
            var rect = Rect;
            if (!laidOutOnce || rect != laidOutRect)
            {
                laidOutOnce = true;
                laidOutRect = rect;
                RectLayout.RelayoutChildren(own, rect);
            }
        }
    }

    private void PlaceOverScreen(SceneNode own)
    {
        var screen = own.Scene!.Runtime.Screen;
        var centre = new Vec3(screen.Width * 0.5f, screen.Height * 0.5f, 0f);

        // Written only when they differ, so a still canvas does not dirty its subtree every frame.
        if (Vec3.DistanceSquared(own.Position, centre) > 1e-8f)
        {
            own.Position = centre;
        }

        if (MathF.Abs(Quat.Dot(own.Rotation, Quat.Identity)) < 1f - 1e-7f)
        {
            own.Rotation = Quat.Identity;
        }

        var scale = ScaleFactor;
        var parentScale = own.Parent?.LossyScale ?? Vec3.One;
        var wanted = new Vec3(Divide(scale, parentScale.X), Divide(scale, parentScale.Y), Divide(scale, parentScale.Z));
        if (Vec3.DistanceSquared(own.LocalScale, wanted) > 1e-12f)
        {
            own.LocalScale = wanted;
        }
    }

    /// <summary>What a screen-space canvas was last laid out and placed for: the screen, its layout size and its node's transform.</summary>
    private readonly record struct Placed(int Width, int Height, Vec2 Reference, uint Version);

    private static float Divide(float a, float b) => b == 0f ? a : a / b;

    private Screen? ScreenOrNull() => node?.Scene?.Runtime.Screen;
}
