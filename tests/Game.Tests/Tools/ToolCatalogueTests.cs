/*
 * Checks what a tool is at a given level: its price, its model and icon, and the pause and
 * cooldown read from its curves. Small presets built in place pin down the lookup rules of
 * ToolPreset, and the tests on ToolPresets check the values the game ships with. Others start a
 * scene with a ToolsManager, which registers presets by type and hands tools to the bots. The last
 * tests cover icons, whose pixels are painted only when first read.
 */
using Engine.Maths;
using Engine.Rendering;
using Game.Tests.Support;

namespace Game.Tests.Tools;

public sealed class ToolCatalogueTests
{
    /// <summary>
    /// The argument is the current level, so 98 costs 5 × 99 = 495. The formula itself does not
    /// stop at the top: 99 still gives 500.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 15)]
    [InlineData(98, 495)]
    [InlineData(99, 500)]
    public void Raising_a_tool_costs_five_times_the_next_level(int level, int cost) =>
        Assert.Equal(cost, new ToolPreset().UpgradeCost(level));

    /// <summary>
    /// Model i serves the levels from 8 × i up to, but not including, 8 × (i + 1): 23 falls in 16
    /// to 24 and gets model 2. Level 24 lies past the last of the three ranges and so falls back to
    /// model 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(7, 0)]
    [InlineData(8, 1)]
    [InlineData(23, 2)]
    [InlineData(24, 0)]
    [InlineData(80, 0)]
    public void Built_visuals_give_each_model_eight_levels_and_fall_back_to_the_first(int level, int model)
    {
        var models = new[] { new ToolModel(), new ToolModel(), new ToolModel() };
        var icons = new[] { new Texture2D(1, 1, "a"), new Texture2D(1, 1, "b"), new Texture2D(1, 1, "c") };
        var preset = new ToolPreset();
        new ToolPresetBuilder { models = models, icons = icons }.BuildPreset(preset);

        Assert.Same(models[model], preset.GetToolVisual(level).GetModel());
        // The builder also hands each icon to the model at the same index.
        Assert.Same(icons[model], models[model].icon);
        Assert.Equal(new Vec2i(16, 24), preset.toolVisuals[2].request);
    }

    /// <summary>
    /// Level 5 lies in both ranges, and the first in the list wins. Level 12 lies only in the
    /// second. Level 30 lies in neither and gets the first visual, so a lookup never comes back
    /// without one.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(12, 1)]
    [InlineData(30, 0)]
    public void Overlapping_ranges_give_the_earlier_visual_and_an_uncovered_level_the_first(int level, int expected)
    {
        var models = new[] { new ToolModel(), new ToolModel() };
        var preset = new ToolPreset
        {
            toolVisuals = [new(new Vec2i(3, 10), models[0]), new(new Vec2i(5, 20), models[1])],
        };

        Assert.Same(models[expected], preset.GetToolVisual(level).GetModel());
    }

    /// <summary>
    /// The curve is flat at 1, so the result is the factor itself and the level of 50 has no
    /// influence. 2.7 is cut to 2, while 0.4 would become 0 and is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 1)]
    [InlineData(2.7f, 2)]
    [InlineData(-3f, 1)]
    [InlineData(4f, 4)]
    public void The_whole_second_value_rounds_down_and_is_never_below_one(float seconds, int expected)
    {
        var preset = new ToolPreset { curves = [new(ToolPreset.ValueType.Cooldown, seconds, Curve.Constant(1f))] };

        preset.Value(50, ToolPreset.ValueType.Cooldown, out int value);

        Assert.Equal(expected, value);
    }

    /// <summary>
    /// Level 33 is read at 33 / 99 = 1/3 and the factor 2 makes it 2/3. The flat zero curve for the
    /// cooldown stands first in the list, so a lookup by position instead of by value type would
    /// return 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(99, 1f)]
    [InlineData(33, 1f / 3f)]
    public void A_level_is_read_on_its_curve_at_level_over_99(int level, float t)
    {
        // A straight line from 0 to 1 reads back its own time, scaled by the factor.
        var preset = new ToolPreset
        {
            curves = [new(ToolPreset.ValueType.Cooldown, 1f, Curve.Constant(0)), new(ToolPreset.ValueType.Duration, 2f, Curve.Linear(0, 0, 1, 1))],
        };

        preset.Value(level, ToolPreset.ValueType.Duration, out float value);

        Assert.Equal(2f * t, value, 5);
    }

    /// <summary>
    /// All three tools share these values. Between the set points they run in a straight line:
    /// level 10 is 9/19 of the way from 1 to 20, so the pause is 0.3 - 0.17 × 9/19 = 0.21947 and
    /// the cooldown 4 - 9/19 = 3.52632. Beyond 99 the last value holds, so 150 reads the same as
    /// 99.
    /// </summary>
    [Theory]
    [InlineData(1, 0.3f, 4f)]
    [InlineData(20, 0.13f, 3f)]
    [InlineData(50, 0.06f, 2.2f)]
    [InlineData(99, 0.01f, 1.5f)]
    [InlineData(150, 0.01f, 1.5f)]
    [InlineData(10, 0.21947f, 3.52632f)]
    public void The_shipped_tools_pause_and_cool_down_as_designed(int level, float pause, float cooldown)
    {
        using var game = new TestGame();
        game.Start(_ => { });
        foreach (var preset in ToolPresets.All)
        {
            preset.Value(level, ToolPreset.ValueType.Duration, out float p);
            preset.Value(level, ToolPreset.ValueType.Cooldown, out float c);
            Assert.Equal(pause, p, 3);
            Assert.Equal(cooldown, c, 3);
        }
    }

    [Theory]
    [InlineData(1, "Wood")]
    [InlineData(9, "Wood")]
    [InlineData(10, "Iron")]
    [InlineData(29, "Iron")]
    [InlineData(30, "Gold")]
    [InlineData(99, "Gold")]
    public void The_shipped_tools_come_in_wood_then_iron_then_gold(int level, string grade)
    {
        using var game = new TestGame();
        game.Start(_ => { });
        var names = new[] { "Broom", "Mallet", "Knife" };
        for (var i = 0; i < names.Length; i++)
        {
            // The list follows the order of the ToolType values, which start at 1: index 1 holds
            // the mallet, type 2.
            var preset = ToolPresets.All[i];
            Assert.Equal((ToolType)(i + 1), preset.toolType);
            Assert.Equal($"{names[i]} ({grade})", preset.GetToolVisual(level).GetModel().model!.Name);
        }
    }

    [Fact]
    public void Bots_get_a_broom_a_mallet_and_a_knife_each_between_levels_1_and_9()
    {
        using var game = new TestGame(seed: 7);
        new RaceScene().Start(game);
        var seen = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            var tools = ToolsManager.instance!.BotTools();
            Assert.Equal([ToolType.Broom, ToolType.Mallet, ToolType.Knife], tools.Select(t => t.toolType));
            foreach (var tool in tools)
            {
                Assert.InRange(tool.toolLevel, 1, 9);
                seen.Add(tool.toolLevel);
            }
        }

        // The 900 levels drawn must include all nine values, which shows that both 1 and 9 can
        // really occur.
        Assert.Equal(9, seen.Count);
    }

    [Fact]
    public void The_manager_registers_each_preset_under_its_type()
    {
        using var game = new TestGame();
        new RaceScene().Start(game);

        Assert.Same(ToolPresets.Mallet, ToolsManager.instance!.GetTool(ToolType.Mallet));
        Assert.Equal(3, ToolsManager.instance.presetByType.Count);
    }

    /// <summary>
    /// A repeated type does not stop the start: the entry that comes first in the array is kept and
    /// the later one is only reported.
    /// </summary>
    [Fact]
    public void A_second_preset_of_a_type_is_ignored_with_a_warning_and_the_first_one_serves()
    {
        using var game = new TestGame();
        var first = new ToolPreset { toolType = ToolType.Knife };
        game.Start(scene => scene.CreateNode("Tools").AddComponent<ToolsManager>().presets = [first, new ToolPreset { toolType = ToolType.Knife }]);

        Assert.Same(first, ToolsManager.instance!.GetTool(ToolType.Knife));
        Assert.True(game.Console.Contains("a second Knife preset is ignored", Engine.Services.ConsoleLevel.Warning));
    }

    [Fact]
    public void A_grey_icon_keeps_its_transparency_and_a_coloured_one_its_colours()
    {
        var source = new Texture2D(2, 1, "icon") { Filter = FilterMode.Bilinear };
        source.SetPixel(0, 0, new Rgba(1f, 0f, 0f, 1f));
        source.SetPixel(1, 0, new Rgba(0f, 0f, 1f, 0f));
        var model = new ToolModel { icon = source };

        var colour = model.Icon(false);
        var grey = model.Icon(true);

        Assert.Equal(source.GetPixels(), colour.Texture.GetPixels());
        Assert.NotSame(source, colour.Texture);
        Assert.Equal(FilterMode.Bilinear, grey.Texture.Filter);
        // Each call makes a new texture, so changing one copy cannot alter another or the source.
        Assert.NotSame(colour.Texture, model.Icon(false).Texture);
        // Pure red turns into its brightness weight, 0.299, in all three channels, while alpha is
        // carried over unchanged.
        Assert.Equal(new Rgba(0.299f, 0.299f, 0.299f, 1f), grey.Texture.GetPixel(0, 0));
        Assert.Equal(0f, grey.Texture.GetPixel(1, 0).A);
        // The pivot is the centre in pixels: half of 2 by 1.
        Assert.Equal(new Vec2(1f, 0.5f), grey.Pivot);
        Assert.Equal(new Rect(0, 0, 2, 1), grey.Rect);
    }

    [Fact]
    public void The_shipped_icons_are_64_pixels_square_with_a_clear_ground_and_edge_and_a_solid_figure()
    {
        using var game = new TestGame();
        game.Start(_ => { });
        foreach (var preset in ToolPresets.All)
        {
            foreach (var visual in preset.toolVisuals)
            {
                var icon = visual.GetModel().icon!;
                Assert.Equal((64, 64), (icon.Width, icon.Height));
                var pixels = icon.GetPixels();

                // The outer pixels are clear all round, so a smoothed, repeating draw of the icon
                // smears nothing of one edge onto the other.
                for (var i = 0; i < 64; i++)
                {
                    Assert.Equal(0f, icon.GetPixel(i, 0).A);
                    Assert.Equal(0f, icon.GetPixel(i, 63).A);
                    Assert.Equal(0f, icon.GetPixel(0, i).A);
                    Assert.Equal(0f, icon.GetPixel(63, i).A);
                }

                // The figure covers a fair share of the square, so it reads at a card's size.
                var solid = pixels.Count(p => p.A > 0.9f);
                // Whole-number division gives bounds of 409 and 2048 out of 4096 pixels.
                Assert.InRange(solid, 64 * 64 / 10, 64 * 64 / 2);
            }
        }
    }

    /// <summary>Nothing draws headless, so the icons and the race cards' copies of them are never painted there.</summary>
    [Fact]
    public void A_headless_race_never_paints_the_tool_icons_and_a_card_copy_paints_the_icon_when_first_read()
    {
        using var game = new TestGame().StartLevel(8);
        game.Runtime.Step(120);
        var cards = new List<ToolBarUI>();
        game.Runtime.ActiveScene!.FindAll(cards);
        Assert.NotEmpty(cards);
        // These checks must come before any pixel is read, because reading paints the texture and
        // IsPainted would then be true.
        Assert.All(cards, c => Assert.False(c.icon!.sprite!.Texture.IsPainted));
        Assert.All(ToolPresets.All.SelectMany(p => p.toolVisuals), v => Assert.False(v.GetModel().icon!.IsPainted));

        var icon = ToolPresets.Broom.toolVisuals[0].GetModel().icon!;
        // The grey copy is made while the icon is still unpainted. It must therefore fetch the
        // icon's pixels at its own first read; copying them here would need the icon painted
        // already.
        var grey = ToolPresets.Broom.toolVisuals[0].GetModel().Icon(isGrayscale: true).Texture;
        var solid = Array.FindIndex(icon.GetPixels(), p => p.A > 0.9f);
        // Compares one solid pixel, since a clear one could match even if the copy had stayed
        // blank.
        Assert.Equal(UtilitiesTool.Grayscale(icon.PixelData[solid]), grey.PixelData[solid]);
    }
}
