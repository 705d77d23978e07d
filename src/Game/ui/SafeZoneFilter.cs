using Engine.Canvases;
using Engine.Scenes;

/// <summary>Fits a panel's content into the device's safe area, once, when the panel is initialised.</summary>
public sealed class SafeZoneFilter : Component
{
    [Designer]
    public RectTransform? rectTransform;

    public void Initialize()
    {
        var screen = Runtime.Screen;
        var safe = screen.SafeArea;
        float width = screen.Width;
        float height = screen.Height;
        rectTransform!.AnchorMin = new Vec2(safe.X / width, safe.Y / height);
        rectTransform.AnchorMax = new Vec2((safe.X + safe.Width) / width, (safe.Y + safe.Height) / height);
    }
}
