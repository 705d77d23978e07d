using Engine;
using Engine.Canvases;
using Engine.Scenes;

namespace Desktop.Tests.Support;

/// <summary>
/// The end of a race and nothing before it: the race manager, the scene flow, the finish line, the
/// tools and the inventory, the game's own race panel and summary, and two racers, "Bot" and
/// "Player", standing by (inactive, so they do not run). A test sends racers over the line with <see cref="Cross"/>.
/// </summary>
internal static class RaceEndScene
{
    public const string Name = "Race end";

    /// <summary>Seconds between the end of the race and the summary showing, filled in.</summary>
    public const float ShowDelay = 0.5f;

    public static void Register(Runtime runtime, params int[] buildIndices)
    {
        foreach (var index in buildIndices)
        {
            LevelScenes.Register(runtime, index, Name, Build);
        }
    }

    public static void Build(Scene scene)
    {
        scene.CreateNode("Race").AddComponent<GameplayManager>();
        scene.CreateNode("Scenes").AddComponent<ScenesManager>();
        scene.CreateNode("Finish").AddComponent<EndLevelPiece>();
        scene.CreateNode("Vibrations").AddComponent<VibrationsManager>();
        scene.CreateNode("Tools").AddComponent<ToolsManager>().presets = [.. ToolPresets.All];
        scene.CreateNode("Inventory").AddComponent<PlayerInventory>();

        var canvas = scene.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        var game = RaceHud.Build(canvas);
        var summary = SummaryScreen.Build(canvas, ShowDelay);

        var menu = scene.CreateNode("Menu").AddComponent<MenuManager>();
        menu.initMenuType = MenuType.Game;
        menu.menuPanels = [game, summary];

        Racer<Entity>(scene, "Bot");
        Racer<Player>(scene, "Player");
    }

    /// <summary>Sends the racer of that name over the finish line, as its trigger would.</summary>
    public static void Cross(Runtime runtime, string racer)
    {
        var scene = runtime.ActiveScene!;
        var racers = new List<Entity>();
        scene.FindAll(racers, includeInactive: true);
        scene.FindFirst<EndLevelPiece>()!.StopMovement(racers.Single(r => r.Node.Name == racer));
    }

    private static void Racer<T>(Scene scene, string name)
        where T : Entity, new()
    {
        var node = scene.CreateNode(name);
        node.SetActive(false);
        var racer = node.AddComponent<T>();
        racer.movement = node.AddComponent<EntityMovement>();
    }
}
