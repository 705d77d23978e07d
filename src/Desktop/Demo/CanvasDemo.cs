/*
 * Lays sample interface elements over the demo course and is offered as a scene by Register, which
 * hands Build to LevelScenes. Build lets DemoScene make the course, then hangs a title strip, a
 * results panel and a floating task bar under one canvas node. BuildSlider and BuildTaskBar make
 * the parts whose rects are linked to a component, while Paint and Text hold settings the elements
 * share. The course must come first, because the task bar looks up the red cube among the scene's
 * roots. The amounts shown are fixed constants, not game state.
 */
using Engine;
using Engine.Canvases;
using Engine.Maths;
using Engine.Scenes;

namespace Desktop.Demo;

/// <summary>
/// Every kind of interface element on one screen, over the demo course with its trail and sparks:
/// a title strip, and a results panel with coloured and raised text, a coin icon, a filled bar, a
/// radial cooldown, a slider and a button, and a bar floating over the red cube. Sizes are in the canvas's reference units (1080 × 1920).
/// The mouse's finger is written to the console, and so is a press of the button.
/// </summary>
internal static class CanvasDemo
{
    public const string Name = "Interface demo";

    public const string SuccessText = "<color=#FBC531>Success!</color>";
    public const string PlaceText = "1<sup>st</sup> place\n Earned: 100";
    /// <summary>
    /// The fill amounts are fractions of the whole: 0.65 of the 880-unit bar is 572 units, and 0.3
    /// of the cooldown's circle is 108 degrees.
    /// </summary>
    public const float BarFill = 0.65f;
    public const float CooldownFill = 0.3f;
    public const float SliderValue = 0.4f;
    public const string ContinuePressed = "Continue pressed";
    public const float TaskBarFill = 0.5f;

    /// <summary>Where the task bar floats, from the red cube's centre.</summary>
    public static readonly Vec3 TaskBarOffset = new(0f, 1.3f, 0f);

    /// <summary>
    /// The same colour as the FBC531 tag in SuccessText, as fractions: 251, 197 and 49 of 255,
    /// about 0.98, 0.77 and 0.19. The two must be changed together.
    /// </summary>
    public static readonly Rgba SuccessColor = new(0xFB / 255f, 0xC5 / 255f, 0x31 / 255f);
    public static readonly Rgba PanelColor = new(0.12f, 0.14f, 0.22f, 0.92f);
    public static readonly Rgba BarBackColor = new(0.05f, 0.06f, 0.1f);
    public static readonly Rgba BarFillColor = new(0.3f, 0.85f, 0.35f);
    public static readonly Rgba SliderFillColor = new(1f, 0.55f, 0.15f);
    public static readonly Rgba ButtonColor = new(0.2f, 0.5f, 0.95f);

    public static void Register(Runtime runtime, int buildIndex) => LevelScenes.Register(runtime, buildIndex, Name, Build);

    public static void Build(Scene scene)
    {
        // Has to run before BuildTaskBar, which finds the red cube by name among the nodes made
        // here.
        DemoScene.Build(scene);
        scene.CreateNode("Touch log").AddComponent<TouchLog>();

        var panelSprite = UiSprites.Rounded;
        var disc = UiSprites.Disc;
        var canvas = scene.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();

        // The anchors span the canvas's top edge, so the width of 0 means no difference from the
        // canvas's width, while 170 is the real height.
        var strip = Ui.Element(canvas, "Title strip", new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), Vec2.Zero, new Vec2(0, 170));
        Paint(strip, new Rgba(0f, 0f, 0f, 0.45f));
        Text(strip.Node, "Title", "Chore Racers", 96, TextAlignment.MiddleCenter, Rgba.White, Vec2.Zero, Vec2.One);

        // Anchored to a point at the bottom centre, so the size is absolute: 1000 of the 1080
        // reference units leaves 40 on each side, matching the 40 below.
        var panel = Ui.Element(canvas, "Panel", new Vec2(0.5f, 0), new Vec2(0.5f, 0), new Vec2(0.5f, 0), new Vec2(0, 40), new Vec2(1000, 820));
        Paint(panel, PanelColor, panelSprite, ImageType.Sliced);

        // White is only the base colour; the tag inside the text sets the one seen.
        Text(panel.Node, "Success", SuccessText, 110, TextAlignment.TopCenter, Rgba.White, new Vec2(0, 1), new Vec2(1, 1), new Vec2(0, -30), 130);
        // The offset of 250 starts the left-aligned text to the right of the coin, which covers 60
        // to 220 from the panel's left edge.
        Text(panel.Node, "Place", PlaceText, 64, TextAlignment.TopLeft, Rgba.White, new Vec2(0, 1), new Vec2(1, 1), new Vec2(250, -180), 160);

        var coin = Ui.Element(panel.Node, "Coin", new Vec2(0, 1), new Vec2(0, 1), new Vec2(0, 1), new Vec2(60, -180), new Vec2(160, 160));
        coin.Node.AddComponent<Image>().sprite = MoneyIcons.Coin;

        var cooldownBack = Ui.Element(panel.Node, "Cooldown back", new Vec2(1, 1), new Vec2(1, 1), new Vec2(1, 1), new Vec2(-60, -180), new Vec2(160, 160));
        Paint(cooldownBack, BarBackColor, disc);
        // Stretched over its parent with no size difference, so the ring covers the same 160 × 160
        // disc and the dark back shows wherever the ring is not filled.
        var cooldown = Ui.Element(cooldownBack.Node, "Cooldown", Vec2.Zero, Vec2.One, new Vec2(0.5f, 0.5f), Vec2.Zero, Vec2.Zero);
        var ring = Paint(cooldown, ButtonColor, disc, ImageType.Filled);
        ring.fillMethod = FillMethod.Radial360;
        ring.fillOrigin = FillOrigin.Top;
        ring.FillAmount = CooldownFill;

        // The lower rows are stacked by their distance from the panel's bottom: button 40 to 150,
        // slider 200 to 236, this bar 300 to 370. A taller row needs the ones above it moved.
        var bar = Ui.Element(panel.Node, "Bar", new Vec2(0.5f, 0), new Vec2(0.5f, 0), new Vec2(0.5f, 0), new Vec2(0, 300), new Vec2(880, 70));
        Paint(bar, BarBackColor, panelSprite, ImageType.Sliced);
        var fill = Ui.Element(bar.Node, "Bar fill", Vec2.Zero, Vec2.One, new Vec2(0.5f, 0.5f), Vec2.Zero, Vec2.Zero);
        var fillImage = Paint(fill, BarFillColor, panelSprite, ImageType.Filled);
        fillImage.fillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = BarFill;

        BuildSlider(panel.Node, panelSprite, disc);
        BuildTaskBar(scene, canvas, panelSprite);

        var button = Ui.Element(panel.Node, "Continue", new Vec2(0.5f, 0), new Vec2(0.5f, 0), new Vec2(0.5f, 0), new Vec2(0, 40), new Vec2(440, 110));
        Paint(button, ButtonColor, panelSprite, ImageType.Sliced);
        Text(button.Node, "Continue label", "Continue", 60, TextAlignment.MiddleCenter, Rgba.White, Vec2.Zero, Vec2.One);
        // Taken out first so that the button's listener holds on to the console alone and not to
        // the scene.
        var console = scene.Runtime.Console;
        button.Node.AddComponent<Button>().onClick.AddListener(() => console.Info(ContinuePressed));
    }

    private static void BuildSlider(SceneNode panel, Engine.Rendering.Sprite rounded, Engine.Rendering.Sprite disc)
    {
        var sliderRect = Ui.Element(panel, "Slider", new Vec2(0.5f, 0), new Vec2(0.5f, 0), new Vec2(0.5f, 0), new Vec2(0, 200), new Vec2(840, 36));
        Paint(sliderRect, BarBackColor, rounded, ImageType.Sliced);
        var fillArea = Ui.Element(sliderRect.Node, "Fill area", Vec2.Zero, Vec2.One, new Vec2(0.5f, 0.5f), Vec2.Zero, Vec2.Zero);
        // Both anchors sit on the left edge and the width is 0, so the fill has no length of its
        // own; it is the rect handed to the slider below.
        var sliderFill = Ui.Element(fillArea.Node, "Slider fill", Vec2.Zero, new Vec2(0, 1), new Vec2(0.5f, 0.5f), Vec2.Zero, Vec2.Zero);
        Paint(sliderFill, SliderFillColor, rounded, ImageType.Sliced);
        // Stretched in height, so 34 is added to the slider's 36: the handle is 70 × 70, a true
        // circle that stands out 17 units above and below.
        var handle = Ui.Element(sliderRect.Node, "Handle", Vec2.Zero, new Vec2(0, 1), new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(70, 34));
        Paint(handle, Rgba.White, disc);

        var slider = sliderRect.Node.AddComponent<Slider>();
        // Both rects are handed over before the value, so the slider already has them when the
        // value is set.
        slider.fillRect = sliderFill;
        slider.handleRect = handle;
        slider.Value = SliderValue;
    }

    /// <summary>A small bar that hovers over the red cube wherever the camera sees it, as a task's remaining work does.</summary>
    private static void BuildTaskBar(Scene scene, SceneNode canvas, Engine.Rendering.Sprite rounded)
    {
        // Anchored at the canvas's corner with no offset, since its place is left to the follower.
        // It hangs on the canvas, not the panel, so the panel's layout does not affect it.
        var bar = Ui.Element(canvas, "Task bar", Vec2.Zero, Vec2.Zero, new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(180, 34));
        Paint(bar, BarBackColor, rounded, ImageType.Sliced);
        var follower = bar.Node.AddComponent<WorldPointFollower>();
        follower.target = FindRoot(scene, DemoScene.RedCube.Name);
        // The cube's centre is at y = 0.5 and its top at 1, so 1.3 up puts the bar at y = 1.8,
        // clear of the cube.
        follower.worldOffset = TaskBarOffset;
        // The negative size shrinks the stretched rect, leaving a rim of 4 units all round: 172 ×
        // 26 inside 180 × 34.
        var fill = Ui.Element(bar.Node, "Task bar fill", Vec2.Zero, Vec2.One, new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(-8, -8));
        var image = Paint(fill, BarFillColor, rounded, ImageType.Filled);
        image.FillAmount = TaskBarFill;
    }

    /// <summary>
    /// Looks at roots only, not their children, and returns the first with that name, or null if
    /// there is none. The red cube qualifies because DemoScene creates it without a parent.
    /// </summary>
    private static SceneNode? FindRoot(Scene scene, string name)
    {
        foreach (var root in scene.Roots)
        {
            if (root.Name == name)
            {
                return root;
            }
        }

        return null;
    }

    /// <summary>
    /// Marks what it paints as a raycast target. The coin and the texts do not pass through here.
    /// </summary>
    private static Image Paint(RectTransform rect, Rgba color, Engine.Rendering.Sprite? sprite = null, ImageType type = ImageType.Simple) =>
        Ui.Paint(rect, color, sprite, type, raycastTarget: true);

    private static Label Text(SceneNode parent, string name, string text, float size, TextAlignment alignment, Rgba color,
        Vec2 anchorMin, Vec2 anchorMax, Vec2? position = null, float height = 0)
    {
        // With stretched anchors the pivot is the top edge, so the height extends downwards from
        // the position: the success text, at -30 and 130 high, covers 30 to 160 below the panel's
        // top. Anchors on a single point centre the text on it instead.
        var pivot = anchorMin == anchorMax ? new Vec2(0.5f, 0.5f) : new Vec2(0.5f, 1f);
        return Ui.Text(Ui.Element(parent, name, anchorMin, anchorMax, pivot, position ?? Vec2.Zero, new Vec2(0, height)), text, size, alignment, color);
    }
}
