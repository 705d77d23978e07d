namespace Engine.Physics;

/// <summary>
/// A set of collider pairs for the trigger detector, which empties one and fills it again every
/// fixed step. Pairs sit in an open-addressed table keyed on the two ids, and the slots in use are
/// listed beside it, so emptying touches only those slots and no step walks the whole table.
/// </summary>
internal sealed class PairSet
{
    private ColliderPair[] slots;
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
        used = new int[size / 2];
        mask = size - 1;
    }

    public int Count { get; private set; }

    /// <summary>The pair at a place in the order they were added, 0 to <see cref="Count"/> − 1.</summary>
    public ColliderPair this[int index] => slots[used[index]];

    public bool Contains(ColliderPair pair)
    {
        for (var i = Home(pair); ; i = (i + 1) & mask)
        {
            var slot = slots[i];
            if (slot.First is null)
            {
                return false;
            }

            if (slot.Equals(pair))
            {
                return true;
            }
        }
    }

    /// <summary>Adds the pair; false when it was there already.</summary>
    public bool Add(ColliderPair pair)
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
            return Add(pair);
        }

        slots[i] = pair;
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
    public void RemoveInvolving(Collider collider, List<ColliderPair> scratch)
    {
        scratch.Clear();
        for (var i = 0; i < Count; i++)
        {
            var pair = this[i];
            if (!pair.Involves(collider))
            {
                scratch.Add(pair);
            }
        }

        if (scratch.Count == Count)
        {
            scratch.Clear();
            return;
        }

        Clear();
        for (var i = 0; i < scratch.Count; i++)
        {
            Add(scratch[i]);
        }

        scratch.Clear();
    }

    private int Home(ColliderPair pair)
        => (int)(((uint)((pair.First.id * 31) + pair.Second.id) * 0x9E3779B9u) >> 16) & mask;

    private void Grow()
    {
        var old = slots;
        var oldUsed = used;
        var count = Count;
        slots = new ColliderPair[old.Length * 2];
        used = new int[slots.Length / 2];
        mask = slots.Length - 1;
        Count = 0;
        for (var i = 0; i < count; i++)
        {
            Add(old[oldUsed[i]]);
        }
    }
}
