using Engine.Canvases;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using UI;

/// <summary>
/// The chores that level files name in their task lists, two for each tool. Every one is built the
/// same way around its look: a trigger volume across its lane, the working point just before it,
/// the model whose stages shrink hit by hit (and shake), a burst of particles in its material's
/// colour and a bar over it on the screen, full at the start.
/// <para>
/// The hits each takes are chosen for the pace of the tools: about half a second a hit with the
/// requested tool at level 1, one every three seconds (and a bit) without it. With 6 to 9 hits a
/// chore takes 2.5 to 5 seconds with the right tool and 15 to 30 seconds with any other.
/// </para>
/// </summary>
public static class TaskTemplates
{
    /// <summary>The trigger: across the lane and from just before the working point to the model's back.</summary>
    public static readonly Vec3 TriggerCentre = new(0, 0.6f, -0.25f);

    public static readonly Vec3 TriggerSize = new(1.4f, 1.4f, 1.3f);

    /// <summary>Where a racer stands to work: its collider's front just inside the trigger, its hands at the model.</summary>
    public static readonly Vec3 WorkPoint = new(0, 0, -1.25f);

    /// <summary>How high over the chore its bar hovers.</summary>
    public static readonly Vec3 BarOffset = new(0, 1.9f, 0);

    /// <summary>The bar's size in reference units.</summary>
    public static readonly Vec2 BarSize = new(150, 24);

    public static readonly Rgba BarBack = new(0.1f, 0.1f, 0.12f, 0.7f);

    /// <summary>The bar's fill, in the colour of the tool the chore asks for (the cards use the same hues).</summary>
    public static Rgba BarColor(ToolType tool) => tool switch
    {
        ToolType.Broom => new Rgba(0.98f, 0.78f, 0.2f),
        ToolType.Mallet => new Rgba(0.95f, 0.47f, 0.2f),
        _ => new Rgba(0.4f, 0.82f, 0.36f),
    };

    /// <summary>The chores by name, as level files write them.</summary>
    public static IReadOnlyList<TaskKind> Kinds { get; } =
    [
        new("Leaf Pile", ToolType.Broom, RacerAnimations.Sweep, 6, TaskLooks.LeafPile, TaskLooks.LeafOrange),
        new("Dirt Heap", ToolType.Broom, RacerAnimations.Sweep, 8, TaskLooks.DirtHeap, TaskLooks.Dirt),
        new("Crate Stack", ToolType.Mallet, RacerAnimations.Hammer, 6, TaskLooks.CrateStack, TaskLooks.CrateWood),
        new("Board Fence", ToolType.Mallet, RacerAnimations.Hammer, 7, TaskLooks.BoardFence, TaskLooks.Board),
        new("Vine Hedge", ToolType.Knife, RacerAnimations.Slash, 8, TaskLooks.VineHedge, TaskLooks.Vine),
        new("Rope Tangle", ToolType.Knife, RacerAnimations.Slash, 7, TaskLooks.RopeTangle, TaskLooks.Rope),
    ];

    /// <summary>The names of every chore, for the level reader.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            for (var i = 0; i < Kinds.Count; i++)
            {
                yield return Kinds[i].Name;
            }
        }
    }

    /// <summary>A fresh template of the chore of that name.</summary>
    public static Task Build(string name)
    {
        for (var i = 0; i < Kinds.Count; i++)
        {
            if (Kinds[i].Name == name)
            {
                return Build(Kinds[i]);
            }
        }

        throw new ArgumentException($"No task template is named \"{name}\".", nameof(name));
    }

    public static Task Build(TaskKind kind)
    {
        var root = new SceneNode(kind.Name) { Layer = Layers.TrackObjects };
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.Center = TriggerCentre;
        trigger.Size = TriggerSize;

        var workPoint = LookShapes.Pivot(root, "Work Point", WorkPoint);
        var model = LookShapes.Pivot(root, "Model", Vec3.Zero);
        var stages = new SceneNode[kind.ProgressRequest];
        for (var k = 0; k < stages.Length; k++)
        {
            stages[k] = LookShapes.Pivot(model, $"Stage {k}", Vec3.Zero);
            kind.Look(stages[k], 1f - ((float)k / stages.Length));
            stages[k].SetActive(k == 0);
        }

        var task = root.AddComponent<Task>();
        task.toolRequest = kind.Tool;
        task.animationName = kind.Trigger;
        task.progressRequest = kind.ProgressRequest;
        task.taskTransform = workPoint;
        task.visualTransform = model;
        task.visuals = stages;
        task.taskEffect = Burst(root, kind.Color);
        task.fillBar = Bar(root, kind.Tool);
        return task;
    }

    /// <summary>Bits of the chore flying up and falling, in its colour.</summary>
    private static ParticleEmitter Burst(SceneNode root, Rgba color)
    {
        var node = LookShapes.Pivot(root, "Burst", new Vec3(0, 0.45f, -0.35f));
        var burst = node.AddComponent<ParticleEmitter>();
        burst.maxParticles = 30;
        burst.shape = EmitterShape.Sphere;
        burst.speedMin = 1.5f;
        burst.speedMax = 3f;
        burst.lifetimeMin = 0.4f;
        burst.lifetimeMax = 0.7f;
        burst.gravityModifier = 1f;
        burst.startSize = 0.14f;
        burst.endSize = 0.05f;
        burst.startColor = color;
        return burst;
    }

    /// <summary>
    /// The remaining work as a bar on the screen over the chore: a canvas of its own below the
    /// chore, drawn under the race panel, with the bar following the chore's node.
    /// </summary>
    private static FillBar Bar(SceneNode root, ToolType tool)
    {
        var canvasNode = LookShapes.Pivot(root, "Bar Canvas", Vec3.Zero);
        canvasNode.AddComponent<Canvas>().sortOrder = -1;
        var back = Ui.Element(canvasNode, "Bar", Vec2.Zero, Vec2.Zero, Ui.Centre, Vec2.Zero, BarSize);
        Ui.Paint(back, BarBack, UiSprites.Rounded, ImageType.Sliced);
        var follower = back.Node.AddComponent<WorldPointFollower>();
        follower.target = root;
        follower.worldOffset = BarOffset;

        var fillRect = Ui.Element(back.Node, "Fill", Vec2.Zero, Vec2.One, Ui.Centre, Vec2.Zero, new Vec2(-8, -8));
        var fill = Ui.Paint(fillRect, BarColor(tool), UiSprites.Rounded, ImageType.Filled);
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = FillOrigin.Left;

        var bar = back.Node.AddComponent<FillBar>();
        bar.fillImageComponent = fill;
        return bar;
    }

    /// <summary>One chore: its name, the tool and hit it asks for, its hits, its look by stage and the colour of its bits.</summary>
    public sealed record TaskKind(string Name, ToolType Tool, string Trigger, int ProgressRequest, Action<SceneNode, float> Look, Rgba Color);
}
