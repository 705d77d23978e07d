using System.Text.Json;
using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>
/// The whole loop of play, headless and autoplayed: race, earn, upgrade on the summary, race again.
/// Every race's record starts with the money and levels the one before ended with, so nothing is
/// lost across a scene change, and the next run of the program on the same data folder starts
/// where the last one stopped.
/// </summary>
public class ShopLoopTests
{
    [Fact]
    public void Twenty_races_raise_money_and_tool_levels_and_the_next_run_starts_with_them()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");

        var first = Play(temp, data, "first.json", races: 20);
        var second = Play(temp, data, "second.json", races: 1);

        for (var i = 1; i < first.Count; i++)
        {
            Assert.True(first[i].MoneyAtStart == first[i - 1].Money, $"Race {i} starts with {first[i].MoneyAtStart}, race {i - 1} ended with {first[i - 1].Money}.");
            Assert.Equal(first[i - 1].Levels, first[i].LevelsAtStart);
        }

        // Purchases never take more than there is.
        Assert.All(first, race => Assert.True(race.Money >= 0));
        Assert.True(first[^1].Levels.Sum() >= first[0].LevelsAtStart.Sum() + 6, $"Levels went from {string.Join(",", first[0].LevelsAtStart)} to {string.Join(",", first[^1].Levels)}.");
        Assert.Contains(first, race => race.Levels.Sum() > race.LevelsAtStart.Sum());
        Assert.Equal([1, 1, 1], first[0].LevelsAtStart);
        Assert.Equal(0, first[0].MoneyAtStart);

        Assert.Equal(first[^1].Money, second[0].MoneyAtStart);
        Assert.Equal(first[^1].Levels, second[0].LevelsAtStart);
    }

    private static List<Race> Play(TempFolder temp, string data, string reportName, int races)
    {
        var report = temp.File(reportName);
        var run = GameProcess.Run(["--headless", "--autoplay", "--seed", "7", "--races", $"{races}", "--report", report, "--data-dir", data]);
        Assert.True(run.ExitCode == 0, run.ToString());

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var records = json.RootElement.GetProperty("races").EnumerateArray().Select(Race.Read).ToList();
        Assert.Equal(races, records.Count);
        return records;
    }

    private sealed record Race(int MoneyAtStart, int Money, int[] LevelsAtStart, int[] Levels)
    {
        public static Race Read(JsonElement race)
        {
            var tools = race.GetProperty("tools").EnumerateArray().ToList();
            return new Race(
                race.GetProperty("moneyAtStart").GetInt32(),
                race.GetProperty("money").GetInt32(),
                [.. tools.Select(t => t.GetProperty("levelAtStart").GetInt32())],
                [.. tools.Select(t => t.GetProperty("level").GetInt32())]);
        }
    }
}
