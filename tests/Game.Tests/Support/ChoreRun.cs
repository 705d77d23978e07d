namespace Game.Tests.Support;

/// <summary>
/// A race scene with one chore of the shipped make standing in lane 1 (a leaf pile unless the test
/// asks for another tool's), and the money icons it pays counted as it runs.
/// </summary>
internal sealed record ChoreRun(TestGame Game, RaceScene Scene, Task Task, IconCount Icons)
{
    public static ChoreRun Start(TestGame game, int hits, RaceScene scene, float z, ToolType tool = ToolType.Broom)
    {
        var trigger = tool switch
        {
            ToolType.Mallet => RacerAnimations.Hammer,
            ToolType.Knife => RacerAnimations.Slash,
            _ => RacerAnimations.Sweep,
        };
        // The template is made while the scene builds, as a level's are: its pictures belong to the runtime.
        Task task = null!;
        scene.With(s =>
        {
            var template = TaskTemplates.Build(new TaskTemplates.TaskKind("Chore", tool, trigger, hits, TaskLooks.LeafPile, TaskLooks.LeafOrange));
            task = s.Instantiate(template, new Vec3(Lanes.X(1), 0, z), Quat.Identity);
        });
        scene.Start(game);
        return new ChoreRun(game, scene, task, new IconCount(scene.GamePanel));
    }

    /// <summary>Steps until the condition holds (at most 40 s) and returns the frames stepped.</summary>
    public int FrameOf(Func<bool> condition)
    {
        for (var frame = 1; frame <= 2400; frame++)
        {
            Game.Runtime.Step();
            Icons.Record();
            if (condition())
            {
                return frame;
            }
        }

        throw new Xunit.Sdk.XunitException("The condition never held.");
    }
}
