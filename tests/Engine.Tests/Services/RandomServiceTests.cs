/*
 * Checks the random number service for repeatable sequences and for the limits of its ranges.
 * Seeds are fixed, so a failing run fails the same way again.
 */
using Engine.Services;

namespace Engine.Tests.Services;

public class RandomServiceTests
{
    [Fact]
    public void The_same_seed_replays_the_same_numbers_and_another_seed_does_not()
    {
        var a = new RandomService(42);
        var b = new RandomService(42);
        var c = new RandomService(43);
        var first = Enumerable.Range(0, 20).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => b.NextUInt()));
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => c.NextUInt()));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integers_fall_in_the_half_open_range_and_reach_both_ends_of_small_ones(int min, int max)
    {
        var random = new RandomService(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 10_000; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }

        // The long cast keeps the width of the full int range from overflowing. Only small ranges
        // must show each value: for -5 to 5 that is 10 values, -5 to 4, which 10,000 draws are
        // ample to reach.
        if ((long)max - min <= 10)
        {
            Assert.Equal((int)((long)max - min), seen.Count);
        }
    }

    [Fact]
    public void Floats_stay_in_their_closed_range_and_points_inside_the_unit_sphere()
    {
        var random = new RandomService(9);
        for (var i = 0; i < 10_000; i++)
        {
            Assert.InRange(random.Value, 0f, 1f);
            Assert.InRange(random.Range(-2.5f, 4f), -2.5f, 4f);
            Assert.True(random.InsideUnitSphere.Length() <= 1f);
        }

        // When both ends are equal, the half-open integer range holds no value, and the method
        // returns that end instead of failing.
        Assert.Equal(3, random.Range(3, 3));
        Assert.Equal(1.5f, random.Range(1.5f, 1.5f));
    }
}
