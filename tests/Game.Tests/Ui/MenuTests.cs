/*
 * Checks how MenuManager registers panels by type and switches between them, and how panels set
 * themselves up: safe area, refresh button, money text and progress sliders. ChangeMenu hides the
 * old panel at once and shows the new one after that panel's delay, so there is a time when
 * neither is visible. Most tests use RaceScene's ready-made race and summary panels; those that
 * depend on the panel list or the screen build their own canvas. AssertShown reads a panel's state
 * from its canvas group.
 */
using Engine.Canvases;
using Engine.Maths;
using Engine.Services;
using Game.Tests.Support;

namespace Game.Tests.Ui;

public sealed class MenuTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_starting_panel_shows_on_the_next_frame_and_the_others_stay_hidden()
    {
        using var game = new TestGame();
        var scene = new RaceScene().Start(game, level: 0);

        Assert.Equal(MenuType.Game, scene.Menu.currentMenuType);
        Assert.Equal([MenuType.Game, MenuType.Summary], scene.Menu.menuByType.Keys.Order());
        // No frame has run since the start, so the panel is registered and current but not yet
        // visible.
        AssertShown(false, scene.GamePanel);

        // Without a delay the show still waits for the next frame.
        game.Runtime.Step();
        AssertShown(true, scene.GamePanel);
        AssertShown(false, scene.Summary);
    }

    [Fact]
    public void Switching_to_the_current_menu_changes_nothing_however_often()
    {
        using var game = new TestGame();
        var scene = new RaceScene().Start(game);
        game.Runtime.Run(0.1f);

        // Asking for the current menu must not hide it and start its show again, or the panel
        // would flicker at each repeated call.
        scene.Menu.ChangeMenu(MenuType.Game);
        scene.Menu.ChangeMenu(MenuType.Game);
        game.Runtime.Run(1);

        AssertShown(true, scene.GamePanel);
        AssertShown(false, scene.Summary);
        Assert.Equal(MenuType.Game, scene.Menu.currentMenuType);
    }

    [Fact]
    public void Switching_to_the_summary_hides_the_race_panel_at_once_and_shows_the_summary_after_its_delay()
    {
        using var game = new TestGame();
        var scene = new RaceScene { SummaryDelay = 0.5f }.Start(game);
        game.Runtime.Run(0.1f);

        scene.Menu.ChangeMenu(MenuType.Summary);
        AssertShown(false, scene.GamePanel);
        // The current type changes with the call, not when the summary becomes visible.
        Assert.Equal(MenuType.Summary, scene.Menu.currentMenuType);

        // Runs to one frame short of the delay: 29 of the 30 frames that 0.5 s takes. The step
        // below is the thirtieth.
        game.Runtime.Run(0.5f - Frame);
        AssertShown(false, scene.GamePanel);
        AssertShown(false, scene.Summary);

        game.Runtime.Step();
        AssertShown(true, scene.Summary);
        AssertShown(false, scene.GamePanel);
    }

    [Fact]
    public void Switching_back_before_the_summary_has_shown_leaves_it_hidden()
    {
        using var game = new TestGame();
        var scene = new RaceScene { SummaryDelay = 0.5f }.Start(game);
        game.Runtime.Run(0.1f);

        scene.Menu.ChangeMenu(MenuType.Summary);
        game.Runtime.Run(0.2f);
        scene.Menu.ChangeMenu(MenuType.Game);
        // The summary was due 0.3 s after the switch back, so a full second shows that its pending
        // show was dropped.
        game.Runtime.Run(1);

        AssertShown(true, scene.GamePanel);
        AssertShown(false, scene.Summary);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_panel_is_handed_out_by_class_first_in_the_list_first(bool secondFirst)
    {
        using var game = new TestGame();
        GamePanel? first = null;
        GamePanel? second = null;
        MenuManager? menu = null;
        game.Start(scene =>
        {
            var canvas = scene.CreateNode("Canvas");
            canvas.AddComponent<Canvas>();
            first = RaceScene.Panel<GamePanel>(scene, canvas, "First", MenuType.Game, 0);
            // Same class as the first but another menu type, so both can be registered and a
            // lookup by class has two candidates.
            second = RaceScene.Panel<GamePanel>(scene, canvas, "Second", MenuType.None, 0);
            menu = scene.CreateNode("Menus").AddComponent<MenuManager>();
            menu.menuPanels = secondFirst ? [second, first] : [first, second];
        });

        Assert.Same(secondFirst ? second : first, menu!.GetPanel<GamePanel>());
        // A base class matches as well, and the first in the list is given; a class that no panel
        // has gives null.
        Assert.Same(secondFirst ? second : first, menu.GetPanel<MenuPanel>());
        Assert.Null(menu.GetPanel<SummaryPanel>());
    }

    [Fact]
    public void A_second_panel_of_one_type_stops_the_start_at_that_panel()
    {
        using var game = new TestGame();
        game.ExpectError("Exception in MenuManager.OnCreate");
        // The manager takes the panels in order: Race is registered, Also race has the same type
        // and throws, and Summary after it is never reached.
        MenuPanel[] panels = [];
        game.Start(scene =>
        {
            var canvas = scene.CreateNode("Canvas");
            canvas.AddComponent<Canvas>();
            panels =
            [
                RaceScene.Panel<GamePanel>(scene, canvas, "Race", MenuType.Game, 0),
                RaceScene.Panel<SummaryPanel>(scene, canvas, "Also race", MenuType.Game, 0),
                RaceScene.Panel<SummaryPanel>(scene, canvas, "Summary", MenuType.Summary, 0),
            ];
            var menu = scene.CreateNode("Menus").AddComponent<MenuManager>();
            menu.menuPanels = panels;
        });
        game.Runtime.Run(1);

        // The manager's instance is set although OnCreate threw, and it keeps what it had
        // registered before the exception.
        var registered = MenuManager.instance!.menuByType;
        Assert.Equal([MenuType.Game], registered.Keys);
        Assert.Same(panels[0], registered[MenuType.Game]);
        Assert.True(game.Console.Contains("Exception in MenuManager.OnCreate", ConsoleLevel.Error));

        // The first was hidden by its start-up and never shown; the last was never set up at all.
        AssertShown(false, panels[0]);
        // Start-up would have set alpha to 0; the value 1 shows that nothing has touched this
        // panel.
        Assert.Equal(1f, panels[2].canvasGroup!.alpha);
    }

    /// <summary>
    /// Each anchor is an edge of the safe area divided by the screen size. In the third row the
    /// lower edge is 60 / 1920 = 0.03125 and the upper (60 + 1800) / 1920 = 0.96875; in the last, x
    /// runs from 20 / 400 = 0.05 to (20 + 360) / 400 = 0.95.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960, 0f, 0f, 1f, 1f)]
    [InlineData(540, 960, 0, 0, 540, 920, 0f, 0f, 1f, 0.9583333f)]
    [InlineData(1080, 1920, 0, 60, 1080, 1800, 0f, 0.03125f, 1f, 0.96875f)]
    [InlineData(400, 800, 20, 40, 360, 720, 0.05f, 0.05f, 0.95f, 0.95f)]
    public void The_safe_zone_filter_anchors_its_rectangle_to_the_safe_area(
        int width, int height, float x, float y, float w, float h, float minX, float minY, float maxX, float maxY)
    {
        using var game = new TestGame();
        // The screen has to be set before the start, because the filter reads it then and no frame
        // runs before the checks.
        game.Runtime.Screen.Width = width;
        game.Runtime.Screen.Height = height;
        game.Runtime.Screen.SafeArea = new Rect(x, y, w, h);
        RectTransform? content = null;
        game.Start(scene =>
        {
            var canvas = scene.CreateNode("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = RaceScene.Panel<GamePanel>(scene, canvas, "Race", MenuType.Game, 0);
            var node = scene.CreateNode("Content", panel.Node);
            content = node.AddComponent<RectTransform>();
            // An offset other than zero, to show that the filter changes the anchors and leaves
            // the offsets alone.
            content.OffsetMin = new Vec2(5, 6);
            var filter = node.AddComponent<SafeZoneFilter>();
            filter.rectTransform = content;
            panel.safeZoneFilter = filter;
            scene.CreateNode("Menus").AddComponent<MenuManager>().menuPanels = [panel];
        });

        Assert.Equal(minX, content!.AnchorMin.X, 5);
        Assert.Equal(minY, content.AnchorMin.Y, 5);
        Assert.Equal(maxX, content.AnchorMax.X, 5);
        Assert.Equal(maxY, content.AnchorMax.Y, 5);
        Assert.Equal(new Vec2(5, 6), content.OffsetMin);
    }

    [Fact]
    public void A_panel_without_a_safe_zone_filter_starts_at_the_origin_of_its_anchors()
    {
        using var game = new TestGame();
        // With runs while the scene builds, so the panel is already out of place when its start-up
        // puts it back to zero.
        var scene = new RaceScene().With(s =>
        {
            var race = s.Roots.Single(n => n.Name == "Canvas").FindChild("Race Panel")!;
            race.GetComponent<RectTransform>()!.AnchoredPosition = new Vec2(30, 40);
        }).Start(game);

        Assert.Equal(Vec2.Zero, scene.GamePanel.rectTransform!.AnchoredPosition);
        Assert.DoesNotContain(game.Console.Lines, l => l.Level == ConsoleLevel.Error);
    }

    [Fact]
    public void The_race_panels_refresh_button_replays_the_level()
    {
        using var game = new TestGame();
        // Level 4 and not 0, so that a reload falling back to the first level would be noticed.
        var scene = new RaceScene().Start(game, level: 4);

        scene.GamePanel.refreshButton!.onClick.Invoke();
        // The button only asks for the reload; a frame is run before the active scene is read.
        game.Runtime.Step();

        Assert.True(game.Console.Contains("- - Reset Scene: 4 - -"));
        Assert.Equal(4, game.Runtime.ActiveSceneBuildIndex);
    }

    [Fact]
    public void The_race_panel_shows_money_as_plain_digits()
    {
        using var game = new TestGame();
        var panel = new RaceScene().Start(game).GamePanel;

        panel.RefreshMoneyUI(0);
        Assert.Equal("0", panel.moneyText!.text);
        // Above a thousand, so a group separator such as in 1,250 would show.
        panel.RefreshMoneyUI(1250);
        Assert.Equal("1250", panel.moneyText.text);
    }

    [Fact]
    public void A_progress_slider_stands_at_its_parent_and_is_named_after_the_racer()
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddBot("Bot").With(s =>
        {
            // Moves and turns the parent before the racers start, so a slider that kept a place or
            // rotation of its own would stand out.
            var parent = s.Roots.Single(n => n.Name == "Canvas").FindDescendant("Progress Bars")!;
            parent.Position = new Vec3(100, 200, 0);
            parent.Rotation = Euler.ToQuat(new Vec3(0, 0, 90));
        }).Start(game);

        var slider = scene.Racer("Bot").progressUI!.Node;

        Assert.Equal("Race Progress - Bot", slider.Name);
        Assert.Equal(new Vec3(100, 200, 0), slider.Position);
        // The dot product of two unit quaternions is 1 for the same rotation; the small margin
        // allows for rounding.
        Assert.True(Quat.Dot(slider.Parent!.Rotation, slider.Rotation) > 0.9999f);
        Assert.Equal((Vec2.Zero, Vec2.Zero), (slider.GetComponent<RectTransform>()!.OffsetMin, slider.GetComponent<RectTransform>()!.OffsetMax));
    }

    /// <summary>
    /// Shown means alpha 1 with input on, hidden means alpha 0 with input off. The three are
    /// compared together, so an invisible panel that still blocks touches fails too.
    /// </summary>
    private static void AssertShown(bool shown, MenuPanel panel)
    {
        var group = panel.canvasGroup!;
        Assert.Equal((shown ? 1f : 0f, shown, shown), (group.alpha, group.interactable, group.blocksRaycasts));
    }
}
