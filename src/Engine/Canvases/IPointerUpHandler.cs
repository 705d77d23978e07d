namespace Engine.Canvases;

/// <summary>A component that wants to know when a pointer that went down on its element comes up, wherever it is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
