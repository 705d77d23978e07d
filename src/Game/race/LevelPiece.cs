using Engine.Scenes;

/// <summary>
/// One ten-unit piece of the course. When the race loads, a task-bearing piece puts a random task
/// on each of its spots; any other piece puts one or two random track objects on random spots,
/// except that a saw always stands alone on the Mid spot.
/// </summary>
public class LevelPiece : Component
{
    /// <summary>The piece's spots.</summary>
    [Designer]
    public Level[] levels = [];

    /// <summary>Whether the piece is filled at all when the race loads (tasks or track objects).</summary>
    [Designer]
    public bool loadTask = true;

    /// <summary>Designer mark of a sloped piece; nothing reads it.</summary>
    [Designer]
    public bool isSlop;

    [Designer]
    public SlopDirection slopDirection;

    public void Load(bool createTask)
    {
        if (!loadTask || levels is null || levels.Length == 0)
        {
            return;
        }

        if (createTask)
        {
            CreateTasks();
        }
        else
        {
            CreateOther();
        }
    }

    public void CreateTasks()
    {
        for (var i = 0; i < levels.Length; i++)
        {
            var template = GameplayManager.instance!.GetTask();
            GameObjects.GOInstantiate(template, template.Node.Name, levels[i].transform!.Position, Vec3.Zero, Node, false);
        }
    }

    /// <summary>At most two objects on different spots; a saw drawn first goes on Mid alone, a saw drawn second is dropped.</summary>
    public void CreateOther()
    {
        var exclude = new Level[2];
        for (var i = 0; i < 2; i++)
        {
            var other = GameplayManager.instance!.GetOther();
            var level = UtilitiesTool.Random(levels, exclude);
            if (other is Saw)
            {
                if (i == 1)
                {
                    return;
                }

                level = GetLevel(LevelPoint.Mid);
                if (level.transform is null)
                {
                    // The level checker refuses such a piece; one built otherwise stays empty.
                    Console.Error(MissingSpot(LevelPoint.Mid));
                    return;
                }

                CreateOther(level, other);
                exclude[i] = level;
                return;
            }

            CreateOther(level, other);
            exclude[i] = level;
        }
    }

    /// <summary>Puts a copy of the object on the spot; a spot without its node gets nothing and an error line.</summary>
    public void CreateOther(Level level, Other other)
    {
        if (level.transform is not { } spot)
        {
            Console.Error(MissingSpot(level.point));
            return;
        }

        GameObjects.GOInstantiate(other, other.Node.Name, spot.Position, Vec3.Zero, Node, false);
    }

    private string MissingSpot(LevelPoint point) => $"Piece \"{Node.Name}\" has no {point} spot.";

    /// <summary>The first spot of that kind, or the empty record.</summary>
    public Level GetLevel(LevelPoint point)
    {
        for (var i = 0; i < levels.Length; i++)
        {
            if (levels[i].point == point)
            {
                return levels[i];
            }
        }

        return default;
    }

    /// <summary>A spot of a piece: which one it is and the node where objects are put.</summary>
    public record struct Level
    {
        public LevelPoint point;

        /// <summary>The spot itself: objects are put at its world position.</summary>
        public SceneNode? transform;

        public Level(LevelPoint point, SceneNode? transform)
        {
            this.point = point;
            this.transform = transform;
        }
    }
}
