using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// The trigger detector's pair set, driven through a long random run of adds, lookups, clears and
/// removals next to a plain dictionary: it must hold the same pairs with the same shape builds
/// throughout, also after it grew well past the size it started with and after colliders left
/// with pairs on both sides.
/// </summary>
public class PairSetTests
{
    [Fact]
    public void It_holds_the_same_pairs_and_builds_as_a_dictionary_through_adds_clears_and_removals()
    {
        var colliders = new Collider[40];
        for (var i = 0; i < colliders.Length; i++)
        {
            // Ids as the world hands them out, with gaps as after colliders left for good.
            colliders[i] = new BoxCollider { id = 1 + (i * 3) };
        }

        var random = new Random(99);
        var set = new PairSet(4);
        var expected = new Dictionary<ColliderPair, (long First, long Second)>();
        var scratch = new List<(ColliderPair, long, long)>();
        var most = 0;
        for (var step = 0; step < 20_000; step++)
        {
            var pair = new ColliderPair(colliders[random.Next(colliders.Length)], colliders[random.Next(colliders.Length)]);
            switch (random.Next(100))
            {
                case < 60:
                    var builds = ((long)random.Next(1000), (long)random.Next(1000));
                    Assert.Equal(expected.TryAdd(pair, builds), set.Add(pair, builds.Item1, builds.Item2));
                    break;
                case < 97:
                    var slot = set.SlotOf(pair);
                    Assert.Equal(expected.TryGetValue(pair, out var held), slot >= 0);
                    Assert.True(slot < 0 || set.HasBuilds(slot, held.First, held.Second), $"step {step}: builds lost");
                    break;
                case < 99:
                    var leaving = colliders[random.Next(colliders.Length)];
                    foreach (var gone in expected.Keys.Where(p => p.Involves(leaving)).ToList())
                    {
                        expected.Remove(gone);
                    }

                    set.RemoveInvolving(leaving, scratch);
                    break;
                default:
                    expected.Clear();
                    set.Clear();
                    break;
            }

            Assert.Equal(expected.Count, set.Count);
            most = Math.Max(most, set.Count);
        }

        for (var i = 0; i < set.Count; i++)
        {
            Assert.True(expected.ContainsKey(set[i]));
        }

        Assert.True(most > 100, $"at most {most} pairs: the run never grew the set far");
    }
}
