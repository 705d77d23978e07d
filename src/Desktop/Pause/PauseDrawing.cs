/*
 * Paints whatever state PauseLayer is in, once per call to Draw, and changes nothing in that
 * layer. Draw first takes the time since its previous call, then opens the canvas pass and lets
 * DrawLayer paint from back to front: corner button, dimmed page with its panel and buttons,
 * countdown, frame-time line. Positions come from the same rectangles that PauseLayer tests taps
 * against, so picture and touch area agree. The only state kept between frames is the timing
 * behind the frame-time line.
 */
using System.Diagnostics;
using Desktop.Rendering.Ui;
using Raylib_cs;

namespace Desktop.Pause;

/// <summary>
/// Draws the pause layer over the game's picture, in game-view pixels: the pause button or the
/// summary's gear, the dimmed screens with their buttons, the countdown, and the frame-time line
/// when the setting asks for it. Nothing is allocated in a steady frame: labels are made when a
/// screen changes, and the frame-time line is rewritten twice a second.
/// </summary>
internal sealed class PauseDrawing(UiFont font)
{
    private const float LabelSize = 36;
    private const float Spacing = 1f;

    private static readonly Color Dim = new(8, 10, 20, 170);
    private static readonly Color Panel = new(250, 248, 240, 255);
    private static readonly Color Ink = new(34, 38, 52, 255);
    private static readonly Color MainButton = new(41, 115, 230, 255);
    private static readonly Color PlainButton = new(226, 230, 240, 255);
    private static readonly Color DangerButton = new(226, 64, 40, 255);
    private static readonly Color SmallButton = new(20, 24, 36, 150);
    private static readonly Color Shadow = new(0, 0, 0, 90);

    private readonly Stopwatch sinceLine = Stopwatch.StartNew();
    private readonly Stopwatch frameClock = Stopwatch.StartNew();
    /// <summary>
    /// Longest frame in milliseconds since the line was last rewritten; it grows only while the
    /// line is shown.
    /// </summary>
    private double worstMs;
    private string frameLine = "";

    public void Draw(PauseLayer layer, int viewWidth, int viewHeight)
    {
        // Measures from one Draw call to the next, so it covers the whole frame and not just this
        // drawing. The clock restarts even while the line is hidden, so switching it on doesn't
        // count the hidden time as one long frame.
        var frameMs = frameClock.Elapsed.TotalMilliseconds;
        frameClock.Restart();

        // Flat over the whole picture, as the canvases are drawn.
        CanvasPass.BeginDrawing();
        try
        {
            DrawLayer(layer, viewWidth, viewHeight, frameMs);
        }
        finally
        {
            CanvasPass.EndDrawing();
        }
    }

    private void DrawLayer(PauseLayer layer, int viewWidth, int viewHeight, double frameMs)
    {
        // Both corner buttons need HoldsGameTime to be false, so neither is drawn together with a
        // page or the 3-2-1.
        if (layer.ShowsPauseButton)
        {
            DrawPauseButton(PauseButton.Race.Area);
        }

        if (layer.ShowsSummaryGear)
        {
            DrawGear(PauseButton.SummaryGear.Area);
        }

        if (layer.Page != OverlayPage.None)
        {
            Raylib.DrawRectangle(0, 0, viewWidth, viewHeight, Dim);
            // These tops go with the button rows laid out in PauseLayer.Show: ConfirmReset starts
            // its buttons at 470, 200 below its top, which leaves room for the subtitle. Move one
            // and the other must follow.
            var top = layer.Page == OverlayPage.Settings ? 70f : layer.Page == OverlayPage.ConfirmReset ? 270f : 190f;
            // The panel ends 40 below the last button in the list, so the lowest button must be
            // added last. Paused gives 688 + 96 + 40 = 824.
            var bottom = layer.Buttons.Count > 0 ? layer.Buttons[^1].Area.Y + layer.Buttons[^1].Area.Height + 40 : top + 200;
            var panel = new Rectangle(30, top, viewWidth - 60, bottom - top);
            Raylib.DrawRectangleRounded(panel with { Y = panel.Y + 6 }, 0.08f, 8, Shadow);
            Raylib.DrawRectangleRounded(panel, 0.08f, 8, Panel);
            Centred(layer.Title, viewWidth / 2f, top + 60, 56, Ink);
            if (layer.Subtitle.Length > 0)
            {
                Centred(layer.Subtitle, viewWidth / 2f, top + 125, 26, Ink);
            }

            foreach (var button in layer.Buttons)
            {
                DrawButton(button);
            }
        }

        var countdown = layer.CountdownText;
        if (countdown.Length > 0)
        {
            // Below the middle: the level's title card stands over the middle while the first
            // countdown runs, and the digits must not be drawn across its name.
            var size = countdown.Length == 1 ? 220f : 160f;
            var y = viewHeight * 0.58f;
            Centred(countdown, (viewWidth / 2f) + 5, y + 6, size, Shadow);
            Centred(countdown, viewWidth / 2f, y, size, Color.White);
        }

        if (layer.Settings.FrameTimeShown)
        {
            DrawFrameTime(frameMs);
        }
    }

    private void DrawFrameTime(double frameMs)
    {
        worstMs = Math.Max(worstMs, frameMs);
        // The empty check writes the line at once the first time. Frames of 16, 40 and 16 ms
        // before a rewrite read as 16.0 ms, worst 40.0.
        if (sinceLine.Elapsed.TotalSeconds >= 0.5 || frameLine.Length == 0)
        {
            frameLine = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Raylib.GetFPS()} FPS  {frameMs:0.0} ms (worst {worstMs:0.0})");
            worstMs = 0;
            sinceLine.Restart();
        }

        Raylib.DrawRectangle(6, 6, (int)Raylib.MeasureTextEx(font.Font, frameLine, 20, Spacing).X + 12, 28, SmallButton);
        Raylib.DrawTextEx(font.Font, frameLine, new Vec2(12, 10), 20, Spacing, Color.White);
    }

    private void DrawButton(in OverlayButton button)
    {
        var area = new Rectangle(button.Area.X, button.Area.Y, button.Area.Width, button.Area.Height);
        var centre = new Vec2(area.X + (area.Width / 2f), area.Y + (area.Height / 2f));
        // Tapping it does nothing either, since PauseLayer takes None as no button hit.
        if (button.Action == OverlayAction.None)
        {
            // A label in a row of buttons (the volume).
            Centred(button.Label, centre.X, centre.Y, LabelSize, Ink);
            return;
        }

        var (fill, ink) = button.Look switch
        {
            ButtonLook.Main => (MainButton, Color.White),
            ButtonLook.Danger => (DangerButton, Color.White),
            _ => (PlainButton, Ink),
        };
        Raylib.DrawRectangleRounded(area with { Y = area.Y + 4 }, 0.3f, 8, Shadow);
        Raylib.DrawRectangleRounded(area, 0.3f, 8, fill);
        Centred(button.Label, centre.X, centre.Y, LabelSize, ink);
    }

    private static void DrawPauseButton(Engine.Maths.Rect at)
    {
        Raylib.DrawRectangleRounded(new Rectangle(at.X, at.Y, at.Width, at.Height), 0.35f, 8, SmallButton);
        var bar = at.Width * 0.14f;
        var height = at.Height * 0.46f;
        var y = at.Y + ((at.Height - height) / 2f);
        var x = at.X + (at.Width / 2f);
        // The bars mirror each other about x: from 1.6 to 0.6 bar widths on the left, 0.6 to 1.6
        // on the right, leaving a gap of 1.2.
        Raylib.DrawRectangleRounded(new Rectangle(x - (bar * 1.6f), y, bar, height), 0.4f, 4, Color.White);
        Raylib.DrawRectangleRounded(new Rectangle(x + (bar * 0.6f), y, bar, height), 0.4f, 4, Color.White);
    }

    private static void DrawGear(Engine.Maths.Rect at)
    {
        Raylib.DrawRectangleRounded(new Rectangle(at.X, at.Y, at.Width, at.Height), 0.35f, 8, SmallButton);
        var centre = new Vec2(at.X + (at.Width / 2f), at.Y + (at.Height / 2f));
        var radius = at.Width * 0.24f;
        for (var tooth = 0; tooth < 8; tooth++)
        {
            var angle = tooth * MathF.PI / 4f;
            var direction = new Vec2(MathF.Cos(angle), MathF.Sin(angle));
            // Teeth start at the centre; the disc drawn next hides their inner part, so only the
            // outer 0.45 of a radius shows.
            Raylib.DrawLineEx(centre, centre + (direction * radius * 1.45f), at.Width * 0.12f, Color.White);
        }

        Raylib.DrawCircleV(centre, radius, Color.White);
        // Made opaque, because the translucent colour would let the white disc show through the
        // hole.
        Raylib.DrawCircleV(centre, radius * 0.45f, SmallButton with { A = 255 });
    }

    private void Centred(string text, float x, float y, float size, Color color)
    {
        // Measured with the same size and spacing as drawn, or the text would sit off centre;
        // DrawTextEx places text by its top-left corner.
        var measured = Raylib.MeasureTextEx(font.Font, text, size, Spacing);
        Raylib.DrawTextEx(font.Font, text, new Vec2(x - (measured.X / 2f), y - (measured.Y / 2f)), size, Spacing, color);
    }
}
