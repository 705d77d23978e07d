using Raylib_cs;

namespace Desktop.Window;

/// <summary>Follows the frame rate the game asks for, telling the window only when it changes.</summary>
internal sealed class FrameRateCap
{
    private int applied = -1;

    public void Follow(int targetFrameRate)
    {
        var cap = Math.Max(0, targetFrameRate);
        if (cap == applied)
        {
            return;
        }

        // 0 is uncapped for the window as for the game.
        Raylib.SetTargetFPS(cap);
        applied = cap;
    }
}
