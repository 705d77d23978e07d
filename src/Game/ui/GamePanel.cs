using Engine.Canvases;
using Engine.Input;
using Engine.Scenes;

/// <summary>
/// The race panel: the money counter, the restart button, one progress slider per racer, and the
/// money icons that fly from the racer to the counter. Tool cards join it with the tools.
/// </summary>
public sealed class GamePanel : MenuPanel
{
    [Designer]
    public Button? refreshButton;

    [Designer]
    public Label? moneyText;

    [Designer]
    public UIMoney? moneyPrefab;

    /// <summary>Where the money icons fly to: its world position.</summary>
    [Designer]
    public RectTransform? moneyDirection;

    [Designer]
    public SceneNode? moneyParent;

    [Designer]
    public RaceProgressUI? progressPrefab;

    [Designer]
    public SceneNode? progressParent;

    public override void Initialize()
    {
        base.Initialize();
        refreshButton?.onClick.AddListener(OnClick_Refresh);
    }

    /// <summary>On the desktop, R restarts the level like the button while the race panel is up.</summary>
    protected override void OnFrame()
    {
        if (IsShown && Runtime.Input.GetKeyDown(Key.R))
        {
            OnClick_Refresh();
        }
    }

    public void OnClick_Refresh() => ScenesManager.instance!.ResetScene();

    public void RefreshMoneyUI(int amount) => moneyText!.text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Sends a money icon from where the racer stands on the screen (through the main camera) to
    /// the money counter. The money itself is counted by the caller.
    /// </summary>
    public void CreateUIMoney(Entity entity)
    {
        var camera = Scene.MainCamera;
        var screenPoint = camera is null ? Vec3.Zero : camera.WorldToScreenPoint(entity.Node.Position);
        var icon = GameObjects.GOInstantiate(moneyPrefab!, "Money", screenPoint, Vec3.Zero, moneyParent, false);
        icon.ApplyMove(moneyDirection!.Position);
    }

    /// <summary>Creates the racer's progress slider under the progress parent and returns it.</summary>
    public RaceProgressUI Load(Entity entity)
    {
        var name = "Race Progress - " + entity.Node.Name;
        var progress = GameObjects.GOInstantiate(progressPrefab!, name, Vec3.Zero, Vec3.Zero, progressParent, true);
        progress.Load(entity);
        return progress;
    }
}
