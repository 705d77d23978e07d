using Game.Tests.Support;

namespace Game.Tests.Track;

/// <summary>
/// Chores on the lanes worked by racers running the game's own hit animations: the claim, the
/// pace of the hits, the stages and the bar, the release and the late arrival.
/// </summary>
public sealed class TaskTests
{
    /// <summary>Where the chore stands in lane 1; the racers start 6 units before it.</summary>
    private const float TaskZ = 8f;

    [Fact]
    public void An_empty_handed_racer_hits_on_the_second_frame_then_every_three_seconds_and_is_released_with_a_boost()
    {
        using var game = new TestGame();
        var run = Chore(game, hits: 10, new RaceScene().AddPlayer(lane: 1, z: 2, speed: 5));
        var player = run.Scene.Player;

        var claim = run.FrameOf(() => player.task!.currentTask is not null);
        Assert.Equal(run.Task, player.task!.currentTask);
        Assert.Contains(EntityTask.TaskTag, player.movement!.moveLocker.currentTags);
        Assert.Equal(0f, player.animator!.GetLayerWeight(RacerAnimations.ToolLayer));

        // The claim's own frame only takes the frame time off the zero; the next one starts the swing.
        game.Runtime.Step();
        Assert.True(player.task.waitForImpact);
        Assert.Equal(1f, player.animator.GetLayerWeight(RacerAnimations.ToolLayer));

        var impacts = new List<int>();
        var fills = new List<float>();
        var progress = 0;
        var frame = claim + 1;
        while (!run.Task.Node.IsDestroyed && frame < claim + 3000)
        {
            game.Runtime.Step();
            frame++;
            run.Icons.Record();
            if (!run.Task.Node.IsDestroyed && run.Task.progress != progress)
            {
                progress = run.Task.progress;
                impacts.Add(frame);
                Assert.True(run.Task.visuals[progress].ActiveSelf);
                Assert.False(run.Task.visuals[progress - 1].ActiveSelf);
            }

            // Held at the working point whatever moves it between frames.
            if (!run.Task.Node.IsDestroyed)
            {
                Assert.Equal(run.Task.GetTaskPosition(), player.Node.Position);
                fills.Add(run.Task.fillBar!.fillImageComponent!.FillAmount);
                player.Node.Position += new Vec3(0.3f, 0, 0.5f);
            }
        }

        // Hits 1 to 9 seen on a live chore, the strike 0.2 s into each swing; the tenth destroyed it.
        Assert.Equal(9, impacts.Count);
        Assert.InRange(impacts[0] - claim, 12, 14);
        for (var i = 1; i < impacts.Count; i++)
        {
            // Three seconds of wait, the frame that starts the swing, and the swing up to its strike.
            Assert.InRange(impacts[i] - impacts[i - 1], 192, 194);
        }

        Assert.Equal(1f, fills[0]);
        Assert.Contains(fills, f => MathF.Abs(f - 0.9f) < 1e-4f);

        Assert.Equal(10, run.Task.progress);
        Assert.True(run.Task.isCompleted);
        Assert.Empty(run.Task.entities);
        Assert.Null(player.task.currentTask);
        Assert.DoesNotContain(EntityTask.TaskTag, player.movement.moveLocker.currentTags);
        Assert.Equal(0f, player.animator.GetLayerWeight(RacerAnimations.ToolLayer));
        Assert.InRange(player.movement.boosterDuration, 1.9f, 2f);
        Assert.Equal(player.movement.boosterSpeed, player.movement.CurrentSpeed(), 1);

        // Nine units for hits 1 to 9, then five more 0.1 s apart from the next frame on.
        game.Runtime.Run(0.5f);
        run.Icons.Record();
        Assert.Equal(14, run.Icons.Count);
        var z = player.Node.Position.Z;
        game.Runtime.Run(0.5f);
        Assert.True(player.Node.Position.Z > z + 3f);
    }

    [Fact]
    public void A_bot_is_paid_nothing_but_its_lane_timer_restarts_and_the_chore_still_shakes_and_bursts()
    {
        using var game = new TestGame();
        var run = Chore(game, hits: 2, new RaceScene().AddBot("Bot", lane: 1, z: 2, speed: 5));
        var bot = run.Scene.Racer("Bot");
        var brain = run.Scene.Bot("Bot");

        run.FrameOf(() => run.Task.progress == 1);
        Assert.Equal(Task.HitParticles, run.Task.taskEffect!.AliveCount);
        Assert.True(run.Task.tempShakeIntensity > 0);
        brain.changeCurrentTime = -5;
        run.FrameOf(() => run.Task.Node.IsDestroyed);
        game.Runtime.Run(0.6f);
        run.Icons.Record();

        Assert.Equal(0, run.Icons.Count);
        Assert.Empty(game.Haptics.Plays);
        Assert.InRange(brain.changeCurrentTime, 2f, 3f);
        Assert.Null(bot.task!.currentTask);
    }

    [Fact]
    public void A_one_hit_chore_is_done_by_its_first_hit_with_no_burst_shake_or_money_from_it()
    {
        using var game = new TestGame();
        var run = Chore(game, hits: 1, new RaceScene().AddPlayer(lane: 1, z: 2, speed: 5));

        run.FrameOf(() => run.Task.Node.IsDestroyed);
        run.Icons.Record();

        Assert.Equal(0, run.Task.taskEffect!.AliveCount);
        Assert.Equal(0f, run.Task.tempShakeIntensity);
        Assert.Equal(0, run.Icons.Count);
        game.Runtime.Run(0.5f);
        run.Icons.Record();
        Assert.Equal(EntityTask.CompletionBonus, run.Icons.Count);
    }

    [Fact]
    public void Of_two_racers_reaching_a_chore_on_one_frame_the_second_is_set_back_before_it_without_a_knockback()
    {
        using var game = new TestGame();
        var run = Chore(game, hits: 10, new RaceScene().AddBot("First", lane: 1, z: 2, speed: 5).AddBot("Second", lane: 1, z: 2, speed: 5));
        var first = run.Scene.Racer("First");
        var second = run.Scene.Racer("Second");

        // Put into the chore's trigger together, they enter it on the same physics step.
        game.Runtime.Run(0.3f);
        first.Node.Position = new Vec3(Lanes.X(1), 0, TaskZ - 1f);
        second.Node.Position = new Vec3(Lanes.X(1) - 0.1f, 0, TaskZ - 1f);
        run.FrameOf(() => run.Task.entities.Count == 1);

        Assert.Equal([first], run.Task.entities);
        Assert.Null(second.task!.currentTask);
        Assert.Equal(run.Task.taskTransform!.Position + new Vec3(0, 0, -Task.SetBackDistance), second.Node.Position with { Y = 0 }, new Vec3Comparer(0.02f));
        Assert.False(second.movement!.knockback);
    }

    [Fact]
    public void A_racer_at_work_that_slides_into_the_chore_beside_it_keeps_its_own_and_its_lane_becomes_the_chores()
    {
        using var game = new TestGame();
        Task beside = null!;
        var scene = new RaceScene().AddBot("Bot", lane: 1, z: 2, speed: 5)
            .With(s => beside = s.Instantiate(TaskTemplates.Build("Leaf Pile"), new Vec3(Lanes.X(2), 0, TaskZ), Quat.Identity));
        var run = Chore(game, hits: 10, scene);
        var bot = run.Scene.Racer("Bot");

        // Swiping towards lane 2 just before it reaches the chore in lane 1.
        run.FrameOf(() => bot.Node.Position.Z > TaskZ - 1.6f);
        bot.ChangeIndex(2);
        run.FrameOf(() => bot.task!.currentTask is not null);
        Assert.Same(run.Task, bot.task!.currentTask);
        Assert.Equal(1, bot.currentIndex);
        Assert.Equal(Lanes.X(1), bot.movement!.xPosition);

        // Pushed bodily into the next chore's volume, it stays with the first.
        bot.Node.Position = beside.Node.Position + new Vec3(0, 0, -0.8f);
        game.Runtime.Step(2);
        Assert.Empty(beside.entities);
        Assert.Same(run.Task, bot.task.currentTask);
    }

    [Fact]
    public void A_shake_lasts_25_frames_and_turns_the_model_without_scaling_it()
    {
        using var game = new TestGame();
        var run = Chore(game, hits: 10, new RaceScene());
        var model = run.Task.visualTransform!;

        // A turned and enlarged chore: the shake still jitters the model about where it stood in the world.
        run.Task.Node.Rotation = Engine.Maths.Euler.ToQuat(new Vec3(0, 30, 0));
        run.Task.Node.LocalScale = new Vec3(2f);
        run.Task.Shake();
        var frames = 0;
        while (run.Task.tempShakeIntensity > 0 && frames < 100)
        {
            var intensity = run.Task.tempShakeIntensity;
            game.Runtime.Step();
            frames++;
            Assert.Equal(1f, model.Rotation.Length(), 5);
            Assert.Equal(new Vec3(2f), model.LossyScale, new Vec3Comparer(1e-4f));
            Assert.InRange(Vec3.Distance(model.Position, run.Task.originPosition), 0f, intensity + 1e-5f);
            Assert.InRange(MathF.Abs(Quat.Dot(model.Rotation, run.Task.originRotation)), 0.999f, 1.0001f);
        }

        Assert.InRange(frames, 25, 26);
    }

    [Fact]
    public void Stages_missing_from_a_chore_are_only_reported()
    {
        using var game = new TestGame();
        var run = Chore(game, hits: 3, new RaceScene());
        run.Task.visuals = run.Task.visuals[..1];

        Assert.False(run.Task.AddProgress(null));

        Assert.Contains(game.Console.Lines, line => line.Text.Contains("stage 1", StringComparison.Ordinal));
        Assert.Equal(1, run.Task.progress);
    }

    private static ChoreRun Chore(TestGame game, int hits, RaceScene scene) => ChoreRun.Start(game, hits, scene, TaskZ);
}
