using Engine.Animation;
using Engine.Canvases;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Tests.Support;

/// <summary>
/// The designer templates the race scenes of the tests use: racers (on a scene node or on a template
/// node), the progress slider, tasks, saws, the tests' own pads and the victory effect.
/// </summary>
internal static class Templates
{
    /// <summary>The layer of the racers' bodies, which their look-ahead rays see.</summary>
    public const int RacerLayer = 8;

    /// <summary>
    /// The racers' animation state machine, reduced to the parameters the race sets: one state, no
    /// transitions, so a trigger once set stays set and can be read back.
    /// </summary>
    public static readonly AnimatorController RacerAnimations = new(
        "Racer",
        [
            AnimatorParameter.Float("locomotionValue"),
            AnimatorParameter.Bool("knockback"),
            AnimatorParameter.Bool("saw"),
            AnimatorParameter.Trigger("win"),
            AnimatorParameter.Trigger("lose"),
        ],
        [new AnimatorLayer("Base") { States = [new AnimatorState("Run")] }]);

    /// <summary>
    /// Puts a racer's parts on a node: a kinematic body, a box on the racers' layer that holds the
    /// feet and the look-ahead origin inside it, the animator, a trail, movement at the given speed,
    /// the racer itself (T), its task work and tools, and with <paramref name="bot"/> a bot controller.
    /// </summary>
    /// <para>
    /// With <paramref name="hits"/> the racer runs the game's own state machine, whose tool layer
    /// swings and strikes a task with an <c>Impact</c> event; otherwise the reduced one above.
    /// </para>
    public static T Racer<T>(SceneNode node, int lane, float speed, bool bot = false, bool hits = false)
        where T : Entity, new()
    {
        node.Layer = RacerLayer;
        var body = node.AddComponent<Rigidbody>();
        var box = node.AddComponent<BoxCollider>();
        box.center = new Vec3(0, 0.75f, 0);
        box.size = new Vec3(0.8f, 1.6f, 0.8f);
        var animator = node.AddComponent<Animator>();
        animator.controller = hits ? global::RacerAnimations.Controller : RacerAnimations;
        var trail = Child(node, "Trail").AddComponent<TrailRenderer>();
        var movement = node.AddComponent<EntityMovement>();
        var entity = node.AddComponent<T>();
        var task = node.AddComponent<EntityTask>();
        var tools = node.AddComponent<EntityTools>();

        movement.entity = entity;
        movement.boosterRenderer = trail;
        movement.entityMask = LayerMask.FromLayers(RacerLayer);
        movement.moveSpeed = speed;
        entity.movement = movement;
        entity.task = task;
        entity.tools = tools;
        entity.rBody = body;
        entity.animator = animator;
        entity.collider = box;
        entity.initIndex = lane;
        task.entity = entity;
        tools.entity = entity;
        node.AddComponent<EntityAnimationTrigger>().entity = entity;
        if (bot)
        {
            node.AddComponent<BotController>().entity = entity;
        }

        return entity;
    }

    /// <summary>A bot template outside every scene, named "Bot", for the race manager's replacements.</summary>
    public static Entity BotTemplate(int lane = 2, float speed = 0) => Racer<Entity>(new SceneNode("Bot"), lane, speed, bot: true);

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

    public static Task Task(string name, ToolType tool = ToolType.Broom)
    {
        var task = new SceneNode(name).AddComponent<Task>();
        task.toolRequest = tool;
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
        box.size = size;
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
