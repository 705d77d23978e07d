namespace Engine.Canvases;

/// <summary>
/// The visible graphics of the canvases in draw order, filled by <see cref="EventSystem.CollectGraphics"/>.
/// The renderer keeps one and refills it every frame; it only allocates when it has to grow.
/// </summary>
public sealed class CanvasDrawList
{
    private CanvasDrawItem[] items = new CanvasDrawItem[64];

    public int Count { get; private set; }

    /// <summary>The items, first drawn first.</summary>
    public ReadOnlySpan<CanvasDrawItem> Items => items.AsSpan(0, Count);

    public ref readonly CanvasDrawItem this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return ref items[index];
        }
    }

    internal void Clear() => Count = 0;

    internal void Add(in CanvasDrawItem item)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = item;
    }
}
