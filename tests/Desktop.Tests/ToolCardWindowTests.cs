using System.Text.Json;
using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>
/// The tool cards as a player meets them in the window: three cards along the bottom with their
/// icons, and the mallet in the runner's hand after a click on its card or a press of 2. Window
/// pixels are game-view pixels (540 × 960, half the reference size) with y from the top.
/// </summary>
[Collection(nameof(WindowInputTests))]
public class ToolCardWindowTests(XServer x)
{
    /// <summary>The middle of the cards' row, from the bottom of the view, in view pixels.</summary>
    private static readonly float RowMiddle = (RaceHud.CardRowBottom + (RaceHud.CardSize.Y * 1.1f / 2f)) / 2f;

    /// <summary>The x of each card's middle: the row is centred, the cards a spacing apart.</summary>
    private static float CardMiddle(int card) => 270f + ((card - 1) * (RaceHud.CardSize.X + RaceHud.CardSpacing) / 2f);

    [Fact]
    public void A_race_shows_three_cards_along_the_bottom_each_with_its_icon()
    {
        x.RequireDisplay();
        using var folder = new TempFolder();
        var shot = folder.File("race.png");

        var run = GameProcess.Run(["--level", "0", "--seconds", "1", "--seed", "4", "--screenshot", shot, "--data-dir", folder.File("data")], x.ChildEnvironment);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        for (var card = 0; card < 3; card++)
        {
            var cx = (int)CardMiddle(card);
            var cy = 960 - (int)RowMiddle;

            // The ready card is white at its edge and holds a figure in its middle that is neither
            // the card's white nor its pale blue: the icon, in the wooden grade's browns.
            var edge = image[cx - 58, cy];
            Assert.True(edge is { R: > 240, G: > 240, B: > 240 }, $"Card {card} is not white at its edge: {edge}.");
            var figure = 0;
            for (var y = cy - 35; y < cy + 35; y++)
            {
                for (var px = cx - 35; px < cx + 35; px++)
                {
                    var p = image[px, y];
                    if (p.R > p.B + 40 && p.R < 235)
                    {
                        figure++;
                    }
                }
            }

            Assert.True(figure > 300, $"Card {card} shows only {figure} pixels of its icon.");
        }
    }

    [Theory]
    [InlineData("click")]
    [InlineData("key")]
    public void A_click_on_the_mallet_card_or_the_key_2_puts_the_mallet_in_the_runners_hand(string how)
    {
        x.RequireDisplay();
        if (!XDoTool.IsInstalled || !XDoTool.CanCapture)
        {
            Assert.Skip("xdotool or imagemagick's import is not installed.");
        }

        using var folder = new TempFolder();
        var report = folder.File("run.json");
        using var game = GameProcess.Start(
            ["--level", "0", "--seconds", "120", "--seed", "3", "--report", report, "--data-dir", folder.File("data")],
            x.ChildEnvironment);
        var tool = new XDoTool(x.Display!);
        var window = tool.WaitForWindow(game.ProcessId);
        game.WaitFor(lines => lines.Contains("- - Gameplay Start - -"), "the race to start");
        var (cx, cy) = ((int)CardMiddle(1), 960 - (int)RowMiddle);

        // Focused first: an earlier test's window may have taken the focus with it when it closed.
        // The race is stopped once the window shows the mallet's card as the one in hand.
        tool.Run("windowfocus", "--sync", window, "sleep", "0.5");
        if (how == "click")
        {
            tool.Run(
                "mousemove", "--window", window, $"{cx}", $"{cy}", "sleep", "0.3",
                "mousedown", "1", "sleep", "0.2", "mouseup", "1");
        }
        else
        {
            tool.Run("keydown", "2", "sleep", "0.2", "keyup", "2");
        }

        // The card in hand is drawn blue (and larger) where a ready one is white: beside its name.
        tool.WaitForPicture(window, image => image[cx - 50, cy - 60] is { B: > 200, R: < 120 }, "the mallet's card in hand");

        game.Interrupt();
        var run = game.Finish();

        Assert.True(run.ExitCode == 0, run.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("mallet", json.RootElement.GetProperty("races")[0].GetProperty("toolInHand").GetString());
    }
}
