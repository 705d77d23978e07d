/*
 * Tests the static instance slot of the managers through SwipeManager, MenuManager and
 * GameplayManager. The newest manager takes the slot; when the holder is destroyed, a lookup finds
 * another one in the scene, and without one the slot reads null. As the slot is static, its state
 * could outlive a game, which the last test rules out.
 */
using Game.Tests.Support;

namespace Game.Tests.Core;

public sealed class SingletonTests
{
    [Fact]
    public void The_manager_created_last_holds_the_slot()
    {
        using var game = new TestGame();
        SwipeManager? first = null;
        SwipeManager? second = null;
        game.Start(scene =>
        {
            first = scene.CreateNode("First").AddComponent<SwipeManager>();
            second = scene.CreateNode("Second").AddComponent<SwipeManager>();
        });

        Assert.Same(second, SwipeManager.instance);

        // A manager added while the scene is already running takes over at once, with no step in
        // between.
        var third = game.Runtime.ActiveScene!.CreateNode("Third").AddComponent<SwipeManager>();
        Assert.Same(third, SwipeManager.instance);
    }

    [Fact]
    public void When_the_held_manager_is_destroyed_another_in_the_scene_is_found()
    {
        using var game = new TestGame();
        SwipeManager? first = null;
        SwipeManager? second = null;
        game.Start(scene =>
        {
            first = scene.CreateNode("First").AddComponent<SwipeManager>();
            second = scene.CreateNode("Second").AddComponent<SwipeManager>();
            second.Node.SetActive(false);
        });
        Assert.Same(first, SwipeManager.instance);

        first!.Node.Destroy();
        // Lets a frame pass after Destroy, so the slot is read when the first manager is gone.
        game.Runtime.Step();

        // The one left is switched off, but inactive managers are found too.
        Assert.Same(second, SwipeManager.instance);
    }

    [Fact]
    public void Without_a_manager_in_the_scene_there_is_none_even_after_an_earlier_scene_had_one()
    {
        // The block disposes the earlier game before the next one starts, so a reference surviving
        // in the static slot would show up in the null checks below.
        using (var earlier = new TestGame())
        {
            new RaceScene().Start(earlier);
            Assert.NotNull(MenuManager.instance);
        }

        using var game = new TestGame();
        game.Start(scene => scene.CreateNode("Nothing"));

        Assert.Null(MenuManager.instance);
        Assert.Null(GameplayManager.instance);
    }
}
