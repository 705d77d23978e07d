/*
 * Checks how tools, money and the level counter pass through SaveManager to the preferences and
 * back. Tools are stored as "type,level;" entries. ReadTools only parses that text and keeps
 * unknown types and repeats, while Load builds on it: it drops or clamps what the game cannot use,
 * fills in defaults for missing values and reports damage as a console warning. Fixed examples pin
 * down single rules, and generated texts and inventories check that they hold in general. Each
 * test starts a game first, mostly with an empty scene, and works on that game's preferences.
 */
using CsCheck;
using Engine.Services;
using Game.Tests.Support;

namespace Game.Tests.Tools;

public sealed class SavedProgressTests
{
    /// <summary>
    /// Spaces, a plus sign, a missing last semicolon and a third number are tolerated, so "2,7,9"
    /// gives Mallet 7. Types without a name stay in the result and print as numbers. In the last
    /// row only "2,2" survives: the others lack a number, hold a letter or exceed the range of an
    /// int.
    /// </summary>
    [Theory]
    [InlineData("1,1;2,1;3,1;", "Broom 1|Mallet 1|Knife 1")]
    [InlineData("1,5;;3,2;", "Broom 5|Knife 2")]
    [InlineData("2,7,9;", "Mallet 7")]
    [InlineData("3,4", "Knife 4")]
    [InlineData(" 2 , +3 ;", "Mallet 3")]
    [InlineData("", "")]
    [InlineData("7,1;-1,4;", "7 1|-1 4")]
    [InlineData("1;2,x;,;3,99999999999;2,2", "Mallet 2")]
    public void Reading_the_tools_text_keeps_its_order_and_skips_pieces_that_are_not_two_numbers(string text, string expected)
    {
        using var game = new TestGame();
        game.Start(_ => { });

        Assert.Equal(expected, Describe(SaveManager.ReadTools(text)));
    }

    [Fact]
    public void A_first_start_has_the_three_tools_at_level_1_and_no_money_and_writes_nothing()
    {
        using var game = new TestGame();
        game.Start(_ => { });

        SaveManager.Load(out var tools, out var money);

        Assert.Equal("Broom 1|Mallet 1|Knife 1", Describe(tools));
        Assert.Equal(0, money);
        Assert.False(File.Exists(game.Preferences.FilePath));
    }

    [Fact]
    public void Saving_writes_the_tools_text_and_the_money_and_leaves_the_level_counter()
    {
        using var game = new TestGame();
        game.Start(_ => { });
        // Save has no part in the level counter; a value set beforehand would reveal an overwrite.
        game.Preferences.SetInt(SaveManager.SAVE_LEVEL, 4);

        SaveManager.Save(SaveManager.DefualtTools(), 25);

        Assert.Equal("1,1;2,1;3,1;", game.Preferences.GetString(SaveManager.SAVE_NAME));
        Assert.Equal(25, game.Preferences.GetInt(SaveManager.SAVE_MONEY));
        Assert.Equal(4, game.Preferences.GetInt(SaveManager.SAVE_LEVEL));
    }

    /// <summary>
    /// A missing money key counts as zero and is not treated as damage, so no warning appears.
    /// </summary>
    [Theory]
    [InlineData("2,6;", "Mallet 6")]
    [InlineData("", "")]
    public void Stored_tools_without_stored_money_load_with_no_money(string stored, string expected)
    {
        using var game = new TestGame();
        game.Start(_ => { });
        game.Preferences.SetString(SaveManager.SAVE_NAME, stored);

        SaveManager.Load(out var tools, out var money);

        Assert.Equal(expected, Describe(tools));
        Assert.Equal(0, money);
        Assert.Empty(Warnings(game));
    }

    /// <summary>
    /// However many entries are bad, one Load gives one warning: types 4 and 0 in the second row
    /// share it. Of two brooms the first wins, and levels are clamped to 1 to 99, so 0 and -4
    /// become 1 and 150 becomes 99. A quoted piece is shortened, with its line break written out as
    /// \n.
    /// </summary>
    [Theory]
    [InlineData("1,5;x;3,2;", "Broom 5|Knife 2", "\"x\" cannot be read")]
    [InlineData("4,3;1,2;0,1;", "Broom 2", "type 4 is unknown")]
    [InlineData("1,2;3,3;1,7;", "Broom 2|Knife 3", "a second Broom")]
    [InlineData("2,0;3,150;1,-4;", "Mallet 1|Knife 99|Broom 1", "Knife's level 150 becomes 99")]
    [InlineData("1,5;x\nyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyy;", "Broom 5", "\"x\\nyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyy...\" cannot be read")]
    public void A_damaged_tools_text_loads_what_it_can_with_one_warning(string stored, string expected, string said)
    {
        using var game = new TestGame();
        game.Start(_ => { });
        game.Preferences.SetString(SaveManager.SAVE_NAME, stored);

        SaveManager.Load(out var tools, out _);

        Assert.Equal(expected, Describe(tools));
        var warning = Assert.Single(Warnings(game));
        Assert.Contains(said, warning);
        Assert.DoesNotContain(warning, char.IsControl);
        // Loading repairs only the result; the damaged text stays in the store until something
        // saves.
        Assert.Equal(stored, game.Preferences.GetString(SaveManager.SAVE_NAME));
    }

    [Fact]
    public void Values_of_the_wrong_kind_or_out_of_range_fall_back_to_sound_ones_with_a_warning()
    {
        using var game = new TestGame();
        game.Start(_ => { });
        game.Preferences.SetInt(SaveManager.SAVE_NAME, 12);
        game.Preferences.SetString(SaveManager.SAVE_MONEY, "lots");
        game.Preferences.SetString(SaveManager.SAVE_LEVEL, "three");

        SaveManager.Load(out var tools, out var money);
        var level = SaveManager.GetLevel();

        Assert.Equal("Broom 1|Mallet 1|Knife 1", Describe(tools));
        Assert.Equal(0, money);
        Assert.Equal(1, level);
        // Three bad values give two warnings in all, so the count is not one per value. Warnings
        // add up over the test: the three later calls bring it to five.
        Assert.Equal(2, Warnings(game).Count);

        game.Preferences.SetInt(SaveManager.SAVE_MONEY, -40);
        game.Preferences.SetInt(SaveManager.SAVE_LEVEL, 0);
        SaveManager.Load(out _, out money);
        Assert.Equal(0, money);
        Assert.Equal(1, SaveManager.GetLevel());
        // The stored 0 is read as level 1 before the step, so the counter becomes 2 and not 1.
        SaveManager.AddLevel();
        Assert.Equal(2, game.Preferences.GetInt(SaveManager.SAVE_LEVEL));
        Assert.Equal(5, Warnings(game).Count);
    }

    [Fact]
    public void Reading_any_text_never_throws()
    {
        using var game = new TestGame();
        game.Start(_ => { });
        Gen.OneOf(Gen.String, ToolsTextLike).Sample(text => SaveManager.ReadTools(text), iter: 2000, threads: 1);
    }

    [Fact]
    public void Loading_any_stored_text_gives_each_tool_at_most_once_at_a_level_from_1_to_99()
    {
        using var game = new TestGame();
        game.Start(_ => { });
        Gen.OneOf(Gen.String, ToolsTextLike).Sample(
            text =>
            {
                // Every sample writes the same key and then loads it. Parallel samples would read
                // each other's text, hence the single thread.
                game.Preferences.SetString(SaveManager.SAVE_NAME, text);
                SaveManager.Load(out var tools, out _);
                Assert.Equal(tools.Length, tools.Select(t => t.toolType).Distinct().Count());
                Assert.All(tools, t => Assert.InRange((int)t.toolType, 1, 3));
                Assert.All(tools, t => Assert.InRange(t.toolLevel, 1, 99));
            },
            iter: 500,
            threads: 1);
    }

    [Fact]
    public void Any_tools_the_game_saves_load_back_unchanged()
    {
        using var game = new TestGame();
        game.Start(_ => { });
        // Shuffle picks up to three different types in random order. Three levels are always drawn
        // and the surplus is ignored: types 3, 1 with levels 6, 40, 9 give Knife 6 and Broom 40.
        // The ranges stay within what Load accepts, since a level of 100 or negative money would
        // come back changed.
        var someTools =
            from types in Gen.Shuffle(new[] { 1, 2, 3 }, 0, 3)
            from levels in Gen.Int[1, 99].Array[3]
            from money in Gen.Int[0, int.MaxValue]
            select (Tools: types.Select((type, i) => new PlayerTool(type, levels[i])).ToArray(), Money: money);

        someTools.Sample(
            saved =>
            {
                SaveManager.Save(saved.Tools, saved.Money);
                SaveManager.Load(out var tools, out var money);
                Assert.Equal(Describe(saved.Tools), Describe(tools));
                Assert.Equal(saved.Money, money);
            },
            iter: 300,
            threads: 1);
        Assert.Empty(Warnings(game));
    }

    [Fact]
    public void Forgetting_all_progress_clears_the_store_and_the_inventory_loads_the_defaults()
    {
        using var game = new TestGame();
        game.Start(_ => { });
        game.Preferences.SetString("Other", "kept?");
        game.Preferences.SetString(SaveManager.SAVE_NAME, "1,40;");
        game.Preferences.SetInt(SaveManager.SAVE_MONEY, 300);
        game.Preferences.SetInt(SaveManager.SAVE_LEVEL, 12);
        // Started after the store is filled, so the inventory holds Broom 40 and 300 money before
        // LoadDefault has to replace them.
        new RaceScene().Start(game);

        SaveManager.LoadDefault();

        // The whole store is emptied, including keys that SaveManager does not own.
        Assert.False(game.Preferences.HasKey("Other"));
        Assert.Equal("Broom 1|Mallet 1|Knife 1", Describe(PlayerInventory.instance!.PlayerTools()));
        Assert.Equal(0, PlayerInventory.instance.currentMoney);
        Assert.Equal(1, SaveManager.GetLevel());
    }

    /// <summary>Texts near the stored form: entries of small numbers, with now and then a stray character.</summary>
    private static readonly Gen<string> ToolsTextLike =
        Gen.OneOf(
                Gen.Select(Gen.Int[-3, 6], Gen.Int[-200, 200], (type, level) => $"{type},{level};"),
                Gen.Char[" ,;-+0123456789x"].Array[0, 6].Select(c => new string(c)))
            .Array[0, 8]
            .Select(string.Concat);

    private static string Describe(PlayerTool[] tools) => string.Join("|", tools.Select(t => t.ToString()));

    /// <summary>
    /// Collects the warnings since the game began, not just those of the latest call.
    /// </summary>
    private static List<string> Warnings(TestGame game) =>
        game.Console.Lines.Where(l => l.Level == ConsoleLevel.Warning).Select(l => l.Text).ToList();
}
