using Desktop.Demo;
using Engine;
using Engine.Canvases;
using Engine.Maths;

namespace Desktop.Tests;

/// <summary>
/// Where the interface demo's elements are on the screen, worked out by the engine alone: the demo
/// scene built headless and laid out, its rectangles read in game-view pixels from the top-left
/// (the way screenshots and window coordinates count).
/// </summary>
public static class CanvasDemoLayout
{
    private static readonly Lazy<Dictionary<string, Rect>> Rects = new(Measure);

    /// <summary>The element's rectangle in game-view pixels, x from the left and y from the top.</summary>
    public static Rect Of(string name) => Rects.Value.TryGetValue(name, out var rect) ? rect : throw new KeyNotFoundException($"No element \"{name}\" in the interface demo.");

    private static Dictionary<string, Rect> Measure()
    {
        var runtime = new Runtime();
        ConsoleErrors.Watch(runtime.Console);
        CanvasDemo.Register(runtime, 0);
        runtime.LoadScene(0);
        runtime.Step(2);

        var rects = new List<RectTransform>();
        runtime.ActiveScene!.FindAll(rects);
        var height = runtime.Screen.Height;
        var result = new Dictionary<string, Rect>();
        Span<Vec3> corners = stackalloc Vec3[4];
        foreach (var rect in rects)
        {
            rect.GetWorldCorners(corners);
            result[rect.Node.Name] = new Rect(corners[0].X, height - corners[1].Y, corners[2].X - corners[0].X, corners[1].Y - corners[0].Y);
        }

        return result;
    }
}
