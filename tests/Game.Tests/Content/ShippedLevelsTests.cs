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
            Assert.InRange(level.Racers.Count - 1, 2, 4);

            // Until tasks and track objects exist, no piece may ask for them.
            for (var p = 1; p < level.Pieces.Count - 1; p++)
            {
                Assert.False(level.Pieces[p].LoadTask, $"{level.FileName} pieces[{p}]");
                Assert.Equal([LevelPoint.Top, LevelPoint.Mid, LevelPoint.Bottom], level.Pieces[p].Spots);
            }
        }

        Assert.Equal(7, levels[0].Pieces.Count);
        for (var i = 0; i < levels.Count - 1; i++)
        {
            Assert.True(levels[i].CourseLength <= levels[^1].CourseLength, $"{levels[i].FileName} is longer than the last level");
        }
    }
}
