/*
 * Checks the tool cards of the race toolbar: their look in each tool state, their text, the
 * cooldown fill and the number keys. Each test builds a race with a player, then either drives the
 * player's tools and reads the card, or calls the card directly. Card fetches one by its place in
 * the toolbar, counted from 0. The key tests first wait for the game panel to be shown.
 */
using Engine.Input;
using Engine.Maths;
using Game.Tests.Support;

namespace Game.Tests.Ui;

public sealed class ToolCardTests
{
    public static TheoryData<string, string[], bool> Looks => new()
    {
        // background, inner, innerFill, title, header, level
        { "ready", ["FFFFFF", "C3E4FF", "ECECEC", "FFFFFF", "1C9CF7", "1C9CF7"], false },
        { "equipped", ["1C9CF7", "C3E4FF", "C3E4FF", "1C9CF7", "FFFFFF", "1C9CF7"], false },
        { "cooling", ["A6A6A6", "FFFFFF", "ECECEC", "A6A6A6", "FFFFFF", "A3A3A4"], true },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Each_state_of_the_tool_shows_its_look_from_the_palette(string state, string[] colours, bool grey)
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddPlayer().Start(game);
        var card = Card(scene, 0);
        var tools = scene.Player.tools!;
        // Taken before the tool changes state, so that the last assertion can tell whether the
        // card swapped its sprite.
        var iconBefore = card.icon!.sprite;
        // The states build on each other: "cooling" equips the Broom and then uses it, while
        // "ready" leaves the card as it started.
        if (state != "ready")
        {
            tools.Equip(ToolType.Broom);
        }

        if (state == "cooling")
        {
            tools.OnUseTool();
        }

        // The order here must match the colour columns of Looks, because the two lists are
        // compared position by position.
        Rgba[] shown =
        [
            card.backgroundImage!.color, card.innerImage!.color, card.innerFillImage!.color,
            card.titleImage!.color, card.headerText!.color, card.levelText!.color,
        ];
        Assert.Equal(colours.Select(c => UtilitiesTool.GetColor(c, true)), shown);
        var pixels = card.icon.sprite!.Texture.GetPixels();
        // A pixel is grey when its three channels are equal, so one coloured pixel is enough to
        // make All return false.
        Assert.Equal(grey, pixels.All(p => p.R == p.G && p.G == p.B));
        Assert.Equal(state != "ready", !ReferenceEquals(iconBefore, card.icon.sprite));
    }

    [Fact]
    public void A_card_names_its_tool_and_level_and_starts_empty_at_its_designed_size()
    {
        using var game = new TestGame();
        // Has to be stored before the race starts. The entry "3,12" puts the Knife at level 12 on
        // the first card, which otherwise holds the Broom.
        game.Preferences.SetString(SaveManager.SAVE_NAME, "3,12;");
        var scene = new RaceScene().AddPlayer().Start(game);
        var card = Card(scene, 0);

        Assert.Equal("Knife", card.headerText!.text);
        Assert.Equal("lvl. 12", card.levelText!.text);
        Assert.Equal(0f, card.innerFillImage!.FillAmount);
        Assert.Equal(Vec3.One, card.cardTransform!.LocalScale);
        Assert.Same(ToolPresets.Knife, card.preset);
    }

    [Fact]
    public void Ready_again_brings_back_the_colours_but_leaves_the_scale()
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddPlayer().Start(game);
        var card = Card(scene, 1);
        // A scale other than one, so that a reset by OnReady would show up in the assertion.
        card.cardTransform!.LocalScale = new Vec3(0.8f);

        card.OnReady();
        // Gives a colour or scale animation half a second to play out before the values are read.
        game.Runtime.Run(0.5f);

        Assert.Equal(new Vec3(0.8f), card.cardTransform.LocalScale);
        Assert.Equal(UtilitiesTool.GetColor("FFFFFF", true), card.backgroundImage!.color);
    }

    /// <summary>
    /// The share is current / total: 3 / 4 gives 0.75, -0.01 / 4 is raised to 0, and 5 / 4 = 1.25
    /// is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 0.75f)]
    [InlineData(-0.01f, 4f, 0f)]
    [InlineData(5f, 4f, 1f)]
    public void The_fill_shows_the_cooldown_left_as_a_share_kept_within_empty_and_full(float current, float total, float fill)
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddPlayer().Start(game);
        var card = Card(scene, 2);

        card.SetProgress(current, total);

        Assert.Equal(fill, card.innerFillImage!.FillAmount, 5);
    }

    [Theory]
    [InlineData(Key.Digit1, ToolType.Broom)]
    [InlineData(Key.Digit2, ToolType.Mallet)]
    [InlineData(Key.Digit3, ToolType.Knife)]
    public void The_number_keys_press_the_cards_in_their_order(Key key, ToolType tool)
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddPlayer().Start(game);
        game.Runtime.RunUntil(() => scene.GamePanel.IsShown, 60);

        game.Runtime.Input.KeyDown(key);
        game.Runtime.Step();

        Assert.Equal(tool, scene.Player.tools!.CurrentTool());
    }

    [Fact]
    public void The_number_keys_do_nothing_once_the_summary_is_up()
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddPlayer().Start(game);
        game.Runtime.RunUntil(() => scene.GamePanel.IsShown, 60);
        // The race is ended and given a second to bring up the summary before the key goes down;
        // the panel had been shown before that, so the keys are refused because of the ending.
        scene.Race.EndGame(false, 2);
        game.Runtime.Run(1f);

        game.Runtime.Input.KeyDown(Key.Digit2);
        game.Runtime.Step();

        Assert.Equal(ToolType.None, scene.Player.tools!.CurrentTool());
    }

    private static ToolBarUI Card(RaceScene scene, int index) =>
        scene.GamePanel.toolbarParent!.GetChild(index).GetComponent<ToolBarUI>()!;
}
