using Engine.Scenes;
namespace Engine.Physics;

/// <summary>
/// Finds, after each physics step, the trigger pairs that started to overlap, and tells both sides.
/// It remembers the pairs that overlap now; a pair is new when it was not among them on the
/// step before. A pair is only remembered once it has been reported, so one that overlapped
/// while no body of it was awake (or before its collider was enabled) is reported when that changes.
/// </summary>
internal sealed class TriggerDetector
{
    private readonly Action<Component?, string, Exception> reportFailure;
    // Sized for a race's worth of touching pairs up front, so steady steps never grow them.
    private const int ExpectedPairs = 64;

    private readonly List<ColliderPair> entered = new(ExpectedPairs);
    private readonly List<(ColliderPair Pair, long First, long Second)> dropping = new(ExpectedPairs);
    private PairSet overlapping = new(ExpectedPairs);
    private PairSet stillOverlapping = new(ExpectedPairs);

    public TriggerDetector(Action<Component?, string, Exception> reportFailure)
    {
        this.reportFailure = reportFailure;
    }

    /// <summary>Exact shape tests made by the last step (pairs that passed the sweep and the bounds test).</summary>
    public int PairTests { get; private set; }

    /// <summary>Sweeps the colliders (shapes up to date, sorted by low z) for new overlaps, then delivers them.</summary>
    public void Step(SweepList colliders)
    {
        entered.Clear();
        stillOverlapping.Clear();
        PairTests = 0;

        // A pair counts only with a body on one side, and bodies are few: each collider on a body
        // looks through the colliders whose z range can meet its own.
        var moving = colliders.WithBodies;
        var count = colliders.Count;
        for (var m = 0; m < moving.Count; m++)
        {
            var a = moving[m];
            var minZ = a.bounds.Min.Z;
            var maxZ = a.bounds.Max.Z;
            var reach = minZ - colliders.LongestZ;
            var start = float.IsFinite(reach) ? colliders.LowerBoundBelow(a.sweepIndex, reach) : colliders.LowerBound(reach);
            for (var j = start; j < count; j++)
            {
                if (colliders.MinZ(j) > maxZ)
                {
                    break;
                }

                if (colliders.MaxZ(j) < minZ || !colliders.Meets(j, a.bounds))
                {
                    continue;
                }

                var b = colliders[j];

                // Two colliders on bodies both find the pair; the one first in the order takes it.
                if (b == a || (b.body is not null && b.sweepIndex < a.sweepIndex))
                {
                    continue;
                }

                if (Candidates(a, b) && !a.node!.IsDestroyRequested
                    && !b.node!.IsDestroyRequested)
                {
                    PairTests++;
                    var (first, second) = a.sweepIndex < b.sweepIndex ? (a, b) : (b, a);
                    var pair = new ColliderPair(a, b);

                    // A racer standing in a chore's box is not rebuilt while it works: a pair that
                    // overlapped last step with both shapes as they are now overlaps still.
                    var known = overlapping.SlotOf(pair);
                    if ((known >= 0 && overlapping.HasBuilds(known, first.shapeBuild, second.shapeBuild))
                        || Overlap.Test(first, second))
                    {
                        Track(pair, known >= 0, first.shapeBuild, second.shapeBuild);
                    }
                }
            }
        }

        (overlapping, stillOverlapping) = (stillOverlapping, overlapping);
        SortInSweepOrder(entered);

        // Callbacks may disable colliders or destroy nodes: the pairs were all found first, and
        // each is checked again just before it is told.
        for (var i = 0; i < entered.Count; i++)
        {
            var pair = entered[i];
            if (overlapping.Contains(pair) && !pair.First.Node.IsDestroyRequested && !pair.Second.Node.IsDestroyRequested)
            {
                Deliver(pair);
            }
        }

        entered.Clear();
    }

    /// <summary>Forgets the overlaps of a collider that left the world.</summary>
    public void Drop(Collider collider) => overlapping.RemoveInvolving(collider, dropping);

    /// <summary>
    /// Only a trigger with something on a body can ever be reported; colliders of one body are parts
    /// of the same thing and never trigger each other.
    /// </summary>
    private static bool Candidates(Collider a, Collider b)
        => (a.isTrigger || b.isTrigger) && (a.body is not null || b.body is not null) && a.body != b.body;

    private void Track(ColliderPair pair, bool wasOverlapping, long firstBuild, long secondBuild)
    {
        if (wasOverlapping)
        {
            stillOverlapping.Add(pair, firstBuild, secondBuild);
        }
        else if (Awake(pair.First.body) || Awake(pair.Second.body))
        {
            stillOverlapping.Add(pair, firstBuild, secondBuild);
            entered.Add(pair);
        }
    }

    /// <summary>
    /// Puts the new pairs in the order of the z sweep (by the earlier collider, then the later), so
    /// that who hears first does not depend on which side had the body. There are seldom more than a few.
    /// </summary>
    private static void SortInSweepOrder(List<ColliderPair> pairs)
    {
        for (var i = 1; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            var j = i - 1;
            while (j >= 0 && SweepsAfter(pairs[j], pair))
            {
                pairs[j + 1] = pairs[j];
                j--;
            }

            pairs[j + 1] = pair;
        }
    }

    private static bool SweepsAfter(ColliderPair a, ColliderPair b)
    {
        var (aLow, aHigh) = SweepPlaces(a);
        var (bLow, bHigh) = SweepPlaces(b);
        return aLow > bLow || (aLow == bLow && aHigh > bHigh);
    }

    private static (int Low, int High) SweepPlaces(ColliderPair pair)
    {
        var first = pair.First.sweepIndex;
        var second = pair.Second.sweepIndex;
        return first < second ? (first, second) : (second, first);
    }

    private static bool Awake(Rigidbody? body) => body is not null && !body.IsSleeping;

    private void Deliver(ColliderPair pair)
    {
        // The trigger's node hears first; of two triggers, the one with the lower id.
        var (first, second) = pair.First.isTrigger ? (pair.First, pair.Second) : (pair.Second, pair.First);
        Tell(first, second);
        Tell(second, first);
    }

    private void Tell(Collider self, Collider other)
    {
        var components = self.Node.Components;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                component.RunTriggerEnter(other);
            }
            catch (Exception exception)
            {
                reportFailure(component, "OnTriggerEnter", exception);
            }
        }
    }
}
