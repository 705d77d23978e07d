using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A body's sweep finds where its z range starts by stepping down from its own place in the list;
/// it must land where the search over the whole list lands, ties of equal low z included.
/// </summary>
public class SweepListTests
{
    [Fact]
    public void Stepping_down_from_a_collider_finds_the_same_start_as_searching_the_list()
    {
        var random = new Random(7);
        for (var round = 0; round < 200; round++)
        {
            var list = new SweepList();
            var count = 1 + random.Next(30);
            for (var i = 0; i < count; i++)
            {
                // Whole numbers, so many colliders share a low z.
                var low = random.Next(-5, 6);
                list.Add(new BoxCollider { bounds = new Bounds(new Vec3(0, 0, low), new Vec3(1, 1, low + random.Next(0, 3))) });
            }

            list.Settle();
            for (var index = 0; index < count; index++)
            {
                var z = list.MinZ(index) - random.Next(0, 4) - (random.Next(2) * 0.5f);
                Assert.Equal(list.LowerBound(z), list.LowerBoundBelow(index, z));
            }
        }
    }
}
