using Desktop.CommandLine;
using Desktop.Hosting;
using Engine.Canvases;
using Engine.Maths;

namespace Desktop.Tests;

/// <summary>
/// Where the summary's elements are on the screen once it is filled in, worked out by the engine
/// alone: the summary demo played headless up to the fill, its rectangles read in game-view pixels
/// from the top-left (the way screenshots and window coordinates count). Only the summary's own
/// elements count (the race panel and the course's badges have names of their own such as "Place").
/// Names repeat (every shop card has its "Name" and "Coin"), so each name keeps all its rectangles in
/// scene order.
/// </summary>
public static class SummaryLayout
{
    private static readonly Lazy<Dictionary<string, List<Rect>>> Rects = new(Measure);

    /// <summary>The first rectangle of that name.</summary>
    public static Rect Of(string name) => All(name)[0];

    public static IReadOnlyList<Rect> All(string name) =>
        Rects.Value.TryGetValue(name, out var rects) ? rects : throw new KeyNotFoundException($"No element \"{name}\" on the summary.");

    private static Dictionary<string, List<Rect>> Measure()
    {
        using var folder = new TempFolder();
        var session = new GameSession(new LaunchOptions { Headless = true, Demo = DemoKind.SummaryWon, Seed = 1, DataDir = folder.File("data") });
        var runtime = session.Runtime;
        var result = new Dictionary<string, List<Rect>>();
        try
        {
            for (var frame = 0; frame < 600 && runtime.ActiveScene?.FindFirst<SummaryPanel>() is not { IsFilled: true }; frame++)
            {
                session.RunFrame(runtime.FixedFrameTime);
            }

            var rects = new List<RectTransform>();
            runtime.ActiveScene!.FindAll(rects);
            var panel = runtime.ActiveScene.FindFirst<SummaryPanel>()!.Node;
            var height = runtime.Screen.Height;
            Span<Vec3> corners = stackalloc Vec3[4];
            foreach (var rect in rects)
            {
                if (!Under(rect.Node, panel))
                {
                    continue;
                }

                rect.GetWorldCorners(corners);
                var name = rect.Node.Name;
                if (!result.TryGetValue(name, out var list))
                {
                    result[name] = list = [];
                }

                list.Add(new Rect(corners[0].X, height - corners[1].Y, corners[2].X - corners[0].X, corners[1].Y - corners[0].Y));
            }
        }
        finally
        {
            session.End();
        }

        return result;
    }

    private static bool Under(Engine.Scenes.SceneNode node, Engine.Scenes.SceneNode ancestor)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
