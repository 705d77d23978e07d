/*
 * Tests Invoker.WaitAndInvoke as a routine run by a component: when the action fires, that it
 * fires once, and that it dies with its owner. A counter raised by the action is read between
 * steps of the game.
 */
using Game.Tests.Support;

namespace Game.Tests.Core;

public sealed class InvokerTests
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.25f, 2)]
    [InlineData(0.5f, 4)]
    public void A_delayed_action_runs_once_in_the_first_frame_its_delay_has_passed_never_in_the_starting_call(float delay, int frames)
    {
        using var game = new TestGame(frameTime: 0.125f).StartLevel(0);
        var player = game.Runtime.ActiveScene!.FindFirst<Player>()!;
        var runs = 0;

        // Frames last 0.125 s, so a delay of 0.25 is due in frame 2 and 0.5 in frame 4; a zero
        // delay still waits for frame 1.
        player.StartRoutine(Invoker.WaitAndInvoke(() => runs++, delay));
        Assert.Equal(0, runs);

        game.Runtime.Step(frames - 1);
        Assert.Equal(0, runs);

        game.Runtime.Step();
        Assert.Equal(1, runs);

        game.Runtime.Run(2);
        Assert.Equal(1, runs);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_delayed_action_whose_owner_is_destroyed_or_switched_off_first_never_runs(bool destroy)
    {
        using var game = new TestGame();
        Idle? owner = null;
        game.Start(scene => owner = scene.CreateNode("Owner").AddComponent<Idle>());
        var runs = 0;
        owner!.StartRoutine(Invoker.WaitAndInvoke(() => runs++, 0.5f));

        // Half of the delay passes first, so the action is still pending when its owner goes.
        game.Runtime.Run(0.25f);
        if (destroy)
        {
            owner.Node.Destroy();
        }
        else
        {
            owner.Node.SetActive(false);
        }

        game.Runtime.Run(1);
        if (!destroy)
        {
            // Switching the owner back on must not resume the pending routine, even with a further
            // second to run.
            owner.Node.SetActive(true);
            game.Runtime.Run(1);
        }

        Assert.Equal(0, runs);
    }
}
