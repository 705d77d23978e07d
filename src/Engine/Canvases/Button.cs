using Engine.Scenes;

namespace Engine.Canvases;

/// <summary>
/// Calls its <see cref="onClick"/> listeners when it is clicked: a pointer goes down on it and comes
/// up over it again. The pointer finds the button through a graphic on its node or below it. It does
/// nothing while it, or a canvas group above it, is not interactable.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    [Designer]
    public bool interactable = true;

    /// <summary>Called on every click; listeners are added by code, so a copy starts with none.</summary>
    public readonly ListenerList onClick;

    public Button()
    {
        onClick = new ListenerList(this, "onClick");
    }

    /// <summary>Whether a pointer that went down on the button is still down.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The button's own flag, its node being on and every group above it interactable.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled && CanvasGroup.StateOf(Node).Interactable;

    public void OnPointerDown(PointerEventData eventData) => IsPressed = IsInteractable;

    public void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable)
        {
            onClick.Invoke();
        }
    }

    protected override void OnDisable() => IsPressed = false;
}
