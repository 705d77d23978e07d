namespace Engine.Physics;

/// <summary>
/// The colliders of the world, ordered by the low z of their bounds for sort and sweep. The z
/// range of each is kept in arrays of its own next to the colliders, so searching, sorting and
/// skipping what is out of reach walk plain numbers. Racers move a little each step and most
/// things do not move at all, so a rebuilt shape seldom passes a neighbour; only then is the list
/// sorted again, and an insertion sort puts a nearly right order right in about one pass. The whole
/// bounds of each are kept beside them as well, so a query passes over a collider in another lane
/// without reaching for the collider itself.
/// </summary>
internal sealed class SweepList
{
    private readonly List<Collider> withBodies = new(16);
    private Collider[] items = new Collider[64];
    private float[] minZ = new float[64];
    private float[] maxZ = new float[64];
    private Bounds[] boxes = new Bounds[64];
    private bool orderStale;
    private bool longestStale;

    public int Count { get; private set; }

    /// <summary>
    /// At least the longest z extent of any collider, for finding where a z range starts: it grows
    /// at once with a rebuilt shape, and is measured again by <see cref="Settle"/> after the longest
    /// shrank or left.
    /// </summary>
    public float LongestZ { get; private set; }

    public Collider this[int index] => items[index];

    /// <summary>The colliders that have a body, the only ones a trigger pair can start from.</summary>
    public List<Collider> WithBodies => withBodies;

    /// <summary>The low z of the collider at an index, as of its last build.</summary>
    public float MinZ(int index) => minZ[index];

    /// <summary>The high z of the collider at an index, as of its last build.</summary>
    public float MaxZ(int index) => maxZ[index];

    /// <summary>Whether the bounds of the collider at an index, as of its last build, meet a box.</summary>
    public bool Meets(int index, in Bounds box) => boxes[index].Intersects(box);

    public void Add(Collider collider)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref minZ, items.Length);
            Array.Resize(ref maxZ, items.Length);
            Array.Resize(ref boxes, items.Length);
        }

        if (collider.body is not null)
        {
            withBodies.Add(collider);
        }

        // Its place is found by the next sort, once its shape is built.
        collider.sweepIndex = Count;
        items[Count] = collider;
        minZ[Count] = collider.bounds.Min.Z;
        maxZ[Count] = collider.bounds.Max.Z;
        boxes[Count] = collider.bounds;
        Count++;
        orderStale = true;
    }

    public void Remove(Collider collider)
    {
        var index = collider.sweepIndex;
        if (index < 0 || index >= Count || items[index] != collider)
        {
            return;
        }

        if (collider.body is not null)
        {
            withBodies.Remove(collider);
        }

        longestStale |= maxZ[index] - minZ[index] >= LongestZ;
        Count--;
        for (var i = index; i < Count; i++)
        {
            items[i] = items[i + 1];
            minZ[i] = minZ[i + 1];
            maxZ[i] = maxZ[i + 1];
            boxes[i] = boxes[i + 1];
            items[i].sweepIndex = i;
        }

        items[Count] = null!;
        collider.sweepIndex = -1;
    }

    /// <summary>Takes in the new bounds of a collider of the list after its shape was rebuilt.</summary>
    public void Update(Collider collider)
    {
        var index = collider.sweepIndex;
        var low = collider.bounds.Min.Z;
        var high = collider.bounds.Max.Z;
        var oldLength = maxZ[index] - minZ[index];
        var length = high - low;
        minZ[index] = low;
        maxZ[index] = high;
        boxes[index] = collider.bounds;
        if (length > LongestZ)
        {
            LongestZ = length;
        }
        else if (length < oldLength && oldLength >= LongestZ)
        {
            longestStale = true;
        }

        // The list is sorted exactly when every neighbouring pair is, and a new key can only upset
        // the two pairs it belongs to; a later update of a neighbour checks its pair again.
        if ((index > 0 && minZ[index - 1] > low) || (index + 1 < Count && minZ[index + 1] < low))
        {
            orderStale = true;
        }
    }

    /// <summary>Looks for the body of every collider again, and lists those that have one.</summary>
    public void FindBodies()
    {
        withBodies.Clear();
        for (var i = 0; i < Count; i++)
        {
            var collider = items[i];
            collider.body = collider.FindActiveBody();
            if (collider.body is not null)
            {
                withBodies.Add(collider);
            }
        }
    }

    /// <summary>The first index whose low z is at least the given value (the list is sorted).</summary>
    public int LowerBound(float z)
    {
        var lo = 0;
        var hi = Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (minZ[mid] < z)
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

    /// <summary>
    /// The same as <see cref="LowerBound"/> for a value at most the low z of the collider at an index
    /// (the list is sorted): found by stepping down from that index, since what lies between is
    /// only the few colliders a body's sweep visits anyway.
    /// </summary>
    public int LowerBoundBelow(int index, float z)
    {
        while (index > 0 && minZ[index - 1] >= z)
        {
            index--;
        }

        return index;
    }

    /// <summary>After joins and rebuilds: restores the order by low z and the exact longest extent, where they may be off.</summary>
    public void Settle()
    {
        if (orderStale)
        {
            orderStale = false;
            SortByMinZ();
        }

        if (longestStale)
        {
            longestStale = false;
            var longest = 0f;
            for (var i = 0; i < Count; i++)
            {
                longest = MathF.Max(longest, maxZ[i] - minZ[i]);
            }

            LongestZ = longest;
        }
    }

    private void SortByMinZ()
    {
        for (var i = 1; i < Count; i++)
        {
            var low = minZ[i];
            if (minZ[i - 1] <= low)
            {
                continue;
            }

            var item = items[i];
            var high = maxZ[i];
            var box = boxes[i];
            var j = i - 1;
            while (j >= 0 && minZ[j] > low)
            {
                items[j + 1] = items[j];
                minZ[j + 1] = minZ[j];
                maxZ[j + 1] = maxZ[j];
                boxes[j + 1] = boxes[j];
                items[j + 1].sweepIndex = j + 1;
                j--;
            }

            items[j + 1] = item;
            minZ[j + 1] = low;
            maxZ[j + 1] = high;
            boxes[j + 1] = box;
            item.sweepIndex = j + 1;
        }
    }
}
