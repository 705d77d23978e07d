using Desktop.Rendering.Ui;
using Desktop.Window;
using Engine.Scenes;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Fades the view through black whenever the game changes scene. Before a frame is drawn it
/// notices the new scene and keeps a copy of the view, which still holds the old scene's last
/// picture; over the new frame it then draws that copy darkening, then black thinning away
/// (<see cref="FadeSchedule"/>). Between scene changes it costs one comparison a frame.
/// </summary>
internal sealed class SceneFade : IDisposable
{
    private readonly FadeSchedule schedule = new();
    private RenderTexture2D oldPicture;
    private bool hasOldPicture;
    private Scene? shown;
    private bool anyShown;

    /// <summary>Call before drawing a frame into the view, with the frame's time.</summary>
    public void BeforeDraw(Scene? active, GameView view, float frameTime)
    {
        if (ReferenceEquals(active, shown))
        {
            schedule.Advance(frameTime);
            return;
        }

        if (anyShown)
        {
            KeepPicture(view);
            schedule.Start();
        }
        else
        {
            schedule.StartFromBlack();
        }

        shown = active;
        anyShown = true;
    }

    /// <summary>Draws the fade over the frame, into the open view; call last, before ending the view.</summary>
    public void Draw(GameView view)
    {
        if (!schedule.IsRunning)
        {
            return;
        }

        // Flat over the whole picture, as the canvases are drawn.
        CanvasPass.BeginDrawing();
        if (schedule.ShowsOldPicture && hasOldPicture)
        {
            DrawFlipped(oldPicture.Texture, view.Width, view.Height);
        }

        var black = (byte)MathF.Round(255f * schedule.Blackness);
        if (black > 0)
        {
            Raylib.DrawRectangle(0, 0, view.Width, view.Height, new Color((byte)0, (byte)0, (byte)0, black));
        }

        CanvasPass.EndDrawing();
    }

    public void Dispose()
    {
        if (hasOldPicture)
        {
            Raylib.UnloadRenderTexture(oldPicture);
        }
    }

    private void KeepPicture(GameView view)
    {
        if (!hasOldPicture)
        {
            oldPicture = Raylib.LoadRenderTexture(view.Width, view.Height);
            hasOldPicture = true;
        }

        Raylib.BeginTextureMode(oldPicture);
        DrawFlipped(view.Picture, view.Width, view.Height);
        Raylib.EndTextureMode();
    }

    // Render targets are stored upside down, hence the negative source height.
    private static void DrawFlipped(Texture2D texture, int width, int height) =>
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, width, -height), Vec2.Zero, Color.White);
}
