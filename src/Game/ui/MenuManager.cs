using Engine.Scenes;

/// <summary>
/// Switches the level's full-screen panels: registers them by menu type when the scene is created,
/// shows the starting one, switches on request and hands out panels by class.
/// </summary>
public sealed class MenuManager : Singleton<MenuManager>
{
    [Designer]
    public MenuType initMenuType = MenuType.Game;

    /// <summary>Every panel of the scene; <see cref="GetPanel{T}"/> answers the first of a class.</summary>
    [Designer]
    public MenuPanel[] menuPanels = [];

    public MenuType currentMenuType;

    public readonly Dictionary<MenuType, MenuPanel> menuByType = [];

    protected override void OnCreate()
    {
        base.OnCreate();
        Initialize();
        currentMenuType = initMenuType;
        menuByType[initMenuType].Show();
    }

    /// <summary>Hides the current panel at once and shows the panel of that type after its delay; the current type changes nothing.</summary>
    public void ChangeMenu(MenuType type)
    {
        if (type == currentMenuType)
        {
            return;
        }

        menuByType[currentMenuType].Hide();
        currentMenuType = type;
        menuByType[type].Show();
    }

    /// <summary>The first panel of class T (hidden ones too), or null.</summary>
    public T? GetPanel<T>()
        where T : MenuPanel
    {
        for (var i = 0; i < menuPanels.Length; i++)
        {
            if (menuPanels[i] is T panel)
            {
                return panel;
            }
        }

        return null;
    }

    private void Initialize()
    {
        for (var i = 0; i < menuPanels.Length; i++)
        {
            var panel = menuPanels[i];

            // A second panel of one type is a mistake in the scene: Add refuses it and start-up stops here.
            menuByType.Add(panel.menuType, panel);
            menuByType[panel.menuType].Initialize();
        }
    }
}
