using Game.Tests.Support;

namespace Game.Tests.Racers;

/// <summary>Nothing moves a runner without a cause on screen: dust where a shove lands, dust and stars for a knockback.</summary>
public sealed class RaceFeedbackTests
{
    [Fact]
    public void A_shove_raises_dust_where_the_two_runners_meet()
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddRunner("Changer", lane: 1).AddRunner("Alongside", lane: 2, z: 5).Start(game);
        var feedback = FeedbackEffects.Build(game.Runtime.ActiveScene!);
        scene.Race.feedback = feedback;
        var changer = scene.Racer("Changer");
        var alongside = scene.Racer("Alongside");
        game.Runtime.Run(0.5f);
        alongside.Node.Position = new Vec3(-3.5f, 0, 0);

        changer.ChangeIndex(2);
        game.Runtime.Run(Entity.PushDelay + 0.05f);

        Assert.True(feedback.dust!.AliveCount > 0, "no dust");
        Assert.Equal(0, feedback.stars!.AliveCount);
        var meet = (changer.Node.Position + alongside.Node.Position) * 0.5f;
        Assert.True(Vec3.Distance(feedback.dust.Node.Position, meet) < 1.5f, $"the dust rose at {feedback.dust.Node.Position}, the runners met near {meet}");
    }

    [Fact]
    public void A_knockback_raises_dust_at_the_feet_and_stars_over_the_head_once()
    {
        using var game = new TestGame().StartLevel(0);
        game.Runtime.Run(1f);
        var feedback = game.Runtime.ActiveScene!.FindFirst<RaceFeedback>()!;
        var player = game.Runtime.ActiveScene.FindFirst<Player>()!;
        Assert.Equal(0, feedback.stars!.AliveCount);

        player.movement!.ApplyKnockback();
        game.Runtime.Step();
        var stars = feedback.stars.AliveCount;

        Assert.Equal(feedback.starCount, stars);
        Assert.True(feedback.dust!.AliveCount > 0);
        Assert.True(feedback.stars.Node.Position.Y > 1.5f, "the stars are not over the runner's head");

        // Still the same knockback: no second burst.
        game.Runtime.Step();
        Assert.True(feedback.stars.AliveCount <= stars);
    }
}
