/*
 * Checks the shipped level data as a set: one test loads the files from beside the test binaries
 * and asserts on each level alone, then on neighbouring levels, then on the last against the rest.
 * The two helpers reduce a level to a number, so difficulty can be tested as a sequence that may
 * stay level but not fall.
 */
namespace Game.Tests.Content;

public sealed class ShippedLevelsTests
{
    [Fact]
    public void All_nine_level_files_load_from_beside_the_tests_in_scene_order()
    {
        var levels = LevelFiles.LoadAll(LevelFiles.DefaultFolder(AppContext.BaseDirectory), GameTemplates.Names);

        Assert.Equal(LevelFiles.Count, levels.Count);
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            Assert.Equal($"level-{i}.json", level.FileName);
            Assert.Equal("1C9CF7", level.Player.Color);
            // The bounds apply to the count less one, so a level passes with three to five entries
            // in Racers.
            Assert.InRange(level.Racers.Count - 1, 2, 4);

        }

        // Each level is run in its own place.
        Assert.Equal(Themes.All, levels.Select(l => l.Theme));

        // The first level teaches one tool on two chores; every level after asks at least as much,
        // and the last has every chore and every track object.
        Assert.Equal(2, TaskPieces(levels[0]));
        Assert.Equal(1, ToolKinds(levels[0]));
        Assert.Empty(levels[0].Others);
        for (var i = 1; i < levels.Count; i++)
        {
            Assert.True(TaskPieces(levels[i]) >= TaskPieces(levels[i - 1]), levels[i].FileName);
            Assert.True(ToolKinds(levels[i]) >= ToolKinds(levels[i - 1]), levels[i].FileName);
            Assert.True(levels[i].Others.Count >= levels[i - 1].Others.Count, levels[i].FileName);
        }

        // Both sides are sorted, so order is free, but a missing or repeated kind fails.
        Assert.Equal(TaskTemplates.Kinds.Select(k => k.Name).Order(), levels[^1].Tasks.Order());
        Assert.Equal(TrackObjectTemplates.Names.Order(), levels[^1].Others.Order());

        Assert.Equal(7, levels[0].Pieces.Count);
        for (var i = 0; i < levels.Count - 1; i++)
        {
            Assert.True(levels[i].CourseLength <= levels[^1].CourseLength, $"{levels[i].FileName} is longer than the last level");
        }
    }

    /// <summary>
    /// Only odd positions count: of the first level's seven pieces, 1, 3 and 5 are candidates, and
    /// two must load a task and have a spot.
    /// </summary>
    private static int TaskPieces(LevelData level) =>
        Enumerable.Range(0, level.Pieces.Count).Count(i => i % 2 == 1 && level.Pieces[i].LoadTask && level.Pieces[i].Spots.Count > 0);

    /// <summary>
    /// Tasks sharing a tool count once; a task name absent from Kinds makes First throw.
    /// </summary>
    private static int ToolKinds(LevelData level) =>
        level.Tasks.Select(name => TaskTemplates.Kinds.First(k => k.Name == name).Tool).Distinct().Count();
}
