using Engine.Input;

namespace Desktop.Input;

/// <summary>
/// The left mouse button's presses and releases in the order they happened, filled as the window
/// library reports them and emptied into the game's input once a frame. A press and a release
/// inside one frame both arrive, so a quick tap counts as a click.
/// </summary>
internal sealed class PointerEdgeQueue
{
    // More edges than this in one frame are either a stuck device or a flood; the oldest go.
    private const int Capacity = 64;

    private readonly PointerEdge[] edges = new PointerEdge[Capacity];
    private int first;
    private int count;

    public int Count => count;

    public void Add(bool isDown, Vec2 position)
    {
        if (count == Capacity)
        {
            first = (first + 1) % Capacity;
            count--;
        }

        edges[(first + count) % Capacity] = new PointerEdge(isDown, position);
        count++;
    }

    public void Clear()
    {
        first = 0;
        count = 0;
    }

    /// <summary>
    /// Hands every edge to the game as finger 0 going down or up (y flipped to count from the
    /// bottom), then brings the finger to the button's state and place now, which also mends an
    /// edge the library never reported.
    /// </summary>
    public void FeedTo(InputState input, int viewHeight, Vec2 pointerNow, bool isDownNow)
    {
        for (; count > 0; count--)
        {
            var edge = edges[first];
            first = (first + 1) % Capacity;
            var position = PlatformInput.FlipY(edge.Position, viewHeight);
            if (edge.IsDown)
            {
                input.PointerDown(0, position);
            }
            else
            {
                input.PointerUp(0, position);
            }
        }

        first = 0;
        input.SamplePointer(0, PlatformInput.FlipY(pointerNow, viewHeight), isDownNow);
    }
}
