using Desktop.Tests.Support;
using Engine.Maths;

namespace Desktop.Tests;

/// <summary>
/// The summary after a race won in first place, in the frame the reward's icons are in flight: a
/// summary demo that saves a screenshot ends there.
/// </summary>
public sealed class WonSummaryScreenshot(XServer x) : DemoScreenshot(x, "summary-won.png", ["--demo", "summary-won", "--seconds", "60", "--seed", "2"]);

/// <summary>The summary after a race lost in third place, in the frame it filled in.</summary>
public sealed class LostSummaryScreenshot(XServer x) : DemoScreenshot(x, "summary-lost.png", ["--demo", "summary-lost", "--races", "1", "--seed", "2"]);

/// <summary>
/// What the player sees on the summary at 540 × 960: the outcome word in its colour, the place in
/// white, the reward in gold, the shop's cards blue when the money covers them and grey when not,
/// each with its name in white, and after a win the reward's coins flying across the screen.
/// </summary>
public class SummaryScreenshotTests(WonSummaryScreenshot won, LostSummaryScreenshot lost)
    : IClassFixture<WonSummaryScreenshot>, IClassFixture<LostSummaryScreenshot>
{
    private static readonly Rgba Blue = UtilitiesTool.GetColor("1C9CF7", true);
    private static readonly Rgba Gray = UtilitiesTool.GetColor("A3A3A4", true);
    private static readonly Rgba Success = UtilitiesTool.GetColor(SummaryPanel.SuccessColor, true);
    private static readonly Rgba Unlucky = UtilitiesTool.GetColor(SummaryPanel.UnluckyColor, true);

    /// <summary>The gold elements that stay where they are: the coins, the reward, the outcome word and the standings (the winner's row is gold).</summary>
    private static readonly string[] StillGold =
        ["Coin", "Earned Coin", "Earned", "Outcome", .. Enumerable.Range(1, SummaryScreen.StandingsRows).Select(row => $"Standing {row}")];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_texts_are_drawn_in_their_colours_where_their_labels_are(bool victory)
    {
        var image = victory ? won.Image() : lost.Image();

        var outcome = SummaryLayout.Of("Outcome");
        var word = Count(image, outcome, Near(victory ? Success : Unlucky));
        var other = Count(image, outcome, Near(victory ? Unlucky : Success));
        Assert.True(word > 1000 && other == 0, $"{word} pixels of the outcome's colour and {other} of the other in {outcome}.");

        var place = SummaryLayout.Of("Place");
        var white = Count(image, place, c => c.R > 225 && c.G > 225 && c.B > 225);
        Assert.True(white > 800, $"Only {white} white pixels in the place line {place}.");

        var earned = SummaryLayout.Of("Earned");
        var gold = Count(image, earned, Near(Success));
        Assert.True(gold > 150, $"Only {gold} gold pixels in the reward {earned}.");
    }

    /// <summary>After a win the 100 of the reward covers every first level (10); after a loss there is no money at all.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_shop_card_is_blue_when_affordable_and_grey_when_not_with_its_name_in_white(bool victory)
    {
        var image = victory ? won.Image() : lost.Image();
        var look = victory ? Blue : Gray;

        // The race panel's tool cards and the summary's own card go by that name too; the shop's are the ones of its size.
        var shopCards = SummaryLayout.All("Card").Where(r => MathF.Abs(r.Height - (ShopCardTemplate.Size.Y / 2)) < 2).ToList();
        Assert.Equal(3, shopCards.Count);
        foreach (var card in shopCards)
        {
            var painted = Count(image, card, Near(look));
            Assert.True(painted > card.Width * card.Height * 0.3f, $"Only {painted} pixels of the card's look in {card}.");
        }

        var names = SummaryLayout.All("Name").Where(n => shopCards.Any(card => card.Contains(n.Center))).ToList();
        Assert.Equal(3, names.Count);
        foreach (var name in names)
        {
            // After a win the reward's coins burst around the earned amount and may cross a name in
            // the frame of the picture; such a name is left to the picture after a loss.
            if (victory && Count(image, name, Near(MoneyIcons.Gold)) > 0)
            {
                continue;
            }

            var white = Count(image, name, c => c.R > 225 && c.G > 225 && c.B > 225);
            Assert.True(white > 150, $"Only {white} white pixels in the card's name {name}.");
        }
    }

    /// <summary>
    /// Coin gold away from every coin and gold label that stays put can only be the reward's icons:
    /// fifty of them fly after a win, none after a loss.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_reward_s_icons_fly_across_the_screen_after_a_win_only(bool victory)
    {
        var image = victory ? won.Image() : lost.Image();
        var still = StillGold.SelectMany(SummaryLayout.All).ToList();
        var coin = Near(MoneyIcons.Gold);
        var flying = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (coin(image[x, y]) && !still.Any(r => r.Contains(new Vec2(x, y))))
                {
                    flying++;
                }
            }
        }

        if (victory)
        {
            Assert.True(flying > 400, $"Only {flying} pixels of flying coins.");
        }
        else
        {
            Assert.True(flying < 20, $"{flying} pixels of flying coins after a loss.");
        }
    }

    /// <summary>
    /// After the lost race (the first level, ended while every runner is on the course) the table
    /// has a row for each runner of the level, each written in that runner's colour and the
    /// player's in gold, every runner once, and the rows below them empty.
    /// </summary>
    [Fact]
    public void The_standings_list_every_runner_once_in_its_colour_with_the_player_in_gold()
    {
        var image = lost.Image();
        var level = LevelFiles.LoadAll(LevelFiles.DefaultFolder(AppContext.BaseDirectory), GameTemplates.Names)[0];
        var colours = level.Racers.Select(r => r.IsPlayer ? Success : UtilitiesTool.GetColor(r.Color, true)).ToList();

        var listed = new List<Rgba>();
        for (var row = 1; row <= SummaryScreen.StandingsRows; row++)
        {
            var rect = SummaryLayout.Of($"Standing {row}");
            var counts = colours.Select(c => Count(image, rect, Near(c))).ToList();
            var best = counts.IndexOf(counts.Max());
            if (row > colours.Count)
            {
                Assert.True(counts.Max() < 10, $"Row {row} of {colours.Count} runners is not empty: {counts.Max()} pixels of a runner's colour in {rect}.");
                continue;
            }

            Assert.True(counts[best] > 60, $"Only {counts[best]} pixels of any runner's colour in row {row}, {rect} ({string.Join(", ", counts)}).");
            listed.Add(colours[best]);
        }

        Assert.Equal(colours.OrderBy(c => c.ToString()), listed.OrderBy(c => c.ToString()));
    }

    private static Func<(byte R, byte G, byte B, byte A), bool> Near(Rgba colour)
    {
        var bytes = colour.ToBytes();
        return c => Math.Abs(c.R - bytes.R) <= 14 && Math.Abs(c.G - bytes.G) <= 14 && Math.Abs(c.B - bytes.B) <= 14;
    }

    private static int Count(PngImage image, Rect rect, Func<(byte R, byte G, byte B, byte A), bool> matches)
    {
        var count = 0;
        for (var y = Math.Max(0, (int)rect.Y); y < Math.Min(image.Height, (int)rect.YMax); y++)
        {
            for (var x = Math.Max(0, (int)rect.X); x < Math.Min(image.Width, (int)rect.XMax); x++)
            {
                count += matches(image[x, y]) ? 1 : 0;
            }
        }

        return count;
    }
}
