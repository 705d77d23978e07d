using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// The trigger detector's pair set, driven through a long random run of adds, lookups, clears and
/// removals next to a plain hash set: it must hold the same pairs throughout, also after it grew
/// well past the size it started with and after colliders left with pairs on both sides.
/// </summary>
public class PairSetTests
{
    [Fact]
    public void It_holds_the_same_pairs_as_a_hash_set_through_adds_clears_and_removals()
    {
        var colliders = new Collider[40];
        for (var i = 0; i < colliders.Length; i++)
        {
            // Ids as the world hands them out, with gaps as after colliders left for good.
            colliders[i] = new BoxCollider { id = 1 + (i * 3) };
        }

        var random = new Random(99);
        var set = new PairSet(4);
        var expected = new HashSet<ColliderPair>();
        var scratch = new List<ColliderPair>();
        var most = 0;
        for (var step = 0; step < 20_000; step++)
        {
            var pair = new ColliderPair(colliders[random.Next(colliders.Length)], colliders[random.Next(colliders.Length)]);
            switch (random.Next(100))
            {
                case < 60:
                    Assert.Equal(expected.Add(pair), set.Add(pair));
                    break;
                case < 97:
                    Assert.Equal(expected.Contains(pair), set.Contains(pair));
                    break;
                case < 99:
                    var leaving = colliders[random.Next(colliders.Length)];
                    expected.RemoveWhere(p => p.Involves(leaving));
                    set.RemoveInvolving(leaving, scratch);
                    break;
                default:
                    // Most clears come on a full set, a few on one just emptied.
                    expected.Clear();
                    set.Clear();
                    break;
            }

            Assert.Equal(expected.Count, set.Count);
            most = Math.Max(most, set.Count);
        }

        var held = new HashSet<ColliderPair>();
        for (var i = 0; i < set.Count; i++)
        {
            held.Add(set[i]);
        }

        Assert.True(expected.SetEquals(held));
        Assert.True(most > 100, $"at most {most} pairs: the run never grew the set far");
    }
}
