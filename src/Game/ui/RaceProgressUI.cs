using Engine.Canvases;
using Engine.Scenes;

/// <summary>One racer's slider on the race panel, showing how far along the course it is, with an icon in its colour.</summary>
public sealed class RaceProgressUI : Component
{
    [Designer]
    public RectTransform? rectTransform;

    [Designer]
    public Slider? slider;

    [Designer]
    public Image? icon;

    public void Load(Entity entity)
    {
        UtilitiesTool.SetRect(rectTransform!, 0, 0, 0, 0);
        GameplayManager.instance!.RaceLength(out var start, out var end);
        slider!.MinValue = start;
        slider.MaxValue = end;
        icon!.color = entity.entityColor;
    }

    /// <summary>The slider keeps the value inside the course: behind the start shows at the start, past the end at the end.</summary>
    public void UpdatePosition(float zPosition) => slider!.Value = zPosition;
}
