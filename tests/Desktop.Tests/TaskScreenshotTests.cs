using System.Text.Json;
using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>
/// The first level in a window, autoplayed into its first chores: the racers stand at the leaf piles
/// sweeping with their brooms, the bars over the piles show the work left, and the money the
/// player's hits earn flies to the counter.
/// </summary>
public sealed class TaskScreenshotTests(XServer x)
{
    [Fact]
    public void A_race_at_its_chores_shows_the_bars_the_broom_in_hand_and_coins_in_flight()
    {
        x.RequireDisplay();
        using var folder = new TempFolder();
        var shot = folder.File("chores.png");
        var report = folder.File("run.json");

        var run = GameProcess.Run(
            ["--level", "0", "--autoplay", "--seed", "4", "--seconds", "4.5", "--screenshot", shot, "--report", report, "--data-dir", folder.File("data")],
            x.ChildEnvironment);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var race = json.RootElement.GetProperty("races")[0];
        Assert.Equal("broom", race.GetProperty("toolInHand").GetString());
        Assert.True(race.GetProperty("secondsAtTasks").GetDouble() > 0, File.ReadAllText(report));

        var image = PngImage.Load(shot);

        // The broom's bars, in their yellow, over the course (below the race panel's strip and counter).
        var bars = image.Count(0, 130, image.Width, image.Height - 200, p => p.R > 235 && p.G is > 180 and < 215 && p.B is > 30 and < 75);

        // Coins in flight: the brown-gold of a coin's rim anywhere but at the counter's own coin.
        var rims = image.Count(0, 130, image.Width, image.Height, p => p.R is > 165 and < 205 && p.G is > 95 and < 135 && p.B < 35);
        Assert.True(bars > 100, $"Only {bars} pixels of the chores' bars.");
        Assert.True(rims > 30, $"Only {rims} pixels of flying coins.");
    }
}
