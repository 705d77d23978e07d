using Engine.Canvases;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// A shop card: a rounded card with the tool's name on a band at the top, a white window holding
/// the tool's icon with its level under it, and the buy area at the bottom with the price beside a
/// coin. The card's body is a child of the element the row lines up, so a purchase pops it about
/// its own centre without pushing its neighbours; the purchase's sparks fly over it, drawn on the
/// canvas. The looks colour the body, the band, the buy area and the labels; the window stays white.
/// </summary>
public static class ShopCardTemplate
{
    public static readonly Vec2 Size = new(280, 420);

    /// <summary>The sparks of a purchase: gold, fading to white as they fall.</summary>
    public static readonly Rgba SparkColor = UtilitiesTool.GetColor(SummaryPanel.SuccessColor, true);

    public static readonly Rgba BuyShadow = new(0f, 0f, 0f, 0.22f);

    public static ShopToolbarUI Build()
    {
        var root = new SceneNode("Toolbar");
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = Size;
        var card = root.AddComponent<ShopToolbarUI>();

        var body = Ui.Stretch(root, "Card");
        card.cardTransform = body.Node;
        card.backgroundImage = Ui.Paint(body, Rgba.White, UiSprites.Rounded, ImageType.Sliced, raycastTarget: true);

        var title = Ui.Element(body.Node, "Title", new Vec2(0, 1), Vec2.One, new Vec2(0.5f, 1), Vec2.Zero, new Vec2(0, 76));
        card.titleImage = Ui.Paint(title, Rgba.White, UiSprites.Rounded, ImageType.Sliced);
        card.headerText = Ui.Text(Ui.Stretch(title.Node, "Name"), "", 46, TextAlignment.MiddleCenter, Rgba.White);

        var window = Ui.Element(body.Node, "Window", Vec2.Zero, Vec2.One, Ui.Centre, Vec2.Zero, Vec2.Zero);
        window.SetOffsets(new Vec2(16, 122), new Vec2(-16, -88));
        Ui.Paint(window, Rgba.White, UiSprites.Rounded, ImageType.Sliced);

        var icon = Ui.Element(window.Node, "Icon", new Vec2(0.5f, 1), new Vec2(0.5f, 1), new Vec2(0.5f, 1), new Vec2(0, -10), new Vec2(150, 150));
        card.icon = Ui.Paint(icon, Rgba.White);
        card.icon.preserveAspect = true;
        var level = Ui.Element(window.Node, "Level", Vec2.Zero, new Vec2(1, 0), new Vec2(0.5f, 0), new Vec2(0, 4), new Vec2(0, 56));
        card.levelText = Ui.Text(level, "", 40, TextAlignment.MiddleCenter, Rgba.White);

        // A soft shadow under the buy area makes it read as a button on a card of the same colour.
        var shadow = Ui.Element(body.Node, "Buy Shadow", Vec2.Zero, new Vec2(1, 0), new Vec2(0.5f, 0), new Vec2(0, 10), new Vec2(-32, 96));
        Ui.Paint(shadow, BuyShadow, UiSprites.Rounded, ImageType.Sliced);
        var buy = Ui.Element(body.Node, "Buy", Vec2.Zero, new Vec2(1, 0), new Vec2(0.5f, 0), new Vec2(0, 16), new Vec2(-32, 96));
        card.buyImage = Ui.Paint(buy, Rgba.White, UiSprites.Rounded, ImageType.Sliced);
        var price = Ui.Element(buy.Node, "Price", Vec2.Zero, Vec2.One, Ui.Centre, Vec2.Zero, Vec2.Zero);
        price.SetOffsets(new Vec2(18, 0), new Vec2(-86, 0));
        card.upgradeText = Ui.Text(price, "", 50, TextAlignment.MiddleRight, Rgba.White);
        var coin = Ui.Element(buy.Node, "Coin", new Vec2(1, 0.5f), new Vec2(1, 0.5f), new Vec2(1, 0.5f), new Vec2(-18, 0), new Vec2(60, 60));
        Ui.Paint(coin, Rgba.White, MoneyIcons.Coin);

        card.upgradeFX = Sparks(root);
        return card;
    }

    /// <summary>The purchase's burst, over the whole card and above it in the drawing order.</summary>
    private static ParticleEmitter Sparks(SceneNode root)
    {
        var area = Ui.Stretch(root, "Upgrade FX");
        var sparks = area.Node.AddComponent<ParticleEmitter>();
        sparks.simulationSpace = SimulationSpace.Local;
        sparks.maxParticles = 4 * ShopToolbarUI.UpgradeParticles;
        sparks.shape = EmitterShape.Sphere;
        sparks.speedMin = 450f;
        sparks.speedMax = 900f;
        sparks.lifetimeMin = 0.35f;
        sparks.lifetimeMax = 0.6f;
        sparks.gravityModifier = 160f;
        sparks.startSize = 44f;
        sparks.endSize = 12f;
        sparks.startColor = SparkColor;
        sparks.colorOverLifetime = new Gradient([new(Rgba.White, 0f), new(new Rgba(1f, 1f, 0.85f), 1f)], [new(1f, 0f), new(1f, 0.6f), new(0f, 1f)]);
        var shown = area.Node.AddComponent<CanvasParticles>();
        shown.emitter = sparks;
        return sparks;
    }
}
