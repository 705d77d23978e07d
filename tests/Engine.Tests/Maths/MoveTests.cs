/*
 * Checks that Move.Towards, for numbers and for points, advances by at most maxDelta and lands
 * exactly on the target when it is nearer than that.
 */
using Engine.Maths;

namespace Engine.Tests.Maths;

public class MoveTests
{
    [Theory]
    [InlineData(0f, 1f, 0.25f, 0.25f)]
    [InlineData(0f, -1f, 0.25f, -0.25f)]
    [InlineData(0.9f, 1f, 0.25f, 1f)] // lands exactly, no overshoot
    [InlineData(1f, 1f, 0.25f, 1f)]
    [InlineData(0f, 1f, 0f, 0f)]
    public void A_number_steps_towards_its_target_and_stops_on_it(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, Move.Towards(current, target, maxDelta), 6);

    [Fact]
    public void A_point_steps_along_the_straight_line_and_lands_exactly()
    {
        var start = new Vec3(0f, 1f, 5f);
        var target = new Vec3(-3.5f, 1f, 5f);
        Assert.Equal(new Vec3(-1f, 1f, 5f), Move.Towards(start, target, 1f));
        // Only 0.5 remains and the step is 1, so the target itself is returned.
        Assert.Equal(target, Move.Towards(new Vec3(-3f, 1f, 5f), target, 1f));
        // With no distance left there is no direction; dividing by the zero length would give NaN.
        Assert.Equal(target, Move.Towards(target, target, 1f));
    }
}
