using Engine.Canvases;
using Engine.Scenes;

/// <summary>
/// An on-screen stick that appears where the finger presses: its base jumps under the finger, its
/// knob follows the drag, and every press and drag reports a deflection of length at most 1 (x to
/// the right, y up the screen) to the subscribers; the release reports (0, 0) and hides it again.
/// It is invisible (alpha 0) but listening from the start. The race is steered by swipes, so
/// nothing in the game subscribes; the stick still shows and tracks the finger on its own.
/// </summary>
public sealed class VirtualJoystick : Singleton<VirtualJoystick>, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>
    /// The deflection per width (or height) of the base between the finger and the base's centre:
    /// full deflection comes at 0.4 of the base's size.
    /// </summary>
    public const float DeflectionScale = 2.5f;

    /// <summary>Fades the whole stick in and out.</summary>
    [Designer]
    public CanvasGroup? canvasGroup;

    /// <summary>The base: moved to the press point; its size scales the deflection.</summary>
    [Designer]
    public RectTransform? containerRect;

    /// <summary>The knob, anchored at the base's centre; the stick works without one.</summary>
    [Designer]
    public RectTransform? handleRect;

    /// <summary>How far the knob travels at full deflection, in the base's units.</summary>
    [Designer]
    public float joystickRange = 50f;

    /// <summary>The receivers of the deflection.</summary>
    public readonly ListenerList<Vec2> pointerEvent;

    public VirtualJoystick()
    {
        pointerEvent = new ListenerList<Vec2>(this, "joystick receiver");
    }

    protected override void OnBeforeFirstFrame()
    {
        FadeJoystick(0, 0);
        SetupHandle();
    }

    public void Show() => Node.SetActive(true);

    public void Hide() => Node.SetActive(false);

    /// <summary>Switches the stick on and makes it fully visible.</summary>
    public void Display()
    {
        Show();
        FadeJoystick(1, 0);
    }

    /// <summary>Sets the alpha at once; the stick has no fade over time.</summary>
    public void FadeJoystick(float targetAlpha, float duration)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.alpha = targetAlpha;
        }
    }

    public void Subscribe(Action<Vec2> action) => pointerEvent.AddListener(action);

    /// <summary>Removes a receiver; one that was never added changes nothing.</summary>
    public void Unsubscribe(Action<Vec2> action) => pointerEvent.RemoveListener(action);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (containerRect is not null)
        {
            containerRect.Position = new Vec3(eventData.Position.X, eventData.Position.Y, 0);
        }

        UpdateHandleRectPosition(Vec2.Zero);
        OnDrag(eventData);
        FadeJoystick(1, 0);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (containerRect is null
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(containerRect, eventData.Position, eventData.PressEventCamera, out var local))
        {
            // A base seen edge-on has no point under the finger; the stick stays as it is.
            return;
        }

        var deflection = ClampValuesToMagnitude(ApplySizeDelta(local));
        OutputPointerEventValue(deflection);
        UpdateHandleRectPosition(deflection * joystickRange);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        OutputPointerEventValue(Vec2.Zero);
        UpdateHandleRectPosition(Vec2.Zero);
        FadeJoystick(0, 0);
    }

    public void SetupHandle() => UpdateHandleRectPosition(Vec2.Zero);

    public void OutputPointerEventValue(Vec2 pointerPosition)
    {
        if (pointerEvent.Count > 0)
        {
            pointerEvent.Invoke(pointerPosition);
        }
    }

    public void UpdateHandleRectPosition(Vec2 newPosition)
    {
        if (handleRect is not null)
        {
            handleRect.AnchoredPosition = newPosition;
        }
    }

    /// <summary>
    /// A point on the base, relative to its centre, as a deflection before the clamp: its distance
    /// along each axis over the base's size, times <see cref="DeflectionScale"/>. A base without
    /// width or height gives (0, 0) rather than a division by zero.
    /// </summary>
    public Vec2 ApplySizeDelta(Vec2 position)
    {
        var size = containerRect?.Rect.Size ?? Vec2.Zero;
        if (size.X == 0 || size.Y == 0)
        {
            return Vec2.Zero;
        }

        return new Vec2(position.X / size.X * DeflectionScale, position.Y / size.Y * DeflectionScale);
    }

    /// <summary>The vector itself when at most 1 long, else the vector of length 1 in its direction.</summary>
    public static Vec2 ClampValuesToMagnitude(Vec2 position) =>
        position.LengthSquared() > 1f ? Vec2.Normalize(position) : position;
}
