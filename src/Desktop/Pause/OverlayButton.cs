using Engine.Maths;

namespace Desktop.Pause;

/// <summary>How a button of the pause layer looks.</summary>
internal enum ButtonLook
{
    Plain,
    Main,
    Danger,
    Small,
}

/// <summary>A button of the pause layer: where it is in game-view pixels from the top-left, its label and what it does.</summary>
internal readonly record struct OverlayButton(Rect Area, string Label, OverlayAction Action, ButtonLook Look = ButtonLook.Plain)
{
    public bool Contains(Vec2 topLeftPoint) =>
        topLeftPoint.X >= Area.X && topLeftPoint.X <= Area.X + Area.Width && topLeftPoint.Y >= Area.Y && topLeftPoint.Y <= Area.Y + Area.Height;
}
