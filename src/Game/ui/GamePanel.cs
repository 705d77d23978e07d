using Engine.Canvases;
using Engine.Input;
using Engine.Scenes;

/// <summary>
/// The race panel: the money counter, the restart button and one progress slider per racer. Tool
/// cards and flying money join it with the tools and the money.
/// </summary>
public sealed class GamePanel : MenuPanel
{
    [Designer]
    public Button? refreshButton;

    [Designer]
    public Label? moneyText;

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

    /// <summary>Creates the racer's progress slider under the progress parent and returns it.</summary>
    public RaceProgressUI Load(Entity entity)
    {
        var name = "Race Progress - " + entity.Node.Name;
        var progress = GameObjects.GOInstantiate(progressPrefab!, name, Vec3.Zero, Vec3.Zero, progressParent, true);
        progress.Load(entity);
        return progress;
    }
}
