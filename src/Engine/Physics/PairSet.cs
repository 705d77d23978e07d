namespace Engine.Physics;

/// <summary>
/// A set of collider pairs for the trigger detector, which empties one and fills it again every
/// fixed step. Pairs sit in an open-addressed table keyed on the two ids, and the slots in use are
/// listed beside it, so emptying touches only those slots and no step walks the whole table. Each
/// pair carries the builds of the two shapes it was found overlapping with (see
/// <see cref="Collider.shapeBuild"/>), in the order they were tested.
/// </summary>
internal sealed class PairSet
{
    private ColliderPair[] slots;
    private long[] firstBuilds;
    private long[] secondBuilds;
    private int[] used;
    private int mask;

    public PairSet(int capacity)
    {
        var size = 8;
        while (size < capacity * 2)
        {
            size *= 2;
        }

        slots = new ColliderPair[size];
        firstBuilds = new long[size];
        secondBuilds = new long[size];
        used = new int[size / 2];
        mask = size - 1;
    }

    public int Count { get; private set; }

    /// <summary>The pair at a place in the order they were added, 0 to <see cref="Count"/> − 1.</summary>
    public ColliderPair this[int index] => slots[used[index]];

    public bool Contains(ColliderPair pair) => SlotOf(pair) >= 0;

    /// <summary>Where the pair is held, for <see cref="HasBuilds"/>; −1 when it is not.</summary>
    public int SlotOf(ColliderPair pair)
    {
        for (var i = Home(pair); ; i = (i + 1) & mask)
        {
            var slot = slots[i];
            if (slot.First is null)
            {
                return -1;
            }

            if (slot.Equals(pair))
            {
                return i;
            }
        }
    }

    /// <summary>Whether the pair held at a slot was added with these two shape builds, in this order.</summary>
    public bool HasBuilds(int slot, long firstBuild, long secondBuild)
        => firstBuilds[slot] == firstBuild && secondBuilds[slot] == secondBuild;

    /// <summary>Adds the pair with the builds of its two shapes; false when it was there already.</summary>
    public bool Add(ColliderPair pair, long firstBuild = 0, long secondBuild = 0)
    {
        var i = Home(pair);
        for (; slots[i].First is not null; i = (i + 1) & mask)
        {
            if (slots[i].Equals(pair))
            {
                return false;
            }
        }

        if (Count == used.Length)
        {
            Grow();
            return Add(pair, firstBuild, secondBuild);
        }

        slots[i] = pair;
        firstBuilds[i] = firstBuild;
        secondBuilds[i] = secondBuild;
        used[Count++] = i;
        return true;
    }

    public void Clear()
    {
        for (var i = 0; i < Count; i++)
        {
            slots[used[i]] = default;
        }

        Count = 0;
    }

    /// <summary>Takes out every pair the collider is part of, keeping the others in their order.</summary>
    public void RemoveInvolving(Collider collider, List<(ColliderPair Pair, long First, long Second)> scratch)
    {
        scratch.Clear();
        for (var i = 0; i < Count; i++)
        {
            var slot = used[i];
            var pair = slots[slot];
            if (!pair.Involves(collider))
            {
                scratch.Add((pair, firstBuilds[slot], secondBuilds[slot]));
            }
        }

        if (scratch.Count < Count)
        {
            Clear();
            for (var i = 0; i < scratch.Count; i++)
            {
                var (pair, first, second) = scratch[i];
                Add(pair, first, second);
            }
        }

        scratch.Clear();
    }

    private int Home(ColliderPair pair)
        => (int)(((uint)((pair.First.id * 31) + pair.Second.id) * 0x9E3779B9u) >> 16) & mask;

    private void Grow()
    {
        var old = slots;
        var oldFirst = firstBuilds;
        var oldSecond = secondBuilds;
        var oldUsed = used;
        var count = Count;
        slots = new ColliderPair[old.Length * 2];
        firstBuilds = new long[slots.Length];
        secondBuilds = new long[slots.Length];
        used = new int[slots.Length / 2];
        mask = slots.Length - 1;
        Count = 0;
        for (var i = 0; i < count; i++)
        {
            var slot = oldUsed[i];
            Add(old[slot], oldFirst[slot], oldSecond[slot]);
        }
    }
}
