using Engine.Scenes;

namespace Engine.Canvases;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown as a bar growing from the
/// left: the fill's right anchor and the handle's anchors stand at <see cref="NormalizedValue"/> of
/// their parent. The value is always clamped into the range (also when the range changes), rounded
/// with <see cref="wholeNumbers"/>, and every change calls <see cref="onValueChanged"/>. While it is
/// interactable, pressing or dragging on it moves the value to the pointer.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    /// <summary>The bar: its anchors run from 0 to the normalised value across its parent.</summary>
    [Designer]
    public RectTransform? fillRect;

    /// <summary>The knob: anchored at the normalised value across its parent.</summary>
    [Designer]
    public RectTransform? handleRect;

    [Designer]
    public bool wholeNumbers;

    [Designer]
    public bool interactable = true;

    [Designer]
    private float minValue;

    [Designer]
    private float maxValue = 1f;

    [Designer]
    private float current;

    /// <summary>Called with the new value whenever it changes.</summary>
    public readonly ListenerList<float> onValueChanged;

    public Slider()
    {
        onValueChanged = new ListenerList<float>(this, "onValueChanged");
    }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(current, notify: true, rangeChanged: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(current, notify: true, rangeChanged: true);
        }
    }

    public float Value
    {
        get => current;
        set => Set(value, notify: true, rangeChanged: false);
    }

    /// <summary>Where the value lies in the range, 0 at the minimum and 1 at the maximum (0 for an empty range).</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((current - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
    }

    public bool IsInteractable => interactable && IsActiveAndEnabled && CanvasGroup.StateOf(Node).Interactable;

    /// <summary>Sets the value (clamped) and the bar without calling the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false, rangeChanged: false);

    public void OnPointerDown(PointerEventData eventData) => MoveTo(eventData);

    public void OnDrag(PointerEventData eventData) => MoveTo(eventData);

    protected override void OnCreate() => UpdateBar();

    private void Set(float value, bool notify, bool rangeChanged)
    {
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        var clamped = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        if (wholeNumbers)
        {
            clamped = Math.Clamp(MathF.Round(clamped), low, high);
        }

        var changed = clamped != current;
        current = clamped;
        if (changed || rangeChanged)
        {
            UpdateBar();
        }

        if (changed && notify)
        {
            onValueChanged.Invoke(clamped);
        }
    }

    private void UpdateBar()
    {
        var n = NormalizedValue;
        if (fillRect is not null)
        {
            fillRect.SetAnchors(new Vec2(0f, fillRect.AnchorMin.Y), new Vec2(n, fillRect.AnchorMax.Y));
        }

        if (handleRect is not null)
        {
            handleRect.SetAnchors(new Vec2(n, handleRect.AnchorMin.Y), new Vec2(n, handleRect.AnchorMax.Y));
        }
    }

    // The pointer's place across the area the bar moves in (the handle's or the fill's parent).
    private void MoveTo(PointerEventData eventData)
    {
        if (!IsInteractable)
        {
            return;
        }

        var area = (handleRect ?? fillRect)?.Node.Parent?.GetComponent<RectTransform>() ?? GetComponent<RectTransform>();
        if (area is null
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }

        var rect = area.Rect;
        if (rect.Width > 0f)
        {
            NormalizedValue = (local.X - rect.X) / rect.Width;
        }
    }
}
