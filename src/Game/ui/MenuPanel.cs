using Engine.Canvases;
using Engine.Scenes;

/// <summary>
/// A full-screen panel: hidden at once, shown after its delay, fitted into the device's safe area.
/// </summary>
public abstract class MenuPanel : Component
{
    [Designer]
    public CanvasGroup? canvasGroup;

    [Designer]
    public RectTransform? rectTransform;

    [Designer]
    public SafeZoneFilter? safeZoneFilter;

    /// <summary>Seconds between a show request and the panel appearing.</summary>
    [Designer]
    public float showDelay;

    [Designer]
    public MenuType menuType;

    /// <summary>Whether the panel is showing now.</summary>
    public bool IsShown => canvasGroup is { alpha: 1f, interactable: true };

    public virtual void Initialize()
    {
        Hide();
        rectTransform!.AnchoredPosition = Vec2.Zero;
        safeZoneFilter?.Initialize();
    }

    /// <summary>Shows the panel after <see cref="showDelay"/>, on the next frame when the delay is 0.</summary>
    public virtual void Show() => StartRoutine(Invoker.WaitAndInvoke(() => Set(true), showDelay));

    public virtual void Hide() => Set(false);

    private void Set(bool show)
    {
        canvasGroup!.interactable = show;
        canvasGroup.blocksRaycasts = show;
        canvasGroup.alpha = show ? 1f : 0f;
    }
}
