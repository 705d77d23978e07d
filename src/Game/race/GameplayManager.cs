using Engine.Maths;
using Engine.Scenes;

/// <summary>
/// The race of one level: it loads the course, keeps the registry of racers, decides who is pushed
/// when a racer changes lane, replaces bots pushed off the course, and ends the player's race with
/// a place, a score for the analytics and the switch to the summary.
/// </summary>
public sealed class GameplayManager : Singleton<GameplayManager>
{
    /// <summary>Distance within which a lane change shoves the racer in the target lane.</summary>
    public const float PushDistance = 0.5f;

    /// <summary>The task templates that task-bearing pieces draw from.</summary>
    [Designer]
    public Task[] tasks = [];

    /// <summary>The saw, spike and booster templates that the other pieces draw from.</summary>
    [Designer]
    public Other[] others = [];

    /// <summary>Templates of replacement bots.</summary>
    [Designer]
    public Entity[] botPrefab = [];

    /// <summary>The node whose direct children are the course's pieces, in course order.</summary>
    [Designer]
    public SceneNode? pieceParent;

    /// <summary>Shows each shove on the course (dust where the runners meet); none in a bare test scene.</summary>
    [Designer]
    public RaceFeedback? feedback;

    public List<LevelPiece> levelPieces = [];

    public readonly List<Entity> entities = [];

    public readonly Dictionary<int, float> xPositionByIndex = new()
    {
        [Lanes.OffCourseMin] = Lanes.X(Lanes.OffCourseMin),
        [0] = Lanes.X(0),
        [1] = Lanes.X(1),
        [2] = Lanes.X(2),
        [Lanes.OffCourseMax] = Lanes.X(Lanes.OffCourseMax),
    };

    public bool isVictory;

    public int playerPlace;

    /// <summary>True once the player's race has ended; its first result stands.</summary>
    public bool HasEnded { get; private set; }

    // Reused by every push test; pushes may change the registry while it is walked.
    private readonly List<Entity> pushSnapshot = [];

    /// <summary>Score reported to the analytics for a place.</summary>
    public static float GetScore(int place) => place switch
    {
        1 => 100f,
        2 => 15f,
        _ => 0f,
    };

    protected override void OnCreate()
    {
        base.OnCreate();
        Console.Info("- - Gameplay Start - -");
        Runtime.Analytics.GameStarted();
        LoadGame();
    }

    /// <summary>Fills the course: pieces at odd positions get tasks, the others track objects.</summary>
    public void LoadGame()
    {
        if (levelPieces.Count == 0)
        {
            levelPieces = [];
            if (pieceParent is not null)
            {
                UtilitiesTool.Fill(levelPieces, pieceParent);
            }
        }

        for (var i = 0; i < levelPieces.Count; i++)
        {
            levelPieces[i].Load(i % 2 == 1);
        }
    }

    public void AddEntity(Entity entity) => entities.Add(entity);

    public void RemoveEntity(Entity entity) => entities.Remove(entity);

    /// <summary>The x of a lane (−1..3); any other index throws.</summary>
    public float GetPosition(int index) => xPositionByIndex[index];

    public Vec2i GetIndexClamp() => new(CourseGeometry.FirstLane, CourseGeometry.LastLane);

    public void MinMaxIndex(out int min, out int max)
    {
        min = CourseGeometry.FirstLane;
        max = CourseGeometry.LastLane;
    }

    public int MinIndex() => CourseGeometry.FirstLane;

    public int MaxIndex() => CourseGeometry.LastLane;

    /// <summary>The course runs from z = 0 to 10 units per piece.</summary>
    public void RaceLength(out float start, out float end)
    {
        start = 0;
        end = CourseGeometry.PieceLength * levelPieces.Count;
    }

    /// <summary>
    /// Puts a new bot on the road 5.5 units behind the player, at the player's height, in lane 0 or 1,
    /// for one pushed off the course.
    /// </summary>
    public void SpawnBot()
    {
        Player? player = null;
        for (var i = 0; i < entities.Count; i++)
        {
            if (entities[i] is Player found)
            {
                player = found;
                break;
            }
        }

        if (player is null)
        {
            return;
        }

        var p = player.Node.Position;
        var template = UtilitiesTool.Random(botPrefab);
        var bot = GameObjects.GOInstantiate(template, "Bot", new Vec3(0, p.Y, p.Z - 5.5f), Vec3.Zero, null, false);
        bot.ChangeIndex(Random.Range(0, 2));
    }

    /// <summary>
    /// Run 0.15 s into a lane change: every other racer in the target lane within half a unit of
    /// the changing racer is pushed one lane further in the same direction.
    /// </summary>
    public void CheckPush(Entity startEntity, int newIndex, int pushDirection)
    {
        pushSnapshot.Clear();
        for (var i = 0; i < entities.Count; i++)
        {
            if (entities[i].currentIndex == newIndex)
            {
                pushSnapshot.Add(entities[i]);
            }
        }

        var from = startEntity.Node.Position;
        for (var i = 0; i < pushSnapshot.Count; i++)
        {
            var other = pushSnapshot[i];
            if (other == startEntity)
            {
                continue;
            }

            if (Vec3.Distance(from, other.Node.Position) <= PushDistance)
            {
                feedback?.Pushed(startEntity, other);
                startEntity.bump?.Shove(pushDirection);
                other.bump?.Stagger(pushDirection);
                other.OnPush(pushDirection);
            }
        }

        pushSnapshot.Clear();
    }

    /// <summary>
    /// Ends the player's race; place −1 stands for the last place among the racers registered now.
    /// The first end is final: a player who has finished or been caught and is then pushed off the
    /// course keeps its result, and nothing is reported again.
    /// </summary>
    public void EndGame(bool isVictory, int playerPlace)
    {
        if (HasEnded)
        {
            return;
        }

        HasEnded = true;
        this.isVictory = isVictory;
        if (playerPlace == -1)
        {
            playerPlace = entities.Count;
        }

        this.playerPlace = playerPlace;
        Runtime.Analytics.GameFinished(isVictory, GetScore(playerPlace));

        // The race's earnings are written now, not only when the scene ends, so a crash on the
        // summary screen does not lose them.
        PlayerInventory.instance?.Save();
        MenuManager.instance!.ChangeMenu(MenuType.Summary);
    }

    public int GetRewardMoney(int playerPlace) => playerPlace switch
    {
        1 => 100,
        2 => 15,
        _ => 0,
    };

    public Task GetTask() => UtilitiesTool.Random(tasks);

    public Other GetOther() => UtilitiesTool.Random(others);
}
