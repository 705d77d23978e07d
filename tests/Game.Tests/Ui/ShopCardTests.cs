/*
 * Drives the shop cards through a real summary: tools and money are stored, a race is ended
 * without a reward, and the filled summary hands over its cards. OpenShop does all of this in one
 * call, while the icon test calls EndRace itself because it has to swap a preset between start and
 * end. A stored tool is written as its type number, a comma, its level and a semicolon, so "1,7;"
 * is a broom at level 7. Presses call OnPointerDown directly, and the tests then compare the card
 * with the inventory behind it.
 */
using Engine.Maths;
using Game.Tests.Support;

namespace Game.Tests.Ui;

/// <summary>The summary's shop cards: price, level and look read from the inventory, and a purchase's sparks, pop and refresh.</summary>
public sealed class ShopCardTests
{
    /// <summary>
    /// The area colour of a card whose next level the money covers; Gray is the one for a card it
    /// does not cover.
    /// </summary>
    private static readonly Rgba Blue = UtilitiesTool.GetColor("1C9CF7", true);
    private static readonly Rgba Gray = UtilitiesTool.GetColor("A3A3A4", true);

    /// <summary>
    /// The next level costs 5 × (level + 1): level 1 asks 10 and level 98 asks 5 × 99 = 495. The
    /// paired rows hold exactly the price and one unit less, so they pin the boundary: having just
    /// enough counts as affordable.
    /// </summary>
    [Theory]
    [InlineData(1, 10, "$10", true)]
    [InlineData(1, 9, "$10", false)]
    [InlineData(98, 495, "$495", true)]
    [InlineData(98, 494, "$495", false)]
    [InlineData(99, 500, "$500", true)]
    public void A_card_shows_the_level_the_price_of_the_next_and_the_look_the_money_allows(int level, int money, string price, bool affordable)
    {
        using var game = new TestGame();
        var card = OpenShop(game, $"1,{level};", money)[0];

        Assert.Equal("Broom", card.headerText!.text);
        Assert.Equal($"lvl. {level}", card.levelText!.text);
        Assert.Equal(price, card.upgradeText!.text);
        var area = affordable ? Blue : Gray;
        Assert.Equal(area, card.backgroundImage!.color);
        Assert.Equal(area, card.titleImage!.color);
        Assert.Equal(area, card.buyImage!.color);
        Assert.Equal(area, card.levelText.color);
        Assert.Equal(Rgba.White, card.headerText.color);
        Assert.Equal(Rgba.White, card.upgradeText.color);
        Assert.Equal(!affordable, IsGrey(card));
    }

    /// <summary>
    /// One row is refused for its level, since 500 would cover the price shown at level 99; the
    /// other for money, since level 3 asks 5 × 4 = 20 and only 19 is there.
    /// </summary>
    [Theory]
    [InlineData(99, 500)]
    [InlineData(3, 19)]
    public void A_press_the_inventory_refuses_changes_nothing(int level, int money)
    {
        using var game = new TestGame();
        var card = OpenShop(game, $"1,{level};", money)[0];
        var sprite = card.icon!.sprite;
        // A marker text no refresh would write, so finding it again after the press proves that
        // the card was not refilled.
        card.levelText!.text = "untouched";

        card.OnPointerDown(null);
        game.Runtime.Run(0.3f);

        Assert.Equal(level, PlayerInventory.instance!.GetTool(ToolType.Broom)!.toolLevel);
        Assert.Equal(money, PlayerInventory.instance.currentMoney);
        Assert.Equal(0, card.upgradeFX!.AliveCount);
        Assert.Equal(Vec3.One, card.cardTransform!.LocalScale);
        Assert.Equal("untouched", card.levelText.text);
        Assert.Same(sprite, card.icon.sprite);
        Assert.Empty(game.Haptics.Plays);
    }

    [Fact]
    public void Buying_with_the_last_money_turns_every_card_grey_and_shows_the_new_level_and_price()
    {
        using var game = new TestGame();
        // Both tools are at level 1 and ask 10, so the money covers either one but not both.
        // Buying the first leaves 0, which must also turn the second card grey although it was not
        // pressed.
        var cards = OpenShop(game, "1,1;2,1;", 10);
        Assert.All(cards, card => Assert.Equal(Blue, card.backgroundImage!.color));

        cards[0].OnPointerDown(null);

        Assert.Equal("lvl. 2", cards[0].levelText!.text);
        Assert.Equal("$15", cards[0].upgradeText!.text);
        Assert.All(cards, card => Assert.Equal(Gray, card.backgroundImage!.color));
        Assert.All(cards, card => Assert.True(IsGrey(card)));
        Assert.Equal("0", ScenePanels().playerMoneyText!.text);
    }

    [Fact]
    public void Each_purchase_bursts_ten_sparks_and_pops_the_card_to_a_quarter_larger_and_back()
    {
        using var game = new TestGame();
        var card = OpenShop(game, "2,1;", 100)[0];

        // Levels 2 and 3 cost 10 + 15 = 25 of the 100, so both presses succeed. No frame runs
        // between them, so no spark can age and the alive counts are exact multiples of one burst.
        card.OnPointerDown(null);
        Assert.Equal(ShopToolbarUI.UpgradeParticles, card.upgradeFX!.AliveCount);
        card.OnPointerDown(null);
        Assert.Equal(2 * ShopToolbarUI.UpgradeParticles, card.upgradeFX.AliveCount);
        Assert.Equal(3, PlayerInventory.instance!.GetTool(ToolType.Mallet)!.toolLevel);

        var largest = 0f;
        // Steps frame by frame for about 0.4 s and keeps the largest scale seen, because the peak
        // lies inside the animation and would be missed by looking only at the end.
        for (var t = 0f; t < 0.4f; t += 1f / 60f)
        {
            game.Runtime.Step();
            largest = MathF.Max(largest, card.cardTransform!.LocalScale.X);
        }

        // The lower bound stays under the full pop scale because the peak can fall between two
        // frames; the upper one allows only for rounding.
        Assert.InRange(largest, 1.2f, ShopToolbarUI.PopScale + 1e-4f);
        Assert.Equal(1f, card.cardTransform!.LocalScale.X, 3);

        // The sparks are the canvas's: they fly in the card's own units and die out.
        game.Runtime.Run(1f);
        Assert.Equal(0, card.upgradeFX.AliveCount);
    }

    [Fact]
    public void The_icon_follows_the_new_level_at_once()
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddPlayer();
        game.Preferences.SetString(SaveManager.SAVE_NAME, "1,7;");
        // Exactly the price of level 8, 5 × (7 + 1) = 40. The race ends in third place without a
        // reward, so this is still the amount when the card is pressed.
        game.Preferences.SetInt(SaveManager.SAVE_MONEY, 40);
        scene.Start(game);

        // The builder's visuals: a model for every eight levels, so level 8 is the second model's.
        var shipped = ToolsManager.instance!.GetTool(ToolType.Broom);
        var preset = new ToolPreset { toolType = ToolType.Broom, curves = shipped.curves, builder = new ToolPresetBuilder { models = shipped.builder!.models, icons = shipped.builder.icons } };
        preset.builder.BuildPreset(preset);
        // The swap has to come after the start, which provides the ToolsManager instance, and
        // before the race ends, when the cards are made.
        ToolsManager.instance.presetByType[ToolType.Broom] = preset;
        var card = EndRace(game, scene)[0];
        Assert.Equal(preset.builder.icons[0].Name, card.icon!.sprite!.Texture.Name);

        card.OnPointerDown(null);

        Assert.Equal("lvl. 8", card.levelText!.text);
        Assert.Equal(preset.builder.icons[1].Name, card.icon.sprite!.Texture.Name);
    }

    /// <summary>A race lost in third place (no reward) with these stored tools and money, up to its filled summary.</summary>
    private static List<ShopToolbarUI> OpenShop(TestGame game, string tools, int money)
    {
        // Tools and money are stored before the scene starts, so that its inventory begins with
        // them.
        game.Preferences.SetString(SaveManager.SAVE_NAME, tools);
        game.Preferences.SetInt(SaveManager.SAVE_MONEY, money);
        var scene = new RaceScene().AddPlayer().Start(game);
        return EndRace(game, scene);
    }

    private static List<ShopToolbarUI> EndRace(TestGame game, RaceScene scene)
    {
        scene.Race.EndGame(false, 3);
        // The cards exist as soon as the race ends, but waiting for the fill makes sure they have
        // been refreshed with the final money.
        game.Runtime.RunUntil(() => scene.Summary.IsFilled, 120);
        return scene.Summary.shopToolbarUIs!;
    }

    private static SummaryPanel ScenePanels() => MenuManager.instance!.GetPanel<SummaryPanel>()!;

    // A grey icon has no pixel whose channels differ.
    private static bool IsGrey(ShopToolbarUI card)
    {
        // Pixels with zero alpha are skipped because their colour cannot be seen. Red is compared
        // with green and green with blue, which also holds red and blue within twice the
        // tolerance.
        var pixels = card.icon!.sprite!.Texture.PixelData;
        for (var i = 0; i < pixels.Length; i++)
        {
            if (pixels[i].A > 0 && (MathF.Abs(pixels[i].R - pixels[i].G) > 1e-3f || MathF.Abs(pixels[i].G - pixels[i].B) > 1e-3f))
            {
                return false;
            }
        }

        return true;
    }
}
