using System.Globalization;
using Engine.Canvases;
using Engine.Input;
using Engine.Scenes;

/// <summary>
/// The end of a race: the level, the outcome, the place and the reward, and a continue button that
/// goes on to the next level after a win and replays the level otherwise. The reward's payment and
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

    private void Fill()
    {
        var race = GameplayManager.instance!;
        var isVictory = race.isVictory;
        var place = race.playerPlace;
        levelText!.text = GetLevelText();
        gameSummaryText!.text = GetGameSummaryText(isVictory);
        gamePlaceText!.text = GetGamePlaceText(place);
        moneyEarnedText!.text = GetRewardText(place);
        IsFilled = true;
    }
}
