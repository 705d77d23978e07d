/*
 * Checks how a level piece fills its spots with tasks, pads or saws when it loads. Course starts a
 * race that supplies the templates, AddPiece then puts a piece into the running scene, and the
 * test calls Load by hand and reads the result back through Objects. That order matters, because
 * AddPiece builds into the active scene, which has to be there first. The last test instead adds
 * its pieces before the start and lets the race fill them. Where the draw is random, many pieces
 * are loaded and their outcomes gathered in a set.
 */
using Engine.Scenes;
using Engine.Services;
using Game.Tests.Support;

namespace Game.Tests.Race;

public sealed class LevelPieceTests
{
    private static readonly Vec3 PiecePosition = new(0, 0, 20);

    /// <summary>
    /// The first two rows switch the piece off although it has spots, and the last two leave it on
    /// with an empty spot list. Either condition alone must stop the load, whichever kind of object
    /// is asked for.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(true, false, false)]
    public void A_piece_switched_off_or_without_spots_gets_nothing(bool loadTask, bool withSpots, bool createTask)
    {
        using var game = new TestGame();
        Course([Templates.Pad("Booster")], game);
        var piece = AddPiece(game, withSpots ? [LevelPoint.Top, LevelPoint.Mid, LevelPoint.Bottom] : []);
        piece.loadTask = loadTask;

        piece.Load(createTask);

        Assert.Empty(Objects(piece));
    }

    [Fact]
    public void A_task_piece_puts_a_task_on_every_spot_as_its_child()
    {
        using var game = new TestGame();
        // Two task templates serve three spots, so at least one is used twice. That is why the
        // names are only checked for membership, while the positions are compared in full.
        Course([Templates.Pad("Booster")], game, [Templates.Task("Dishes"), Templates.Task("Laundry")]);
        var piece = AddPiece(game, [LevelPoint.Top, LevelPoint.Mid, LevelPoint.Bottom]);

        piece.Load(true);

        var tasks = Objects(piece);
        Assert.Equal(3, tasks.Count);
        Assert.All(tasks, t => Assert.NotNull(t.GetComponent<Task>()));
        Assert.All(tasks, t => Assert.Contains(t.Name, new[] { "Dishes", "Laundry" }));
        // The comparison is ordered: the children must appear in the same order as the spots given
        // to AddPiece.
        Assert.Equal(
            [Spot(LevelPoint.Top), Spot(LevelPoint.Mid), Spot(LevelPoint.Bottom)],
            tasks.Select(t => t.Position));
    }

    [Fact]
    public void A_saw_drawn_first_stands_alone_on_the_mid_spot()
    {
        using var game = new TestGame();
        Course([Templates.Saw()], game);
        // Mid is listed last on purpose, so a saw placed on the first or second spot of the list
        // would fail the position check.
        var piece = AddPiece(game, [LevelPoint.Top, LevelPoint.Bottom, LevelPoint.Mid]);

        piece.Load(false);

        var saw = Assert.Single(Objects(piece));
        Assert.NotNull(saw.GetComponent<Saw>());
        Assert.Equal("Saw", saw.Name);
        Assert.Equal(Spot(LevelPoint.Mid), saw.Position);
    }

    [Fact]
    public void Two_objects_that_are_not_saws_stand_on_two_different_spots()
    {
        using var game = new TestGame();
        Course([Templates.Pad("Booster"), Templates.Pad("Spike")], game);
        var pieces = new List<LevelPiece>();
        // The pieces share PiecePosition, so their spots coincide in the world and the set can
        // hold three positions at most. One piece covers two of them; reaching three shows that
        // the pair varies from piece to piece.
        for (var i = 0; i < 20; i++)
        {
            pieces.Add(AddPiece(game, [LevelPoint.Top, LevelPoint.Mid, LevelPoint.Bottom]));
        }

        var spotsUsed = new HashSet<Vec3>();
        foreach (var piece in pieces)
        {
            piece.Load(false);
            var objects = Objects(piece);
            Assert.Equal(2, objects.Count);
            Assert.NotEqual(objects[0].Position, objects[1].Position);
            spotsUsed.UnionWith(objects.Select(o => o.Position));
        }

        Assert.Equal(3, spotsUsed.Count);
    }

    [Fact]
    public void Mixed_with_a_saw_a_piece_gets_the_saw_alone_one_object_before_a_saw_or_two_objects_never_a_saw_and_more()
    {
        using var game = new TestGame();
        Course([Templates.Pad("Booster"), Templates.Saw()], game);
        var outcomes = new HashSet<string>();

        for (var i = 0; i < 40; i++)
        {
            var piece = AddPiece(game, [LevelPoint.Top, LevelPoint.Mid, LevelPoint.Bottom]);
            piece.Load(false);
            var objects = Objects(piece);
            // Names are joined in child order, so a saw kept beside a booster would give "Booster
            // Saw" and fail the final comparison of outcomes.
            var names = string.Join(' ', objects.Select(o => o.Name));
            // The set drops repeats, so forty pieces come down to the distinct outcomes. All three
            // have to turn up at least once, which a handful of pieces might not manage.
            outcomes.Add(names);
            if (names == "Saw")
            {
                Assert.Equal(Spot(LevelPoint.Mid), objects[0].Position);
            }
            else if (objects.Count == 2)
            {
                Assert.NotEqual(objects[0].Position, objects[1].Position);
            }
        }

        // Saw first; booster then saw (the saw is dropped); booster then booster.
        Assert.Equal(["Booster", "Booster Booster", "Saw"], outcomes.Order());
    }

    [Fact]
    public void The_first_spot_of_a_kind_is_found_and_a_missing_kind_gives_the_empty_record()
    {
        using var game = new TestGame();
        Course([Templates.Pad("Booster")], game);
        var piece = AddPiece(game, [LevelPoint.Top, LevelPoint.Bottom]);

        Assert.Equal(LevelPoint.Bottom, piece.GetLevel(LevelPoint.Bottom).point);
        // Bottom is the second entry of the list, so index 1 must hold the very transform that the
        // lookup returns.
        Assert.Same(piece.levels[1].transform, piece.GetLevel(LevelPoint.Bottom).transform);
        Assert.Equal(default, piece.GetLevel(LevelPoint.Mid));
        // The empty record equals none of the piece's own entries, so a caller can tell a missing
        // kind from a spot that was found.
        Assert.DoesNotContain(piece.GetLevel(LevelPoint.Mid), piece.levels);
    }

    [Fact]
    public void A_saw_for_a_piece_without_a_mid_spot_is_refused_with_a_line_naming_that_spot_and_the_course_fills_on()
    {
        using var game = new TestGame();
        // The expected error is announced before the start, because the pieces are filled while
        // the race starts and the line is logged then.
        ConsoleErrors.Expect(game.Console, "has no Mid spot");
        var scene = new RaceScene { OtherTemplates = [Templates.Saw()], TaskTemplates = [Templates.Task("Laundry")] }
            .AddPiece(true, LevelPoint.Top, LevelPoint.Bottom)
            .AddPiece(true, LevelPoint.Mid)
            .AddPiece(true, LevelPoint.Top, LevelPoint.Mid, LevelPoint.Bottom)
            .Start(game);

        Assert.Empty(Objects(scene.Pieces[0]));
        // The refusal is logged once, and the piece stays empty rather than taking the saw on its
        // Top or Bottom spot.
        Assert.Single(game.Console.Lines, l => l.Level == ConsoleLevel.Error && l.Text == "Piece \"Piece 0\" has no Mid spot.");
        // The middle piece receives the task and the outer two draw from the other templates. A
        // refusal on the first piece therefore leaves this sequence as it was.
        Assert.Equal(["Laundry"], Objects(scene.Pieces[1]).Select(n => n.Name));
        var saw = Assert.Single(Objects(scene.Pieces[2]));
        // These pieces do not stand at PiecePosition, so the expected spot is worked out from the
        // piece's own node.
        Assert.Equal(RaceScene.SpotPosition(scene.Pieces[2].Node.Position, LevelPoint.Mid), saw.Position);
    }

    private static Vec3 Spot(LevelPoint point) => RaceScene.SpotPosition(PiecePosition, point);

    /// <summary>A running race whose manager draws from these templates; pieces are added after it starts.</summary>
    private static RaceScene Course(Other[] others, TestGame game, Task[]? tasks = null) =>
        new RaceScene { OtherTemplates = others, TaskTemplates = tasks ?? [] }.Start(game);

    private static LevelPiece AddPiece(TestGame game, LevelPoint[] spots) =>
        RaceScene.Piece(game.Runtime.ActiveScene!, "Piece", PiecePosition, null, spots);

    /// <summary>
    /// Looks at direct children only and keeps their order, which callers rely on when they index
    /// the list or join names. Children with neither component, such as bare spot nodes, are left
    /// out; a saw is found through its Other component.
    /// </summary>
    private static List<SceneNode> Objects(LevelPiece piece)
    {
        var found = new List<SceneNode>();
        foreach (var child in piece.Node.Children)
        {
            if (child.GetComponent<Task>() is not null || child.GetComponent<Other>() is not null)
            {
                found.Add(child);
            }
        }

        return found;
    }
}
