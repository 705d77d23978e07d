using Desktop.Demo;
using Engine;
using Engine.Rendering;
using Engine.Scenes;

namespace Desktop.Tests;

/// <summary>
/// The demo's effects are drawn where the engine's camera puts them: the runner's pink trail around
/// its circle, the cyan sparks over their emitter, and the booster pad's two stripe colours on the
/// pad. Each is looked for in a region, since the run's frame times (and so the runner's place and
/// the sparks' flight) vary; the colours occur nowhere else in the demo.
/// </summary>
public class EffectsScreenshotTests(DemoScreenshot shot) : IClassFixture<DemoScreenshot>
{
    private const int MinimumPixels = 20;

    public static TheoryData<string> Effects => ["trail", "sparks", "chevrons", "pad"];

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_shows_its_colour_in_the_region_the_camera_projects_it_to(string effect)
    {
        var image = shot.Image();
        var camera = DemoCamera();
        var (region, matches) = effect switch
        {
            "trail" => (Around(DemoEffects.OrbitCentre, new Vec3(DemoEffects.OrbitRadius + 0.3f, 0.3f, DemoEffects.OrbitRadius + 0.3f)), (Func<int, int, int, bool>)IsTrailPink),
            "sparks" => (Around(DemoEffects.SparksPosition, new Vec3(DemoEffects.SparkReach)), IsSparkCyan),
            "chevrons" => (Around(DemoEffects.PadPosition, DemoEffects.PadScale * 0.5f), IsChevronOrange),
            _ => (Around(DemoEffects.PadPosition, DemoEffects.PadScale * 0.5f), IsPadPurple),
        };

        var (left, top, right, bottom) = ScreenBox(camera, region, image.Width, image.Height);
        var inside = 0;
        for (var y = top; y <= bottom; y++)
        {
            for (var x = left; x <= right; x++)
            {
                var (r, g, b, _) = image[x, y];
                inside += matches(r, g, b) ? 1 : 0;
            }
        }

        Assert.True(
            inside >= MinimumPixels,
            $"Only {inside} pixels of the {effect} colour in ({left}, {top})–({right}, {bottom}); expected at least {MinimumPixels}.");
    }

    // Lit or blended, the hues stay apart from the boards (tan), grass, sky and the shapes.
    private static bool IsTrailPink(int r, int g, int b) => r > 150 && b > 100 && g * 2 < r && g * 5 < b * 3;

    private static bool IsSparkCyan(int r, int g, int b) => g > 150 && b > 150 && r * 5 < g * 3;

    private static bool IsChevronOrange(int r, int g, int b) => r > 120 && g * 20 > r * 9 && g * 5 < r * 4 && b * 10 < r * 3;

    private static bool IsPadPurple(int r, int g, int b) => b > 60 && r > g * 2 && b > g * 2;

    private static Vec3[] Around(Vec3 centre, Vec3 half)
    {
        var corners = new Vec3[8];
        for (var i = 0; i < 8; i++)
        {
            corners[i] = centre + new Vec3(
                (i & 1) == 0 ? -half.X : half.X,
                (i & 2) == 0 ? -half.Y : half.Y,
                (i & 4) == 0 ? -half.Z : half.Z);
        }

        return corners;
    }

    /// <summary>The pixel rectangle (rows from the top) that holds the projections of all these points, clipped to the image.</summary>
    private static (int Left, int Top, int Right, int Bottom) ScreenBox(Camera camera, Vec3[] points, int width, int height)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var point in points)
        {
            var screen = camera.WorldToScreenPoint(point, width, height);
            minX = MathF.Min(minX, screen.X);
            maxX = MathF.Max(maxX, screen.X);
            minY = MathF.Min(minY, height - screen.Y);
            maxY = MathF.Max(maxY, height - screen.Y);
        }

        return (
            Math.Clamp((int)minX, 0, width - 1),
            Math.Clamp((int)minY, 0, height - 1),
            Math.Clamp((int)maxX, 0, width - 1),
            Math.Clamp((int)maxY, 0, height - 1));
    }

    private static Camera DemoCamera()
    {
        var runtime = new Runtime();
        ConsoleErrors.Watch(runtime.Console);
        DemoScene.Register(runtime, buildIndex: 0);
        runtime.LoadScene(0);
        runtime.Step();
        return runtime.ActiveScene!.MainCamera!;
    }
}
