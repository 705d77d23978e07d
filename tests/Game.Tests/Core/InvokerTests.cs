using Game.Tests.Support;

namespace Game.Tests.Core;

public sealed class InvokerTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_delayed_action_runs_once_after_its_delay_and_never_in_the_call_that_starts_it()
    {
        using var game = new TestGame();
        Idle? owner = null;
        game.Start(scene => owner = scene.CreateNode("Owner").AddComponent<Idle>());
        var runs = 0;

        owner!.StartRoutine(Invoker.WaitAndInvoke(() => runs++, 0.5f));
        Assert.Equal(0, runs);

        game.Runtime.Run(0.5f - Frame);
        Assert.Equal(0, runs);

        game.Runtime.Step(2);
        Assert.Equal(1, runs);

        game.Runtime.Run(2);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_delay_of_zero_still_waits_for_a_later_frame()
    {
        using var game = new TestGame();
        Idle? owner = null;
        game.Start(scene => owner = scene.CreateNode("Owner").AddComponent<Idle>());
        var runs = 0;

        owner!.StartRoutine(Invoker.WaitAndInvoke(() => runs++, 0));
        Assert.Equal(0, runs);

        game.Runtime.Step(2);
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
            owner.Node.SetActive(true);
            game.Runtime.Run(1);
        }

        Assert.Equal(0, runs);
    }
}
