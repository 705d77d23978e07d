namespace Desktop.Pause;

/// <summary>What a button of the pause layer does when it is tapped.</summary>
internal enum OverlayAction
{
    None,
    Pause,
    Resume,
    Restart,
    OpenSettings,
    Quit,
    VolumeDown,
    VolumeUp,
    Sound,
    Fullscreen,
    Shake,
    FrameTime,
    ResetProgress,
    Back,
    ConfirmReset,
    CancelReset,
}
