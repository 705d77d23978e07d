using Engine.Input;
using Engine.Scenes;
namespace Engine.Canvases;

/// <summary>
/// The canvases of a runtime (<see cref="Runtime.EventSystem"/>): it keeps their layout current, hands the
/// renderer their graphics in draw order, and turns the frame's touches into pointer events.
/// <para>
/// Every frame with touches, after the physics steps and before the frame step, it refreshes the
/// canvases, the stack layouts and the world-point followers, then goes through the touches in the
/// order the fingers went down (the layout step after animation refreshes them in every frame):
/// <list type="bullet">
/// <item>Began: the press goes to the topmost graphic under the finger that the pointer can hit
/// (<see cref="Graphic.raycastTarget"/> set, every canvas group above it blocking raycasts; topmost is
/// drawn last). From that graphic up to its canvas, the nearest node with an
/// <see cref="IPointerDownHandler"/> gets <c>OnPointerDown</c>; the nearest with a click handler and
/// the nearest with a drag handler are remembered. Without a press handler the click node takes the press.</item>
/// <item>Moved: the drag node gets <c>OnDrag</c>, wherever the finger now is.</item>
/// <item>Ended: the pressed node gets <c>OnPointerUp</c>, then, if the finger comes up over the same
/// click node, <c>OnPointerClick</c>. Cancelled: the release without a click.</item>
/// </list>
/// Handlers on a node are its active, enabled components that implement the interface. A handler
/// that throws is reported on the console and the dispatch goes on.
/// </para>
/// <para>
/// Two parts do the work: the canvas set (<see cref="CanvasSet"/>) keeps the enabled canvases,
/// followers and stack layouts, their layout and their draw order; the pointer dispatcher
/// (<see cref="PointerDispatcher"/>) follows the fingers and sends the events.
/// </para>
/// </summary>
public sealed class EventSystem
{
    private readonly InputState input;
    private readonly CanvasSet canvases;
    private readonly PointerDispatcher pointers;

    // The layout version at the last layout step's walk.
    private int laidOutAt;

    internal EventSystem(InputState input, Func<Scene?> activeScene, Action<Component?, string, Exception> reportFailure)
    {
        this.input = input;
        canvases = new CanvasSet(activeScene);
        pointers = new PointerDispatcher(reportFailure, canvases);
    }

    /// <summary>The enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases.Canvases;

    /// <summary>
    /// Fills the list with every visible graphic in draw order, as the frame's layout step left them.
    /// It only reads: a frame that is drawn leaves the scene as one that is not.
    /// </summary>
    public void CollectGraphics(CanvasDrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        canvases.Collect(list, forPointer: false);
    }

    /// <summary>The topmost graphic the pointer would hit at this screen point, or null.</summary>
    public Graphic? Raycast(Vec2 screenPoint)
    {
        canvases.Refresh();
        return pointers.TryRaycast(screenPoint, out var item) ? item.Graphic : null;
    }

    /// <summary>
    /// Goes up whenever the chain from an element up to its canvas may be another: a node got a new
    /// parent, a canvas went on or off, an element was made or destroyed. An element that brought its
    /// layout up to date since then needs no walk up its ancestors again (<see cref="RectTransform"/>).
    /// </summary>
    internal int LayoutVersion { get; private set; } = 1;

    internal void LayoutChainsMayHaveChanged() => LayoutVersion++;

    internal void Register(Canvas canvas)
    {
        LayoutVersion++;
        canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas)
    {
        LayoutVersion++;
        canvases.Remove(canvas);
    }

    internal void Register(WorldPointFollower follower) => canvases.Add(follower);

    internal void Unregister(WorldPointFollower follower) => canvases.Remove(follower);

    internal void Register(StackLayout stack) => canvases.Add(stack);

    internal void Unregister(StackLayout stack) => canvases.Remove(stack);

    /// <summary>
    /// The pointer step of the frame, called by <see cref="Runtime.Tick"/> before the frame step: in a
    /// frame with touches the layout is first brought up to date with the screen, so that they meet
    /// what the screen shows, then the frame's touches are sent. A frame without any (most of them)
    /// leaves the layout to the layout step, which brings it up to date before anything is drawn.
    /// </summary>
    internal void DispatchPointerEvents()
    {
        var touches = input.Touches;
        if (touches.Length > 0)
        {
            canvases.Refresh();
        }

        pointers.Dispatch(touches);
    }

    /// <summary>
    /// The layout step of the frame, called by <see cref="Runtime.Tick"/> after animation: the layout
    /// is refreshed with the whole frame's movement, and every element that got a new parent during
    /// the frame is laid out in it, so that drawing finds everything in place and changes nothing.
    /// </summary>
    internal void LayOutFrame()
    {
        // Only a new parent leaves an element out of place after the refresh, and every new parent
        // moves the layout version on: a frame in which none came needs no walk through the elements.
        var version = LayoutVersion;
        canvases.LayOut(parentsMayHaveChanged: version != laidOutAt);
        laidOutAt = version;
    }
}
