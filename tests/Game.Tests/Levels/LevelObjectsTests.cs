/*
 * Starts the level at index 8 and compares its scene with the level data in LevelRun.Levels. One
 * test counts chores and coins as soon as the level has started. The other lets the race run and,
 * at up to twelve checkpoints, works out from camera and chore positions which bars should be
 * live.
 */
using Engine.Canvases;
using Engine.Scenes;
using Game.Tests.Support;

namespace Game.Tests.Levels;

/// <summary>The chores, track objects and coins of the shipped levels as their scenes build them.</summary>
public sealed class LevelObjectsTests
{
    [Fact]
    public void The_longest_level_puts_a_chore_on_every_spot_of_its_chore_pieces_and_coins_where_the_file_says()
    {
        using var game = new TestGame().StartLevel(8);
        var scene = game.Runtime.ActiveScene!;
        var level = LevelRun.Levels[8];
        var spots = 0;
        // Chores are expected on the odd pieces between the first and the last: with 7 pieces the
        // loop visits 1, 3 and 5. A piece whose LoadTask is false adds no spots.
        for (var i = 1; i < level.Pieces.Count - 1; i += 2)
        {
            spots += level.Pieces[i].LoadTask ? level.Pieces[i].Spots.Count : 0;
        }

        var tasks = new List<Task>();
        scene.FindAll(tasks);
        Assert.Equal(spots, tasks.Count);
        Assert.All(tasks, t => Assert.Contains(t.Node.Name, level.Tasks));
        var coins = new List<Money>();
        scene.FindAll(coins);
        Assert.Equal(level.Money.Count, coins.Count);
    }

    [Fact]
    public void Only_the_bars_of_chores_in_the_stretch_the_camera_shows_follow_them()
    {
        using var game = new TestGame().StartLevel(8);
        var scene = game.Runtime.ActiveScene!;
        var camera = scene.MainCamera!.Node;
        var culler = scene.FindFirst<TaskBarCuller>()!;
        var tasks = new List<Task>();
        scene.FindAll(tasks);
        game.Runtime.Step();
        Assert.Contains(tasks, t => t.fillBar!.Node.GetComponent<WorldPointFollower>()!.Enabled);
        Assert.Contains(tasks, t => !t.fillBar!.Node.GetComponent<WorldPointFollower>()!.Enabled);

        // All the way down the course, as the stretch moves on and chores are cleared.
        for (var check = 0; check < 12 && GameplayManager.instance is { playerPlace: 0 }; check++)
        {
            foreach (var task in tasks)
            {
                // The list was filled once before the race, so it still holds chores cleared since
                // then.
                if (task.Node.IsDestroyRequested)
                {
                    continue;
                }

                var ahead = task.Node.Position.Z - camera.Position.Z;
                var shown = ahead >= -culler.behind && ahead <= culler.ahead;
                Assert.Equal(shown, task.fillBar!.Node.GetComponent<WorldPointFollower>()!.Enabled);
                Assert.Equal(shown, task.fillBar.Node.Parent!.GetComponent<Canvas>()!.Enabled);
            }

            game.Runtime.Run(4f);
        }

        // The loop also ends when the player gets a place, so this proves the camera travelled far
        // enough for the stretch to move.
        Assert.True(camera.Position.Z > 20f, $"the camera only reached z {camera.Position.Z}");
    }
}
