using System.Globalization;
using Engine.Canvases;
using Engine.Scenes;

/// <summary>
/// The card in the middle of the screen at the start of a race: the level's number and its name,
/// shown for the first second, then faded out. It takes no touches, so a swipe in the first
/// second still moves the runner.
/// </summary>
public sealed class TitleCard : Component
{
    /// <summary>Seconds the card stays up before it fades.</summary>
    public const float ShowTime = 1f;

    public const float FadeTime = 0.3f;

    [Designer]
    public CanvasGroup? canvasGroup;

    [Designer]
    public Label? numberText;

    [Designer]
    public Label? nameText;

    [Designer]
    public string levelName = "";

    public static string NumberText(int level) => string.Create(CultureInfo.InvariantCulture, $"Level {level}");

    /// <summary>
    /// The number of the level being played: the saved counter while it points at this scene (a
    /// player who has gone round the nine scenes sees 10, 11, …), else the scene's own place, so a
    /// race started at a chosen scene (or a counter that does not match it) names the scene raced.
    /// </summary>
    public static int PlayedLevel(int counter, int sceneIndex) =>
        counter >= 1 && (counter - 1) % ScenesManager.LevelSceneCount == sceneIndex ? counter : sceneIndex + 1;

    protected override void OnBeforeFirstFrame()
    {
        if (numberText is not null)
        {
            numberText.text = NumberText(PlayedLevel(SaveManager.GetLevel(), Runtime.ActiveSceneBuildIndex));
        }

        if (nameText is not null)
        {
            nameText.text = levelName;
        }

        if (canvasGroup is not null)
        {
            canvasGroup.alpha = 1f;
            StartRoutine(UtilitiesTool.SetCanvasGroupAlpha(canvasGroup, 0f, FadeTime, ShowTime));
            StartRoutine(Invoker.WaitAndInvoke(() => Node.SetActive(false), ShowTime + FadeTime));
        }
    }
}
