namespace Desktop.Pause;

/// <summary>Which screen of the pause layer is up; <see cref="None"/> while the race runs.</summary>
internal enum OverlayPage
{
    None,
    Paused,
    Settings,
    ConfirmReset,
}
