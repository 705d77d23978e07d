using Engine.Maths;

namespace Desktop.Pause;

/// <summary>
/// The small buttons the pause layer lays over the game's own panels, in game-view pixels from the
/// top-left: the pause button in the race panel's corner, under its restart button (inside the
/// safe area), and the settings gear in the summary's top corner.
/// </summary>
internal static class PauseButton
{
    public const float Side = 80;

    /// <summary>The pause button, while the race panel is up.</summary>
    public static readonly OverlayButton Race = new(new Rect(Engine.Rendering.Screen.ReferenceWidth - 40 - Side, 40 + 100 + 16, Side, Side), "", OverlayAction.Pause, ButtonLook.Small);

    /// <summary>The settings gear, while the summary is up.</summary>
    public static readonly OverlayButton SummaryGear = new(new Rect(Engine.Rendering.Screen.ReferenceWidth - 32 - Side, 32, Side, Side), "", OverlayAction.OpenSettings, ButtonLook.Small);
}
