using Engine.Canvases;
using Engine.Scenes;

namespace Engine.Tests.Canvases;

/// <summary>Writes every pointer event it gets into a shared log as "name:Kind@x,y".</summary>
internal sealed class PointerLog : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Log { get; set; } = [];

    public List<PointerEventData> Events { get; } = [];

    public void OnPointerDown(PointerEventData eventData) => Write("Down", eventData);

    public void OnDrag(PointerEventData eventData) => Write("Drag", eventData);

    public void OnPointerUp(PointerEventData eventData) => Write("Up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Write("Click", eventData);

    private void Write(string kind, PointerEventData eventData)
    {
        Log.Add($"{Node.Name}:{kind}@{eventData.Position.X},{eventData.Position.Y}");

        // The event system reuses its data, so keep a copy.
        Events.Add(new PointerEventData
        {
            PointerId = eventData.PointerId,
            Position = eventData.Position,
            PressPosition = eventData.PressPosition,
            Delta = eventData.Delta,
            PressEventCamera = eventData.PressEventCamera,
        });
    }
}
