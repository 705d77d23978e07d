namespace Engine.Physics;

/// <summary>
/// The colliders of the world, ordered by the low z of their bounds for sort and sweep. Racers move
/// a little each step and most things do not move at all, so the order of the last refresh is
/// nearly right and an insertion sort puts it right in about one pass.
/// </summary>
internal sealed class SweepList
{
    private Collider[] items = new Collider[64];

    public int Count { get; private set; }

    /// <summary>The longest z extent of any collider at the last refresh, for finding where a z range starts.</summary>
    public float LongestZ { get; private set; }

    /// <summary>Set when a collider joins or its shape changes: the next refresh sorts again.</summary>
    public bool OrderStale { get; set; }

    public Collider this[int index] => items[index];

    public void Add(Collider collider)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        // Its place is found at the next refresh.
        items[Count++] = collider;
        OrderStale = true;
    }

    public void Remove(Collider collider)
    {
        var index = Array.IndexOf(items, collider, 0, Count);
        if (index < 0)
        {
            return;
        }

        Array.Copy(items, index + 1, items, index, Count - index - 1);
        items[--Count] = null!;
    }

    /// <summary>Brings every collider's world shape up to date from its node, then restores the order.</summary>
    public void Refresh(bool withBodies)
    {
        for (var i = 0; i < Count; i++)
        {
            var collider = items[i];
            collider.Refresh();
            collider.leaving = collider.node!.IsDestroyRequested;
            if (withBodies)
            {
                collider.body = collider.FindActiveBody();
            }
        }

        if (OrderStale)
        {
            SortByMinZ();
            OrderStale = false;
        }
    }

    /// <summary>The first index whose low z is at least the given value (the list is sorted).</summary>
    public int LowerBound(float minZ)
    {
        var lo = 0;
        var hi = Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (items[mid].bounds.Min.Z < minZ)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private void SortByMinZ()
    {
        var longest = Count > 0 ? Length(items[0]) : 0f;
        for (var i = 1; i < Count; i++)
        {
            var item = items[i];
            var key = item.bounds.Min.Z;
            var j = i - 1;
            while (j >= 0 && items[j].bounds.Min.Z > key)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
            longest = MathF.Max(longest, Length(item));
        }

        LongestZ = longest;
    }

    private static float Length(Collider collider) => collider.bounds.Max.Z - collider.bounds.Min.Z;
}
