/*
 * Drives the game window with xdotool: it opens on a filled summary, a click buys a level on the
 * second shop card, and a click on Continue starts the next race. The report written at the end is
 * the evidence, since the levels and money that close the first race must open the second. It
 * needs an X display and xdotool, and the click points come from SummaryLayout.
 */
using System.Text.Json;
using Desktop.Demo;
using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>The shop with a real mouse: a click on an affordable card buys its level, and the next level starts with it.</summary>
[Collection(nameof(WindowInputTests))]
public class ShopClickTests(XServer x)
{
    [Fact]
    public void A_click_on_an_affordable_card_raises_its_level_for_the_next_race()
    {
        x.RequireDisplay();
        if (!XDoTool.IsInstalled)
        {
            Assert.Skip("xdotool is not installed.");
        }

        using var folder = new TempFolder();
        var report = folder.File("run.json");
        using var game = GameProcess.Start(
            ["--demo", "summary-won", "--races", "2", "--seed", "5", "--report", report, "--data-dir", folder.File("data")],
            x.ChildEnvironment);
        var tool = new XDoTool(x.Display!);
        var window = tool.WaitForWindow(game.ProcessId);
        // The clicks must wait for this line, because before it the cards may not yet be there to
        // buy from.
        game.WaitFor(lines => lines.Contains(SummaryDemo.FilledLine), "the filled summary");

        // The second shop card is the mallet's; then Continue, once the purchase has had its frames.
        var shopCards = SummaryLayout.All("Card").Where(r => MathF.Abs(r.Height - (ShopCardTemplate.Size.Y / 2)) < 2).ToList();
        // The filter keeps cards within 2 pixels of half the template's height, so the index
        // counts shop cards only.
        var mallet = shopCards[1].Center;
        var next = SummaryLayout.Of("Continue").Center;
        // The button is held for 0.2 seconds so that press and release do not fall into the same
        // frame.
        tool.Run(
            "mousemove", "--window", window, $"{(int)mallet.X}", $"{(int)mallet.Y}", "sleep", "0.2",
            "mousedown", "1", "sleep", "0.2", "mouseup", "1", "sleep", "1.5",
            "mousemove", "--window", window, $"{(int)next.X}", $"{(int)next.Y}", "sleep", "0.2",
            "mousedown", "1", "sleep", "0.2", "mouseup", "1");
        var run = game.Finish();

        Assert.True(run.ExitCode == 0, run.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var races = json.RootElement.GetProperty("races");
        Assert.Equal(2, races.GetArrayLength());
        Assert.Equal("1,2,1", Levels(races[0], "level"));
        Assert.Equal(90, races[0].GetProperty("money").GetInt32());
        Assert.Equal("1,2,1", Levels(races[1], "levelAtStart"));
        Assert.Equal(90, races[1].GetProperty("moneyAtStart").GetInt32());
        Assert.Contains("- - Next Scene: 1 - -", run.StandardOutput);
    }

    /// <summary>
    /// Lists the tools in report order, so "1,2,1" means that only the second was raised.
    /// </summary>
    private static string Levels(JsonElement race, string which) =>
        string.Join(",", race.GetProperty("tools").EnumerateArray().Select(t => t.GetProperty(which).GetInt32()));
}
