namespace Engine.Canvases;

/// <summary>A component that wants a click: a pointer going down and coming up again over its element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
