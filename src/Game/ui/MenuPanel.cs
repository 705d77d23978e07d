using Engine.Canvases;
using Engine.Scenes;
using Engine.Time;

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

    // The show that is still waiting for its delay, so that a hide in the meantime can call it off.
    private Routine? pendingShow;

    /// <summary>Whether the panel is showing now.</summary>
    public bool IsShown => canvasGroup is { alpha: 1f, interactable: true };

    public virtual void Initialize()
    {
        Hide();
        rectTransform!.AnchoredPosition = Vec2.Zero;
        safeZoneFilter?.Initialize();
    }

    /// <summary>Shows the panel after <see cref="showDelay"/>, on the next frame when the delay is 0.</summary>
    public virtual void Show()
    {
        StopRoutine(pendingShow);
        pendingShow = StartRoutine(Invoker.WaitAndInvoke(() => Set(true), showDelay));
    }

    /// <summary>Hides the panel at once; a show still waiting for its delay is called off.</summary>
    public virtual void Hide()
    {
        StopRoutine(pendingShow);
        pendingShow = null;
        Set(false);
    }

    private void Set(bool show)
    {
        canvasGroup!.interactable = show;
        canvasGroup.blocksRaycasts = show;
        canvasGroup.alpha = show ? 1f : 0f;
    }
}
