/*
 * Checks that Angles.Wrap360 brings whole turns, negative angles and angles above one turn back
 * into a single turn, such as 450 to 90 and -90 to 270.
 */
using Engine.Maths;

namespace Engine.Tests.Maths;

public class AnglesTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(360f, 0f)]
    [InlineData(720f, 0f)]
    [InlineData(-90f, 270f)]
    [InlineData(-360f, 0f)]
    [InlineData(450f, 90f)]
    [InlineData(-1e-6f, 0f)] // would round to exactly 360 without the guard
    public void Wrap360_lands_in_zero_to_360(float degrees, float expected)
    {
        var wrapped = Angles.Wrap360(degrees);

        // Where 0 is expected, a result of 360 fails here, as the difference is not taken modulo a
        // turn.
        Assert.Equal(expected, wrapped, 1e-4f);
        Assert.InRange(wrapped, 0f, 359.99999f);
    }
}
