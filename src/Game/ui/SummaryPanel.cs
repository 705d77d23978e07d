using System.Globalization;
using Engine.Canvases;
using Engine.Input;
using Engine.Scenes;

/// <summary>
/// The end of a race: the level, the outcome and, after a loss, why; the place and the reward; a
/// table of every runner's place; and a button that goes on to the next level after a win
/// ("Continue") and replays the level otherwise ("Retry"). The reward's payment and
/// the shop join it with the player's money and tools.
/// </summary>
public sealed class SummaryPanel : MenuPanel
{
    public const string SuccessColor = "FBC531";
    public const string UnluckyColor = "E84118";

    [Designer]
    public Label? levelText;

    [Designer]
    public Label? playerMoneyText;

    [Designer]
    public Label? gameSummaryText;

    [Designer]
    public Label? gamePlaceText;

    [Designer]
    public Label? moneyEarnedText;

    [Designer]
    public Button? continueButton;

    /// <summary>The continue button's caption: "Continue" after a win, "Retry" after a loss.</summary>
    [Designer]
    public Label? continueText;

    /// <summary>Why the race was lost, under the outcome; empty after a win.</summary>
    [Designer]
    public Label? lossReasonText;

    /// <summary>The standings table, one label a runner; rows beyond the runners are hidden.</summary>
    [Designer]
    public Label[] standingsRows = [];

    public const string ContinueCaption = "Continue";
    public const string RetryCaption = "Retry";

    /// <summary>Whether the delayed fill has run (the panel's labels show this race).</summary>
    public bool IsFilled { get; private set; }

    public static string GetGameSummaryText(bool isVictory) => isVictory
        ? $"<color=#{SuccessColor}>Success!</color>"
        : $"<color=#{UnluckyColor}>Unlucky</color>";

    public static string GetGamePlaceText(int playerPlace)
    {
        var suffix = playerPlace switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
        return string.Create(CultureInfo.InvariantCulture, $"{playerPlace}<sup>{suffix}</sup> place\n Earned:");
    }

    public static string GetLevelText() => string.Create(CultureInfo.InvariantCulture, $"Level {SaveManager.GetLevel()}");

    public override void Initialize()
    {
        base.Initialize();
        continueButton?.onClick.AddListener(OnClick_Continue);
    }

    public override void Show()
    {
        base.Show();
        StartRoutine(Invoker.WaitAndInvoke(Fill, showDelay));
    }

    /// <summary>On the desktop, Enter or Space continues like the button once the summary is up.</summary>
    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (IsFilled && IsShown && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)))
        {
            OnClick_Continue();
        }
    }

    public void RefreshMoneyUI(int amount) => playerMoneyText!.text = amount.ToString(CultureInfo.InvariantCulture);

    public string GetRewardText(int playerPlace) =>
        GameplayManager.instance!.GetRewardMoney(playerPlace).ToString(CultureInfo.InvariantCulture);

    public void OnClick_Continue()
    {
        if (GameplayManager.instance!.isVictory)
        {
            ScenesManager.instance!.NextScene();
        }
        else
        {
            ScenesManager.instance!.ResetScene();
        }
    }

    /// <summary>One row of the standings table as the label shows it: the player's in gold, runners that left in grey.</summary>
    public static string RowText(RaceStandings.Row row)
    {
        var color = row.IsPlayer ? SuccessColor : row.Place == RaceStandings.OutMark ? "9A9AA6" : Hex(row.Color);
        return $"<color=#{color}>{row.Place}   {row.Name}</color>";
    }

    private static string Hex(Engine.Maths.Rgba color)
    {
        var b = color.ToBytes();
        return string.Create(CultureInfo.InvariantCulture, $"{b.R:X2}{b.G:X2}{b.B:X2}");
    }

    private void FillOutcome(GameplayManager race, bool isVictory)
    {
        if (continueText is not null)
        {
            continueText.text = isVictory ? ContinueCaption : RetryCaption;
        }

        var scene = Node.Scene;
        if (scene is null)
        {
            return;
        }

        var player = scene.FindFirst<Player>();
        if (lossReasonText is not null && player is not null)
        {
            lossReasonText.text = RaceStandings.LossReason(player, isVictory) ?? "";
        }

        var racers = new List<Entity>();
        scene.FindAll(racers);
        var finish = scene.FindFirst<EndLevelPiece>();
        var rows = new List<RaceStandings.Row>();
        RaceStandings.Fill(finish is null ? [] : finish.currentEntities, racers, rows);
        for (var i = 0; i < standingsRows.Length; i++)
        {
            var shown = i < rows.Count;
            standingsRows[i].Node.SetActive(shown);
            if (shown)
            {
                standingsRows[i].text = RowText(rows[i]);
            }
        }
    }

    private void Fill()
    {
        var race = GameplayManager.instance!;
        var isVictory = race.isVictory;
        var place = race.playerPlace;
        levelText!.text = GetLevelText();
        gameSummaryText!.text = GetGameSummaryText(isVictory);
        gamePlaceText!.text = GetGamePlaceText(place);
        moneyEarnedText!.text = GetRewardText(place);
        FillOutcome(race, isVictory);
        IsFilled = true;
    }
}
