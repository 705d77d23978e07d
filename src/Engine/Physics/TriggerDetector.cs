namespace Engine.Physics;

/// <summary>
/// Finds, after each physics step, the trigger pairs that started to overlap, and tells both sides.
/// It remembers the pairs that overlap now; a pair is new when it was not among them on the
/// step before. A pair is only remembered once it has been reported, so one that overlapped
/// while no body of it was awake (or before its collider was enabled) is reported when that changes.
/// </summary>
internal sealed class TriggerDetector
{
    private readonly Runtime runtime;
    // Sized for a race's worth of touching pairs up front, so steady steps never grow them.
    private const int ExpectedPairs = 64;

    private readonly List<ColliderPair> entered = new(ExpectedPairs);
    private readonly List<ColliderPair> dropping = [];
    private HashSet<ColliderPair> overlapping = new(ExpectedPairs);
    private HashSet<ColliderPair> stillOverlapping = new(ExpectedPairs);

    public TriggerDetector(Runtime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>Exact shape tests made by the last step (pairs that passed the sweep and the bounds test).</summary>
    public int PairTests { get; private set; }

    /// <summary>Sweeps the sorted colliders for new overlaps, then delivers them.</summary>
    public void Step(SweepList colliders)
    {
        colliders.Refresh(withBodies: true);
        entered.Clear();
        stillOverlapping.Clear();
        PairTests = 0;

        var count = colliders.Count;
        for (var i = 0; i < count; i++)
        {
            var a = colliders[i];
            if (a.leaving)
            {
                continue;
            }

            var maxZ = a.bounds.Max.Z;
            for (var j = i + 1; j < count; j++)
            {
                var b = colliders[j];
                if (b.bounds.Min.Z > maxZ)
                {
                    break;
                }

                if (!b.leaving && Candidates(a, b) && a.bounds.Intersects(b.bounds))
                {
                    PairTests++;
                    if (Overlap.Test(a, b))
                    {
                        Track(new ColliderPair(a, b));
                    }
                }
            }
        }

        (overlapping, stillOverlapping) = (stillOverlapping, overlapping);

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
    public void Drop(Collider collider)
    {
        foreach (var pair in overlapping)
        {
            if (pair.Involves(collider))
            {
                dropping.Add(pair);
            }
        }

        for (var i = 0; i < dropping.Count; i++)
        {
            overlapping.Remove(dropping[i]);
        }

        dropping.Clear();
    }

    /// <summary>
    /// Only a trigger with something on a body can ever be reported; colliders of one body are parts
    /// of the same thing and never trigger each other.
    /// </summary>
    private static bool Candidates(Collider a, Collider b)
        => (a.isTrigger || b.isTrigger) && (a.body is not null || b.body is not null) && a.body != b.body;

    private void Track(ColliderPair pair)
    {
        if (overlapping.Contains(pair))
        {
            stillOverlapping.Add(pair);
        }
        else if (Awake(pair.First.body) || Awake(pair.Second.body))
        {
            stillOverlapping.Add(pair);
            entered.Add(pair);
        }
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
                runtime.ReportFailure(component, "OnTriggerEnter", exception);
            }
        }
    }
}
