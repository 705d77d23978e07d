using System.Globalization;
using System.Text.RegularExpressions;
using Desktop.Demo;
using Desktop.Tests.Support;
using Engine.Maths;

namespace Desktop.Tests;

/// <summary>
/// What the player sees of a shove and of the finish, in the window on the first level: the staged
/// demos say on the console, in the frame their screenshot shows, where on the screen the thing to
/// see must be, so the pictures are checked there whatever the machine's frame times were.
/// </summary>
public sealed partial class RaceFeedbackScreenshotTests(XServer x)
{
    private static readonly Rgba FirstPlate = new(0.98f, 0.77f, 0.19f);

    /// <summary>The puff is a cool pale grey, unlike the warm road, the runners and their shadows.</summary>
    [Fact]
    public void A_shove_raises_a_puff_of_dust_where_the_two_runners_meet()
    {
        var (image, line) = Run("push", PushDemo.ShoveLine);
        var (px, py) = Point(line);

        var dust = image.Count(px - 40, py - 40, px + 40, py + 40, static c => c.B - c.R >= 12 && Spread(c) <= 50 && Math.Min(c.R, Math.Min(c.G, c.B)) >= 120);
        Assert.True(dust > 400, $"Only {dust} pixels of dust within 40 px of ({px}, {py}).\n{line}");
    }

    /// <summary>The first arrival's gold plate floats over its head with "1st" written on it, the runner's own colour below.</summary>
    [Fact]
    public void The_first_runner_over_the_line_wears_a_gold_1st_badge_over_its_head()
    {
        var (image, line) = Run("finish", FinishDemo.BadgesLine);
        var (px, py) = Point(line);
        var name = FirstName().Match(line).Groups[1].Value;
        var level = LevelFiles.LoadAll(LevelFiles.DefaultFolder(AppContext.BaseDirectory), GameTemplates.Names)[0];
        var colour = UtilitiesTool.GetColor(level.Racers.Single(r => r.Name == name).Color, true);

        var plate = image.Count(px - 45, py - 30, px + 45, py + 30, Near(FirstPlate));
        var writing = image.Count(px - 30, py - 15, px + 30, py + 15, static c => c.R + c.G + c.B < 200);
        var runner = image.Count(px - 50, py + 30, px + 50, py + 200, SameHue(colour));
        Assert.True(plate > 1500, $"Only {plate} pixels of the gold plate around ({px}, {py}).\n{line}");
        Assert.True(writing > 60, $"Only {writing} dark pixels of the \"1st\" on the plate.\n{line}");
        Assert.True(runner > 400, $"Only {runner} pixels of {name}'s colour under its badge.\n{line}");
    }

    private (PngImage Image, string Line) Run(string demo, string linePrefix)
    {
        x.RequireDisplay();
        using var folder = new TempFolder();
        var shot = folder.File(demo + ".png");
        var run = GameProcess.Run(["--demo", demo, "--seconds", "30", "--seed", "3", "--screenshot", shot, "--data-dir", folder.File("data")], x.ChildEnvironment);

        Assert.True(run.ExitCode == 0, run.ToString());
        var line = run.StandardOutput.Split('\n').FirstOrDefault(l => l.Contains(linePrefix, StringComparison.Ordinal));
        Assert.True(line is not null, $"The demo never said \"{linePrefix}\".\n{run}");
        return (PngImage.Load(shot), line);
    }

    private static (int X, int Y) Point(string line)
    {
        var match = ScreenPoint().Match(line);
        Assert.True(match.Success, line);
        return (int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    private static int Spread((byte R, byte G, byte B, byte A) c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B));

    private static Func<(byte R, byte G, byte B, byte A), bool> Near(Rgba colour)
    {
        var bytes = colour.ToBytes();
        return c => Math.Abs(c.R - bytes.R) <= 30 && Math.Abs(c.G - bytes.G) <= 30 && Math.Abs(c.B - bytes.B) <= 30;
    }

    /// <summary>A lit surface of this colour: light and shade scale it, so its direction as a vector of channels stays.</summary>
    private static Func<(byte R, byte G, byte B, byte A), bool> SameHue(Rgba colour)
    {
        var want = Vec3.Normalize(new Vec3(colour.R, colour.G, colour.B));
        return c =>
        {
            var seen = new Vec3(c.R, c.G, c.B);
            return seen.Length() > 80f && Vec3.Distance(Vec3.Normalize(seen), want) < 0.12f;
        };
    }

    [GeneratedRegex(@"\((-?\d+), (-?\d+)\)")]
    private static partial Regex ScreenPoint();

    [GeneratedRegex(@"1st (.+) over \(")]
    private static partial Regex FirstName();
}
