using Engine.Canvases;
using Engine.Maths;
using Engine.Scenes;

/// <summary>
/// A tool card: a rounded card with the tool's name on a band at the top, and an inner panel that
/// fills from the bottom while the tool cools down, holding the icon with the level under it (the
/// level's colour is chosen to read on the inner panel in every look). The card's
/// body is a child of the element the row lines up, so it grows about its own centre when the tool
/// is equipped without pushing its neighbours. The card's colours are set by its looks.
/// </summary>
public static class ToolCardTemplate
{
    public static ToolBarUI Build(Vec2 size)
    {
        var root = new SceneNode("Toolbar");
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        var card = root.AddComponent<ToolBarUI>();

        var body = Ui.Stretch(root, "Card");
        card.cardTransform = body.Node;
        card.backgroundImage = Ui.Paint(body, Rgba.White, UiSprites.Rounded, ImageType.Sliced, raycastTarget: true);

        var title = Ui.Element(body.Node, "Title", new Vec2(0, 1), Vec2.One, new Vec2(0.5f, 1), Vec2.Zero, new Vec2(0, 64));
        card.titleImage = Ui.Paint(title, Rgba.White, UiSprites.Rounded, ImageType.Sliced);
        card.headerText = Ui.Text(Ui.Stretch(title.Node, "Name"), "", 40, TextAlignment.MiddleCenter, Rgba.White);

        var inner = Ui.Element(body.Node, "Inner", Vec2.Zero, Vec2.One, Ui.Centre, Vec2.Zero, Vec2.Zero);
        inner.SetOffsets(new Vec2(16, 16), new Vec2(-16, -74));
        card.innerImage = Ui.Paint(inner, Rgba.White, UiSprites.Rounded, ImageType.Sliced);

        var fill = Ui.Stretch(inner.Node, "Cooldown");
        card.innerFillImage = Ui.Paint(fill, Rgba.White, UiSprites.Rounded, ImageType.Filled);
        card.innerFillImage.fillMethod = FillMethod.Vertical;
        card.innerFillImage.fillOrigin = FillOrigin.Bottom;
        card.innerFillImage.FillAmount = 0f;

        var icon = Ui.Element(inner.Node, "Icon", Ui.Centre, Ui.Centre, Ui.Centre, new Vec2(0, 20), new Vec2(130, 130));
        card.icon = Ui.Paint(icon, Rgba.White);
        card.icon.preserveAspect = true;

        var level = Ui.Element(inner.Node, "Level", Vec2.Zero, new Vec2(1, 0), new Vec2(0.5f, 0), new Vec2(0, 2), new Vec2(0, 50));
        card.levelText = Ui.Text(level, "", 34, TextAlignment.MiddleCenter, Rgba.White);
        return card;
    }
}
