using Engine.Canvases;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Tests.Support;

/// <summary>
/// The designer templates the race scenes of the tests use besides the game's own racers: the
/// progress slider, tasks, saws, the tests' own pads and the victory effect.
/// </summary>
internal static class Templates
{
    /// <summary>
    /// A racer's start data for the game's own racer templates: the colour and the boost and
    /// lane-change speeds of the levels' runners, and the given forward speed (0 stands still).
    /// </summary>
    public static RacerData RacerData(string name, bool player, int lane, float speed) =>
        new(name, player, "1C9CF7", lane, Z: 0, MoveSpeed: speed, BoosterSpeed: 8f, RoadChangeSpeed: 10f);

    /// <summary>A bot template outside every scene, named "Bot", for the race manager's replacements.</summary>
    public static Entity BotTemplate(int lane = 2, float speed = 0) => RacerTemplates.Bot(RacerData("Bot", player: false, lane, speed));

    /// <summary>The progress slider template: a rectangle with a slider and an icon below it.</summary>
    public static RaceProgressUI ProgressTemplate()
    {
        var root = new SceneNode("Progress");
        var progress = root.AddComponent<RaceProgressUI>();
        progress.rectTransform = root.AddComponent<RectTransform>();
        var sliderNode = Child(root, "Slider");
        sliderNode.AddComponent<RectTransform>();
        progress.slider = sliderNode.AddComponent<Slider>();
        var iconNode = Child(root, "Icon");
        iconNode.AddComponent<RectTransform>();
        progress.icon = iconNode.AddComponent<Image>();
        return progress;
    }

    /// <summary>A bare chore of the given name: one stage, worked at its own node, no bar or burst.</summary>
    public static Task Task(string name, ToolType tool = ToolType.Broom)
    {
        var root = new SceneNode(name);
        var task = root.AddComponent<Task>();
        task.toolRequest = tool;
        task.taskTransform = root;
        task.visualTransform = root;
        task.visuals = [Child(root, "Stage 0")];
        return task;
    }

    /// <summary>A saw template "Saw" with its blade "Blade" (which reports to it) below it.</summary>
    public static Saw Saw()
    {
        var root = new SceneNode("Saw");
        var saw = root.AddComponent<Saw>();
        var blade = Child(root, "Blade");
        blade.AddComponent<SawTrigger>().saw = saw;
        saw.sawTransform = blade;
        return saw;
    }

    public static Pad Pad(string name) => new SceneNode(name).AddComponent<Pad>();

    public static ParticleEmitter VictoryEffect() => new SceneNode("Sparkles").AddComponent<ParticleEmitter>();

    /// <summary>A trigger box of the given size on a new node at a world position.</summary>
    public static BoxCollider Trigger(Scene scene, string name, Vec3 position, Vec3 size)
    {
        var node = scene.CreateNode(name);
        node.Position = position;
        var box = node.AddComponent<BoxCollider>();
        box.Size = size;
        box.isTrigger = true;
        return box;
    }

    /// <summary>A new child node, in the parent's scene or, for a template, outside every scene.</summary>
    public static SceneNode Child(SceneNode parent, string name)
    {
        if (parent.Scene is { } scene)
        {
            return scene.CreateNode(name, parent);
        }

        var child = new SceneNode(name);
        child.SetParent(parent);
        return child;
    }
}
