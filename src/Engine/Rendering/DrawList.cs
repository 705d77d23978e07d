namespace Engine.Rendering;

/// <summary>A drawable that knows its place in the list of its kind, so that leaving it costs no search.</summary>
internal interface IDrawListed
{
    /// <summary>Its index in the list that holds it, or -1 when in none.</summary>
    int DrawSlot { get; set; }
}

/// <summary>
/// The enabled drawables of one kind, in the order they were enabled. A course holds hundreds of
/// meshes and a chore hit or a coin picked up turns some of them off: one that leaves only empties
/// its slot, and the list closes the gaps in one pass, keeping the order, when it is next read.
/// </summary>
internal sealed class DrawList<T>
    where T : class, IDrawListed
{
    private T?[] items = new T?[16];
    private int count;
    private int gaps;

    /// <summary>The enabled drawables, in the order they were enabled.</summary>
    public ReadOnlySpan<T> Items
    {
        get
        {
            if (gaps > 0)
            {
                CloseGaps();
            }

            return new ReadOnlySpan<T>(items!, 0, count);
        }
    }

    public void Add(T item)
    {
        if (count == items.Length)
        {
            // A run without a renderer never reads the list, so the gaps close here too. It grows
            // only when what is enabled fills most of it, so that it then has room for many gaps
            // before the next pass, and a model swapped for another does not make it grow.
            if (gaps > 0)
            {
                CloseGaps();
            }

            if (count > items.Length / 4 * 3)
            {
                Array.Resize(ref items, items.Length * 2);
            }
        }

        item.DrawSlot = count;
        items[count++] = item;
    }

    public void Remove(T item)
    {
        var slot = item.DrawSlot;
        if ((uint)slot >= (uint)count || items[slot] != item)
        {
            return;
        }

        items[slot] = null;
        item.DrawSlot = -1;
        gaps++;
    }

    private void CloseGaps()
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var item = items[i];
            if (item is null)
            {
                continue;
            }

            if (kept != i)
            {
                items[kept] = item;
                item.DrawSlot = kept;
            }

            kept++;
        }

        Array.Clear(items, kept, count - kept);
        count = kept;
        gaps = 0;
    }
}
