using Engine.Canvases;
using Engine.Maths;
using Engine.Scenes;

/// <summary>
/// The first-run hints on the race canvas: a hand drawn from rounded shapes that drags up and down
/// a faint groove above a dark card saying "Swipe to change lanes", and a card above the tool cards
/// in the same place saying "Tap the tool the task needs", with the gold ring that is laid over the
/// right tool card.
/// Each card has room for a second line naming the keys. Nothing of it takes a touch.
/// </summary>
public static class HintScreen
{
    public static readonly Rgba CardColor = TitleCardScreen.CardColor;
    public static readonly Rgba KeysColor = new(0.78f, 0.84f, 0.95f);
    public static readonly Rgba Skin = new(1f, 0.84f, 0.69f);
    public static readonly Rgba Outline = new(0.27f, 0.17f, 0.12f);
    public static readonly Rgba Sleeve = RaceHud.ButtonColor;
    public static readonly Rgba Groove = new(1f, 1f, 1f, 0.4f);

    /// <summary>
    /// Where the hints' cards stand, from the middle of the screen: between the title card's place
    /// and the runners' heads, so that neither card hides the runner it is teaching about.
    /// </summary>
    public static readonly Vec2 CardPosition = new(0, -110);

    /// <summary>The middle of the hand's travel, from the middle of the screen; the fingertip runs up and down the groove.</summary>
    public static readonly Vec2 HandPosition = new(HandWidth / 2f - FingerX - (FingerWidth / 2f), 230);

    private const float HandWidth = 170f;
    private const float HandHeight = 250f;

    // The raised finger, from the hand's bottom-left corner.
    private const float FingerX = 42f;
    private const float FingerWidth = 44f;

    public static FirstRunHints Build(SceneNode canvas, HintSetup? setup)
    {
        var root = Ui.Stretch(canvas, "First Run Hints");
        var group = root.Node.AddComponent<CanvasGroup>();
        group.interactable = false;
        group.blocksRaycasts = false;
        var hints = root.Node.AddComponent<FirstRunHints>();
        hints.setup = setup;

        var lane = Ui.Stretch(root.Node, "Lane Hint");
        hints.laneHint = lane.Node;
        var groove = Ui.Element(lane.Node, "Groove", Ui.Centre, Ui.Centre, Ui.Centre, new Vec2(0, 350), new Vec2(18, 260));
        Ui.Paint(groove, Groove, UiSprites.Rounded, ImageType.Sliced);
        hints.hand = Hand(lane.Node);
        var laneCard = Ui.Element(lane.Node, "Card", Ui.Centre, Ui.Centre, Ui.Centre, CardPosition, new Vec2(860, 170));
        Ui.Paint(laneCard, CardColor, UiSprites.Rounded, ImageType.Sliced);
        hints.laneKeysText = Lines(laneCard, FirstRunHints.SwipeText, 64, 42);

        var tool = Ui.Stretch(root.Node, "Tool Hint");
        hints.toolHint = tool.Node;
        var toolCard = Ui.Element(tool.Node, "Card", Ui.Centre, Ui.Centre, Ui.Centre, CardPosition, new Vec2(900, 150));
        Ui.Paint(toolCard, CardColor, UiSprites.Rounded, ImageType.Sliced);
        hints.toolKeysText = Lines(toolCard, FirstRunHints.ToolText, 56, 40);

        // Laid over a card when it shows: a little larger than the card all round.
        var ring = Ui.Element(root.Node, "Card Ring", Vec2.Zero, Vec2.One, Ui.Centre, Vec2.Zero, Vec2.Zero);
        ring.SetOffsets(new Vec2(-22, -22), new Vec2(22, 22));
        hints.ring = ring;
        hints.ringImage = Ui.Paint(ring, FirstRunHints.RingColor, UiSprites.RoundedRing, ImageType.Sliced);
        return hints;
    }

    /// <summary>The hint's words on the top of its card and the keys' line under them; returns the keys' line.</summary>
    private static Label Lines(RectTransform card, string text, float size, float keysSize)
    {
        var top = Ui.Element(card.Node, "Text", new Vec2(0, 1), Vec2.One, new Vec2(0.5f, 1), new Vec2(0, -14), new Vec2(-40, size * 1.3f));
        Ui.Text(top, text, size, TextAlignment.MiddleCenter, Rgba.White);
        var keys = Ui.Element(card.Node, "Keys", Vec2.Zero, new Vec2(1, 0), new Vec2(0.5f, 0), new Vec2(0, 14), new Vec2(-40, keysSize * 1.3f));
        return Ui.Text(keys, "", keysSize, TextAlignment.MiddleCenter, KeysColor);
    }

    /// <summary>
    /// A hand pointing up, seen from its back: the raised finger, three folded fingers, the thumb,
    /// the palm and a sleeve, each a rounded shape over a slightly larger dark one, so the hand
    /// reads over a pale floor as well as a dark one.
    /// </summary>
    private static RectTransform Hand(SceneNode parent)
    {
        var hand = Ui.Element(parent, "Hand", Ui.Centre, Ui.Centre, Ui.Centre, HandPosition, new Vec2(HandWidth, HandHeight));

        // (x, y, width, height) from the hand's bottom-left corner.
        (string Name, float X, float Y, float W, float H, bool IsSleeve)[] parts =
        [
            ("Sleeve", 38, 0, 118, 46, true),
            ("Palm", 30, 38, 134, 112, false),
            ("Thumb", 0, 52, 46, 86, false),
            ("Finger", FingerX, 110, FingerWidth, 140, false),
            ("Knuckle 1", 88, 118, 32, 54, false),
            ("Knuckle 2", 116, 114, 30, 52, false),
            ("Knuckle 3", 140, 106, 28, 46, false),
        ];

        // All the dark edges first, then the shapes, so the edges only show round the outside.
        const float edge = 5f;
        foreach (var part in parts)
        {
            Shape(hand.Node, part.Name + " edge", part.X - edge, part.Y - edge, part.W + (2 * edge), part.H + (2 * edge), Outline);
        }

        foreach (var part in parts)
        {
            Shape(hand.Node, part.Name, part.X, part.Y, part.W, part.H, part.IsSleeve ? Sleeve : Skin);
        }

        // The fingernail, so the raised finger reads as the one that touches the screen.
        Shape(hand.Node, "Nail", FingerX + 9, 214, FingerWidth - 18, 26, new Rgba(1f, 0.93f, 0.86f));
        return hand;
    }

    private static void Shape(SceneNode hand, string name, float x, float y, float width, float height, Rgba color)
    {
        var rect = Ui.Element(hand, name, Vec2.Zero, Vec2.Zero, Vec2.Zero, new Vec2(x, y), new Vec2(width, height));
        Ui.Paint(rect, color, UiSprites.Rounded, ImageType.Sliced);
    }
}
