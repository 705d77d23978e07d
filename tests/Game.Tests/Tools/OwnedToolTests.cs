/*
 * Runs shipped level 0 in a headless game and checks how a racer's owned tools, the model in its
 * hand and the player's tool cards change together. Most cases start from Race, which stores any
 * requested tools, starts the level, locks every racer's movement and waits until the race panel
 * takes presses. A case then acts through a card with Press, or directly through Equip and
 * OnUseTool, and steps the runtime so that tweens, cooldowns and node removal take effect. Cards
 * and managers are reached through static instances, so the level must be running before the
 * helpers are called.
 */
using Engine.Maths;
using Engine.Scenes;
using Game.Tests.Support;

namespace Game.Tests.Tools;

/// <summary>The tools racers own in a shipped level scene: their states, the model in the hand and the cards.</summary>
public sealed class OwnedToolTests
{
    /// <summary>
    /// Matches the default frame time of TestGame, because the cooldown check subtracts exactly one
    /// step of this length.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The stored text is a list of type,level pairs, and its order decides both the key order and
    /// the card order: "3,12;1,4;2,1;" gives the knife at 12, the broom at 4 and the mallet at 1.
    /// It is written before the level starts, as the tools already exist once StartLevel returns.
    /// Bots ignore it and keep their own order, with levels from 1 to 9.
    /// </summary>
    [Fact]
    public void The_player_owns_the_stored_tools_with_a_card_each_and_bots_own_three_dealt_tools_without_cards()
    {
        using var game = new TestGame();
        game.Preferences.SetString(SaveManager.SAVE_NAME, "3,12;1,4;2,1;");
        game.StartLevel(0);
        var player = Player(game);

        Assert.Equal([ToolType.Knife, ToolType.Broom, ToolType.Mallet], player.tools!.toolByType.Keys);
        Assert.Equal(12, player.tools.toolByType[ToolType.Knife].toolLevel);
        Assert.Equal(["Toolbar - Knife", "Toolbar - Broom", "Toolbar - Mallet"], Cards(game).Select(c => c.Node.Name));
        Assert.Equal("lvl. 12", Cards(game)[0].levelText!.text);
        Assert.Equal(ToolType.None, player.tools.CurrentTool());

        foreach (var bot in All<BotController>(game))
        {
            var tools = bot.entity!.tools!.toolByType;
            Assert.Equal([ToolType.Broom, ToolType.Mallet, ToolType.Knife], tools.Keys);
            Assert.All(tools.Values, t => Assert.InRange(t.toolLevel, 1, 9));
            Assert.All(tools.Values, t => Assert.Null(t.toolbarUI));
        }
    }

    [Fact]
    public void Pressing_a_card_puts_the_tool_in_the_hand_and_another_card_swaps_it_without_a_cooldown()
    {
        using var game = Race();
        var player = Player(game);
        var cards = Cards(game);

        Press(game, cards[1]);
        var mallet = player.tools!.toolByType[ToolType.Mallet];
        Assert.Equal(ToolType.Mallet, player.tools.CurrentTool());
        Assert.True(mallet.isSelected);
        Assert.Equal("Mallet (Wood)", Assert.Single(Held(player)).Name);
        // Kept in a local because the swap below clears toolGO, and the old node must still be
        // reachable to see that it was destroyed.
        var model = mallet.toolGO!;
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with one instead of comparing components.
        Assert.True(MathF.Abs(Quat.Dot(Euler.ToQuat(ToolModels.RaisedEuler), model.LocalRotation)) > 0.99999f);
        // Gives the card's scale tween time to finish; checked right after the press, the card
        // would still be between 1 and 1.1.
        game.Runtime.Run(0.3f);
        Assert.Equal(new Vec3(1.1f), cards[1].cardTransform!.LocalScale);

        Press(game, cards[0]);
        var broom = player.tools.toolByType[ToolType.Broom];
        Assert.Equal(ToolType.Broom, player.tools.CurrentTool());
        Assert.True(model.IsDestroyed);
        Assert.Null(mallet.toolGO);
        // Swapping a tool out is not using it, so the mallet stays ready and no cooldown begins.
        Assert.True(mallet.toolIsReady);
        Assert.False(mallet.isSelected);
        Assert.Equal("Broom (Wood)", Assert.Single(Held(player)).Name);
        Assert.Same(broom.toolGO, Held(player)[0]);
        game.Runtime.Run(0.3f);
        Assert.Equal(Vec3.One, cards[1].cardTransform!.LocalScale);
        Assert.Equal(new Vec3(1.1f), cards[0].cardTransform!.LocalScale);
        Assert.Equal(UtilitiesTool.GetColor("FFFFFF", true), cards[1].backgroundImage!.color);
        Assert.Equal(UtilitiesTool.GetColor("1C9CF7", true), cards[0].backgroundImage!.color);
    }

    [Fact]
    public void Pressing_the_card_of_the_tool_in_hand_changes_nothing()
    {
        using var game = Race();
        var player = Player(game);
        var card = Cards(game)[2];
        Press(game, card);
        var model = player.tools!.toolByType[ToolType.Knife].toolGO;
        // Stops partway through the growth, so that a second press which restarted or reversed the
        // tween can show up as a smaller scale afterwards.
        game.Runtime.Run(0.15f);
        var halfGrown = card.cardTransform!.LocalScale;

        Press(game, card);
        game.Runtime.Run(0.05f);

        Assert.Same(model, player.tools.toolByType[ToolType.Knife].toolGO);
        Assert.Single(Held(player));
        Assert.True(card.cardTransform.LocalScale.X > halfGrown.X);
        game.Runtime.Run(0.3f);
        Assert.Equal(new Vec3(1.1f), card.cardTransform.LocalScale);
    }

    [Fact]
    public void A_used_tool_cools_down_in_game_time_with_its_card_filling_down_then_is_ready()
    {
        using var game = Race();
        var player = Player(game);
        var card = Cards(game)[0];
        var broom = player.tools!.toolByType[ToolType.Broom];
        Press(game, card);
        game.Runtime.Run(0.3f);

        // Called directly in place of a finished task. The use itself empties the hand and sets
        // the fill to 0; the remaining share is first drawn by the next update.
        player.tools.OnUseTool();

        // Level 1 cools down for 4 seconds; the hands are empty and the card shows the cooling look.
        Assert.Equal((4f, 4f), (broom.initCooldown, broom.currentCooldown));
        Assert.False(broom.toolIsReady);
        Assert.Equal(ToolType.None, player.tools.CurrentTool());
        Assert.Null(broom.toolGO);
        Assert.Equal(0f, card.innerFillImage!.FillAmount);
        Assert.Equal(UtilitiesTool.GetColor("A6A6A6", true), card.backgroundImage!.color);
        Assert.True(IsGrey(card.icon!.sprite!.Texture));

        game.Runtime.Step();
        // One frame later the fill is the remaining share of the cooldown: (4 - 1/60) / 4, about
        // 0.9958. From there it falls to 0.
        Assert.Equal((4f - Frame) / 4f, card.innerFillImage.FillAmount, 4);

        // A press while it cools changes nothing.
        Press(game, card);
        Assert.Equal(ToolType.None, player.tools.CurrentTool());
        Assert.Empty(Held(player));

        game.Runtime.Run(0.3f);
        Assert.Equal(Vec3.One, card.cardTransform!.LocalScale);
        // The step, the two frames of the press and the 0.3 s run have used up about 0.35 s, so
        // roughly 3.65 s of the cooldown remain here.
        Assert.True(game.Runtime.RunUntil(() => broom.toolIsReady, 300));
        Assert.Equal(0f, broom.currentCooldown);
        Assert.Equal(0f, card.innerFillImage.FillAmount);
        Assert.Equal(UtilitiesTool.GetColor("FFFFFF", true), card.backgroundImage.color);
        Assert.False(IsGrey(card.icon.sprite.Texture));

        Press(game, card);
        Assert.Equal(ToolType.Broom, player.tools.CurrentTool());
    }

    [Fact]
    public void A_tool_without_a_cooldown_is_ready_at_the_first_update_after_its_use()
    {
        using var game = Race();
        var player = Player(game);
        var knife = player.tools!.toolByType[ToolType.Knife];
        // Replaces the knife's entry in the running manager's lookup with a new preset whose
        // cooldown comes to zero, keeping the shipped second curve and visuals. This happens
        // before Equip, so both the equip and the use work with the replaced entry.
        ToolsManager.instance!.presetByType[ToolType.Knife] = new ToolPreset
        {
            toolType = ToolType.Knife,
            curves = [new(ToolPreset.ValueType.Cooldown, 0f, Curve.Constant(1f)), ToolPresets.Knife.curves[1]],
            toolVisuals = ToolPresets.Knife.toolVisuals,
        };
        player.tools.Equip(ToolType.Knife);

        player.tools.OnUseTool();
        // Even a zero cooldown leaves the tool unready until an update has run, so code that reads
        // the flag in the same frame as the use sees false.
        Assert.False(knife.toolIsReady);
        game.Runtime.Step();

        Assert.True(knife.toolIsReady);
    }

    /// <summary>
    /// Unlike a player's repeated card press, which keeps the model, a second Equip on a bot
    /// destroys the first model and builds another. The step lets the old node go before the hand
    /// is counted. The knife's isSelected stays false although the bot holds it.
    /// </summary>
    [Fact]
    public void A_bot_equipping_the_tool_it_holds_places_the_model_again_and_touches_no_card()
    {
        using var game = Race();
        var bot = game.Runtime.ActiveScene!.FindFirst<BotController>()!.entity!;
        var cards = Cards(game);
        var looks = cards.Select(c => c.backgroundImage!.color).ToArray();

        bot.tools!.Equip(ToolType.Knife);
        var first = bot.tools.toolByType[ToolType.Knife].toolGO!;
        bot.tools.Equip(ToolType.Knife);
        game.Runtime.Step();

        Assert.True(first.IsDestroyed);
        var second = bot.tools.toolByType[ToolType.Knife].toolGO!;
        Assert.NotSame(first, second);
        Assert.Same(second, Assert.Single(Held(bot)));
        Assert.False(bot.tools.toolByType[ToolType.Knife].isSelected);
        Assert.Equal(looks, cards.Select(c => c.backgroundImage!.color));
    }

    [Theory]
    [InlineData(1, "Wood")]
    [InlineData(10, "Iron")]
    [InlineData(45, "Gold")]
    public void The_model_in_the_hand_is_the_grade_of_the_tools_level_and_grows_with_it(int level, string grade)
    {
        using var game = Race($"2,{level};");
        var player = Player(game);

        player.tools!.Equip(ToolType.Mallet);

        var model = player.tools.toolByType[ToolType.Mallet].toolGO!;
        Assert.Equal($"Mallet ({grade})", model.Name);
        Assert.Same(Hand(player), model.Parent);
        // The expected scale is read from the same preset at the same level, so retuning the model
        // sizes does not break this check.
        Assert.Equal(ToolPresets.Mallet.GetToolVisual(level).GetModel().scale, model.LocalScale);
    }

    [Fact]
    public void The_pause_between_hits_is_the_tools_own_with_the_requested_tool_in_hand_and_three_seconds_otherwise()
    {
        using var game = Race("1,20;2,1;3,1;");
        var tools = Player(game).tools!;

        // With empty hands the wait is the same 3 seconds as with a wrong tool. Only a match
        // between the hand and the requested type gives the tool's own pause: 0.3 s for the mallet
        // at level 1, 0.13 s for the broom at level 20.
        Assert.Equal(3f, tools.ToolUseDuration(ToolType.Broom));
        tools.Equip(ToolType.Mallet);
        Assert.Equal(3f, tools.ToolUseDuration(ToolType.Broom));
        Assert.Equal(0.3f, tools.ToolUseDuration(ToolType.Mallet), 4);
        tools.Equip(ToolType.Broom);
        Assert.Equal(0.13f, tools.ToolUseDuration(ToolType.Broom), 4);
    }

    [Fact]
    public void Equipping_the_requested_tool_cuts_a_running_wait_and_another_tool_leaves_it()
    {
        using var game = Race();
        var player = Player(game);
        var task = game.Runtime.ActiveScene!.CreateNode("Laundry").AddComponent<Task>();
        task.toolRequest = ToolType.Knife;
        // Assigned directly rather than through SetTask, so the wait set on the next line is the
        // only task state in play.
        player.task!.currentTask = task;
        player.task.toolUseDuration = 2.5f;

        player.tools!.Equip(ToolType.Broom);
        Assert.Equal(2.5f, player.task.toolUseDuration);

        player.tools.Equip(ToolType.Knife);
        Assert.Equal(0f, player.task.toolUseDuration);

        // Without a current task there is no request to match, so the wait must survive. The
        // mallet goes in first because the knife is already in hand, which makes the last call a
        // real change of tool.
        player.task.currentTask = null;
        player.task.toolUseDuration = 1f;
        player.tools.Equip(ToolType.Mallet);
        player.tools.Equip(ToolType.Knife);
        Assert.Equal(1f, player.task.toolUseDuration);
    }

    /// <summary>Level 0 of the shipped levels with every racer held still, so nothing but the test uses a tool.</summary>
    private static TestGame Race(string? tools = null)
    {
        var game = new TestGame();
        if (tools is not null)
        {
            // Has to come before StartLevel, since the player's tools are built from the stored
            // text while the level starts. With null nothing is stored, and the cards come as
            // broom, mallet, knife.
            game.Preferences.SetString(SaveManager.SAVE_NAME, tools);
        }

        game.StartLevel(0);
        foreach (var racer in All<Entity>(game))
        {
            racer.movement!.moveLocker.AddLock("Test");
        }

        // The race panel takes presses once it is shown.
        Assert.True(game.Runtime.RunUntil(() => MenuManager.instance!.GetPanel<GamePanel>()!.IsShown, 60));
        return game;
    }

    private static List<T> All<T>(TestGame game)
        where T : class
    {
        var found = new List<T>();
        game.Runtime.ActiveScene!.FindAll(found);
        return found;
    }

    private static Player Player(TestGame game) => game.Runtime.ActiveScene!.FindFirst<Player>()!;

    private static SceneNode Hand(Entity racer) => racer.tools!.entityHandParent!;

    /// <summary>What the racer holds: the hand's children but its fist.</summary>
    private static List<SceneNode> Held(Entity racer) => [.. Hand(racer).Children.Where(n => n.Name != "Fist")];

    /// <summary>
    /// Follows the child order of the toolbar, which is what lets callers pick a card by index.
    /// </summary>
    private static List<ToolBarUI> Cards(TestGame game) =>
        [.. MenuManager.instance!.GetPanel<GamePanel>()!.toolbarParent!.Children.Select(c => c.GetComponent<ToolBarUI>()!)];

    /// <summary>A finger down on the middle of the card for a frame, then up.</summary>
    private static void Press(TestGame game, ToolBarUI card)
    {
        Span<Vec3> corners = stackalloc Vec3[4];
        card.backgroundImage!.Node.GetComponent<Engine.Canvases.RectTransform>()!.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the centre at whatever
        // scale the card has reached: (100, 40) and (220, 200) give (160, 120).
        var middle = new Vec2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        game.Runtime.Input.PointerDown(0, middle);
        // Down and up each get their own frame, so a press advances the game by 2/60 s, which
        // counts towards tweens and cooldowns.
        game.Runtime.Step();
        game.Runtime.Input.PointerUp(0, middle);
        game.Runtime.Step();
    }

    /// <summary>
    /// Grey means equal red, green and blue within a small rounding margin; alpha is not looked at,
    /// and a single coloured pixel makes the result false.
    /// </summary>
    private static bool IsGrey(Engine.Rendering.Texture2D texture) =>
        texture.GetPixels().All(p => MathF.Abs(p.R - p.G) < 1e-4f && MathF.Abs(p.G - p.B) < 1e-4f);
}
