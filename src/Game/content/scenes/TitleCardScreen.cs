/*
 * Builds the card's nodes under the given canvas and returns the TitleCard component, already
 * holding its canvas group, both labels and the level's name.
 */
using Engine.Canvases;
using Engine.Maths;
using Engine.Scenes;

/// <summary>The level's title card: a dark rounded card across the middle of the screen with the number above the name.</summary>
public static class TitleCardScreen
{
    public static readonly Rgba CardColor = new(0.08f, 0.09f, 0.14f, 0.78f);
    public static readonly Rgba NumberColor = new(1f, 0.85f, 0.35f);

    public static TitleCard Build(SceneNode canvas, string levelName)
    {
        var card = Ui.Element(canvas, "Title Card", Ui.Centre, Ui.Centre, Ui.Centre, new Vec2(0, 260), new Vec2(860, 300));
        var group = card.Node.AddComponent<CanvasGroup>();
        // With both flags off the card takes no input, so a press on it reaches whatever lies
        // beneath.
        group.interactable = false;
        group.blocksRaycasts = false;
        Ui.Paint(card, CardColor, UiSprites.Rounded, ImageType.Sliced);

        // The two lines meet without overlapping: the number spans 30 to 120 units below the
        // card's top, and the name's top edge is at 300 - 40 - 140 = 120.
        var number = Ui.Element(card.Node, "Number", new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), new Vec2(0, -30), new Vec2(-60, 90));
        var name = Ui.Element(card.Node, "Name", new Vec2(0, 0), new Vec2(1, 0), new Vec2(0.5f, 0), new Vec2(0, 40), new Vec2(-60, 140));

        var title = card.Node.AddComponent<TitleCard>();
        title.canvasGroup = group;
        // Build gets no level number, so the label starts with the caption for 1.
        title.numberText = Ui.Text(number, TitleCard.NumberText(1), 64, TextAlignment.MiddleCenter, NumberColor);
        title.nameText = Ui.Text(name, levelName, 96, TextAlignment.MiddleCenter, Rgba.White);
        title.levelName = levelName;
        return title;
    }
}
