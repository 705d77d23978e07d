namespace Engine.Canvases;

/// <summary>A component that wants every move of a pointer that went down on its element, wherever it moves.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
