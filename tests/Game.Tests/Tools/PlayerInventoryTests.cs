/*
 * Starts a race scene on stored preferences and checks how PlayerInventory spends money on tool
 * levels, shows the money on the panels and carries both into the store and the next scene. All
 * tests but one go through Start, which writes the tools text and the money first, because the
 * inventory takes them up when the scene starts. The tests then reach the inventory through its
 * static instance and read that again after a scene change.
 */
using Game.Tests.Support;

namespace Game.Tests.Tools;

public sealed class PlayerInventoryTests
{
    /// <summary>
    /// The price is five times the next level: from 12 it is 5 × 13 = 65, so 70 leaves 5. At level
    /// 99 the upgrade is refused whatever the money, even with the 500 the formula would ask.
    /// </summary>
    [Theory]
    [InlineData(1, 10, true, 2, 0)]
    [InlineData(1, 9, false, 1, 9)]
    [InlineData(12, 70, true, 13, 5)]
    [InlineData(99, 500, false, 99, 500)]
    [InlineData(99, 4000, false, 99, 4000)]
    public void An_upgrade_is_granted_only_when_the_money_covers_it_below_the_top_level(
        int level, int money, bool granted, int levelAfter, int moneyAfter)
    {
        using var game = new TestGame();
        var scene = Start(game, $"1,{level};", money);
        var inventory = PlayerInventory.instance!;
        // A marker text: a refused upgrade must leave it alone, so a needless refresh would show.
        scene.GamePanel.moneyText!.text = "old";

        Assert.Equal(granted, inventory.Upgrade(ToolType.Broom));

        Assert.Equal(levelAfter, inventory.GetTool(ToolType.Broom)!.toolLevel);
        Assert.Equal(moneyAfter, inventory.currentMoney);
        Assert.Equal(granted ? moneyAfter.ToString() : "old", scene.GamePanel.moneyText.text);
        Assert.Equal(granted ? 1 : 0, game.Haptics.Plays.Count);

        // A granted upgrade is written at once; a refused one writes nothing.
        Assert.Equal(granted ? $"1,{levelAfter};" : $"1,{level};", game.Preferences.GetString(SaveManager.SAVE_NAME));
        Assert.Equal(moneyAfter, game.Preferences.GetInt(SaveManager.SAVE_MONEY));
    }

    /// <summary>
    /// IsAvailable compares the money with the price alone and knows no top level: at 99 it says
    /// yes from 5 × 100 = 500 on, although Upgrade refuses there. From level 4 the border is 5 × 5
    /// = 25.
    /// </summary>
    [Theory]
    [InlineData(99, 499, false)]
    [InlineData(99, 500, true)]
    [InlineData(4, 24, false)]
    [InlineData(4, 25, true)]
    public void A_tool_is_available_when_the_money_covers_its_next_level_even_at_the_top(int level, int money, bool available)
    {
        using var game = new TestGame();
        Start(game, $"3,{level};", money);

        Assert.Equal(available, PlayerInventory.instance!.IsAvailable(ToolType.Knife));
    }

    /// <summary>
    /// Level 2 costs 10 and level 3 costs 15, which uses up the 25; the third call would need 20
    /// and is refused.
    /// </summary>
    [Fact]
    public void Twenty_five_money_buys_two_levels_of_a_new_tool()
    {
        using var game = new TestGame();
        Start(game, "2,1;", 25);
        var inventory = PlayerInventory.instance!;

        Assert.True(inventory.Upgrade(ToolType.Mallet));
        Assert.True(inventory.Upgrade(ToolType.Mallet));
        Assert.False(inventory.Upgrade(ToolType.Mallet));

        Assert.Equal(3, inventory.GetTool(ToolType.Mallet)!.toolLevel);
        Assert.Equal(0, inventory.currentMoney);
    }

    [Fact]
    public void With_two_entries_of_a_type_the_first_is_the_one_looked_up_and_upgraded()
    {
        using var game = new TestGame();
        Start(game, "", 100);
        var inventory = PlayerInventory.instance!;
        var first = new PlayerTool(ToolType.Broom, 3);
        var second = new PlayerTool(ToolType.Broom, 8);
        // Set directly, since loading a stored text drops a second entry of a type.
        inventory.playerTools = [first, second];

        Assert.True(inventory.Upgrade(ToolType.Broom));

        Assert.Same(first, inventory.GetTool(ToolType.Broom));
        Assert.Equal((4, 8), (first.toolLevel, second.toolLevel));
        Assert.Equal(80, inventory.currentMoney);
    }

    [Fact]
    public void A_tool_the_player_lacks_is_neither_found_nor_available_nor_upgraded()
    {
        using var game = new TestGame();
        // Only the broom is stored, and 1000 would cover a first upgrade, so the refusals come
        // from the missing tool and not from the price.
        Start(game, "1,1;", 1000);
        var inventory = PlayerInventory.instance!;

        Assert.Null(inventory.GetTool(ToolType.Knife));
        Assert.False(inventory.IsAvailable(ToolType.Knife));
        Assert.False(inventory.Upgrade(ToolType.Knife));
        Assert.Equal(1000, inventory.currentMoney);
    }

    [Fact]
    public void Money_changes_show_on_both_panels_and_loading_alone_leaves_the_texts()
    {
        using var game = new TestGame();
        var scene = Start(game, "", 7);
        var inventory = PlayerInventory.instance!;
        Assert.Equal("7", scene.GamePanel.moneyText!.text);
        Assert.Equal("7", scene.Summary.playerMoneyText!.text);

        scene.GamePanel.moneyText.text = "x";
        scene.Summary.playerMoneyText.text = "y";
        inventory.AddMoney(0);
        Assert.Equal(("7", "7"), (scene.GamePanel.moneyText.text, scene.Summary.playerMoneyText.text));

        // There is no floor at zero: 7 - 10 gives -3.
        inventory.RemoveMoney(10);
        Assert.Equal("-3", scene.GamePanel.moneyText.text);

        game.Preferences.SetInt(SaveManager.SAVE_MONEY, 1250);
        // Load takes the stored amount into memory but leaves the panels, which catch up at the
        // next change of money.
        inventory.Load();
        Assert.Equal(1250, inventory.currentMoney);
        Assert.Equal("-3", scene.GamePanel.moneyText.text);

        scene.Player.AddMoney();
        Assert.Equal(1251, inventory.currentMoney);
        Assert.Equal("1251", scene.Summary.playerMoneyText.text);
    }

    [Fact]
    public void Money_and_levels_survive_the_next_level_and_a_replay()
    {
        using var game = new TestGame();
        game.Preferences.SetString(SaveManager.SAVE_NAME, "1,1;2,1;3,1;");
        var scene = new RaceScene().AddPlayer().Start(game, level: 3);
        PlayerInventory.instance!.AddMoney(40);
        PlayerInventory.instance.GetTool(ToolType.Knife)!.toolLevel = 6;
        // With the store emptied, the values it held at the start cannot come back; what the next
        // scene shows has to stem from the inventory's values in memory.
        game.Preferences.DeleteAll();

        scene.Flow.NextScene();
        game.Runtime.Step();
        Assert.Equal(4, game.Runtime.ActiveSceneBuildIndex);
        Assert.Equal(40, PlayerInventory.instance!.currentMoney);
        Assert.Equal(6, PlayerInventory.instance.GetTool(ToolType.Knife)!.toolLevel);

        PlayerInventory.instance.AddMoney(2);
        scene.Flow.ResetScene();
        game.Runtime.Step();
        Assert.Equal(42, PlayerInventory.instance!.currentMoney);
        // The cards follow the order of the stored tools, so index 2 is the third entry, the
        // knife.
        var knifeCard = scene.GamePanel.toolbarParent!.GetChild(2);
        Assert.Equal("Toolbar - Knife", knifeCard.Name);
        Assert.Equal("lvl. 6", knifeCard.GetComponent<ToolBarUI>()!.levelText!.text);
    }

    [Fact]
    public void The_race_end_writes_the_money_earned_so_far()
    {
        using var game = new TestGame();
        var scene = Start(game, "1,1;", 0);
        PlayerInventory.instance!.AddMoney(15);
        // AddMoney changes memory only, and Start stores no key for zero money, so the key first
        // appears with EndGame.
        Assert.False(game.Preferences.HasKey(SaveManager.SAVE_MONEY));

        scene.Race.EndGame(false, 2);

        Assert.Equal(15, game.Preferences.GetInt(SaveManager.SAVE_MONEY));
    }

    /// <summary>
    /// Writes the store before the race starts. Zero money leaves its key unset, as on a first
    /// start.
    /// </summary>
    private static RaceScene Start(TestGame game, string tools, int money)
    {
        game.Preferences.SetString(SaveManager.SAVE_NAME, tools);
        if (money != 0)
        {
            game.Preferences.SetInt(SaveManager.SAVE_MONEY, money);
        }

        return new RaceScene().AddPlayer().Start(game);
    }
}
