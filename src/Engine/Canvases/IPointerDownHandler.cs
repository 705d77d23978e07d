namespace Engine.Canvases;

/// <summary>A component that wants to know when a pointer goes down on its element (or on an element below it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
