using Engine.Canvases;
using Engine.Maths;
using Engine.Scenes;

/// <summary>
/// The end-of-race screen: the level, the outcome in its colour and the reason for a loss, the place
/// with its raised suffix, the reward, the standings table and the continue button, on a card over
/// the dimmed course.
/// </summary>
public static class SummaryScreen
{
    public static readonly Rgba Dim = new(0.05f, 0.06f, 0.12f, 0.6f);
    public static readonly Rgba CardColor = new(0.16f, 0.19f, 0.32f, 0.96f);
    public static readonly Rgba ContinueColor = new(0.18f, 0.72f, 0.38f);
    public static readonly Rgba Soft = new(0.85f, 0.88f, 1f);
    public static readonly Rgba Gold = UtilitiesTool.GetColor(SummaryPanel.SuccessColor, true);

    /// <summary>Rows of the standings table: the most runners a level has, with replacements for a few pushed off.</summary>
    public const int StandingsRows = 7;

    public static SummaryPanel Build(SceneNode canvas, float showDelay)
    {
        var panelRect = Ui.Stretch(canvas, "Summary Panel");
        var group = panelRect.Node.AddComponent<CanvasGroup>();
        Ui.Paint(panelRect, Dim, raycastTarget: true);
        var safe = Ui.Stretch(panelRect.Node, "Safe Area");
        var filter = safe.Node.AddComponent<SafeZoneFilter>();
        filter.rectTransform = safe;

        var card = Ui.Element(safe.Node, "Card", Ui.Centre, Ui.Centre, Ui.Centre, new Vec2(0, 40), new Vec2(920, 1240));
        Ui.Paint(card, CardColor, UiSprites.Rounded, ImageType.Sliced);

        var top = new Vec2(0.5f, 1f);
        var level = Ui.Text(Ui.Element(card.Node, "Level", new Vec2(0, 1), new Vec2(1, 1), top, new Vec2(0, -50), new Vec2(0, 80)), "Level 1", 56, TextAlignment.MiddleCenter, Soft);
        var outcome = Ui.Text(Ui.Element(card.Node, "Outcome", new Vec2(0, 1), new Vec2(1, 1), top, new Vec2(0, -160), new Vec2(0, 150)), "", 120, TextAlignment.MiddleCenter, Rgba.White);
        var reason = Ui.Text(Ui.Element(card.Node, "Loss Reason", new Vec2(0, 1), new Vec2(1, 1), top, new Vec2(0, -305), new Vec2(-80, 70)), "", 48, TextAlignment.MiddleCenter, Soft);
        var place = Ui.Text(Ui.Element(card.Node, "Place", new Vec2(0, 1), new Vec2(1, 1), top, new Vec2(-40, -390), new Vec2(-240, 170)), "", 72, TextAlignment.MiddleLeft, Rgba.White);
        var earned = Ui.Text(Ui.Element(card.Node, "Earned", new Vec2(1, 1), new Vec2(1, 1), new Vec2(1, 1), new Vec2(-110, -475), new Vec2(260, 90)), "", 72, TextAlignment.MiddleLeft, Gold);
        var rows = new Label[StandingsRows];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = Ui.Element(card.Node, "Standing " + (i + 1), new Vec2(0, 1), new Vec2(1, 1), top, new Vec2(0, -600 - (i * 56)), new Vec2(-160, 54));
            rows[i] = Ui.Text(row, "", 44, TextAlignment.MiddleLeft, Rgba.White);
        }

        var money = Ui.Text(Ui.Element(safe.Node, "Player Money", new Vec2(1, 1), new Vec2(1, 1), new Vec2(1, 1), new Vec2(-40, -40), new Vec2(300, 90)), "", 56, TextAlignment.MiddleRight, Rgba.White);

        var continueRect = Ui.Element(card.Node, "Continue", new Vec2(0.5f, 0), new Vec2(0.5f, 0), new Vec2(0.5f, 0), new Vec2(0, 60), new Vec2(520, 140));
        var continueButton = Ui.Button(continueRect, SummaryPanel.ContinueCaption, 64, ContinueColor);

        var panel = panelRect.Node.AddComponent<SummaryPanel>();
        panel.canvasGroup = group;
        panel.rectTransform = panelRect;
        panel.safeZoneFilter = filter;
        panel.menuType = MenuType.Summary;
        panel.showDelay = showDelay;
        panel.levelText = level;
        panel.gameSummaryText = outcome;
        panel.gamePlaceText = place;
        panel.moneyEarnedText = earned;
        panel.playerMoneyText = money;
        panel.continueButton = continueButton;
        panel.continueText = continueRect.Node.GetComponentInChildren<Label>();
        panel.lossReasonText = reason;
        panel.standingsRows = rows;
        return panel;
    }
}
