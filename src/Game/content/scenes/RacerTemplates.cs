using Engine.Physics;
using Engine.Scenes;

/// <summary>
/// Racers as templates: a runner of primitive shapes in its own colour, with a kinematic body, a
/// collider on the racers' layer, its animator and booster trail, movement, task work and tools,
/// and either the player's control or a bot's brain.
/// </summary>
public static class RacerTemplates
{
    /// <summary>The racer's collider: a box from the feet to the top of the head.</summary>
    public static readonly Vec3 ColliderSize = new(0.8f, 1.7f, 0.8f);

    public static readonly Vec3 ColliderCentre = new(0, 0.75f, 0);

    /// <summary>A template of the player's runner.</summary>
    public static Player Player(RacerData data) => Build<Player>(data);

    /// <summary>A template of a computer runner.</summary>
    public static Entity Bot(RacerData data)
    {
        var entity = Build<Entity>(data);
        var brain = entity.Node.AddComponent<BotController>();
        brain.entity = entity;
        brain.taskLayerMask = Layers.BotDetectionMask;
        return entity;
    }

    private static T Build<T>(RacerData data)
        where T : Entity, new()
    {
        var color = UtilitiesTool.GetColor(data.Color, true);
        var root = new SceneNode(data.Name) { Layer = Layers.Racers };
        var body = RacerLooks.Build(root, color);

        var rigidbody = root.AddComponent<Rigidbody>();
        rigidbody.isKinematic = true;
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = ColliderSize;
        collider.Center = ColliderCentre;

        var movement = root.AddComponent<EntityMovement>();
        movement.boosterRenderer = body.Trail;
        movement.entityMask = Layers.RacerMask;
        movement.moveSpeed = data.MoveSpeed;
        movement.boosterSpeed = data.BoosterSpeed;
        movement.roadChangeSpeed = data.RoadChangeSpeed;

        var task = root.AddComponent<EntityTask>();
        var tools = root.AddComponent<EntityTools>();

        var entity = root.AddComponent<T>();
        entity.movement = movement;
        entity.task = task;
        entity.tools = tools;
        entity.rBody = rigidbody;
        entity.animator = body.Animator;
        entity.collider = collider;
        entity.entityColor = color;
        entity.initIndex = data.Lane;

        root.AddComponent<EntityAnimationTrigger>().entity = entity;
        var bump = root.AddComponent<RacerBump>();
        bump.entity = entity;
        bump.animator = body.Animator;
        bump.model = body.Model;
        entity.bump = bump;
        movement.entity = entity;
        task.entity = entity;
        tools.entity = entity;
        tools.entityHandParent = body.HandR;
        return entity;
    }
}
