using Engine.Input;
using Engine.Scenes;

namespace Engine.Canvases;

/// <summary>
/// The canvases of a runtime (<see cref="Runtime.EventSystem"/>): it keeps their layout current, hands the
/// renderer their graphics in draw order, and turns the frame's touches into pointer events.
/// <para>
/// Every frame, after the physics steps and before the frame step, it refreshes the canvases, the
/// stack layouts and the world-point followers, then goes through the touches in the order the fingers went down:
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
/// </summary>
public sealed class EventSystem
{
    private readonly Runtime runtime;
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> ordered = [];
    private readonly List<WorldPointFollower> followers = [];
    private readonly List<StackLayout> stacks = [];
    private readonly PointerState[] pointers = new PointerState[InputState.MaxTouches];
    private readonly CanvasDrawList hits = new();

    internal EventSystem(Runtime runtime)
    {
        this.runtime = runtime;
        for (var i = 0; i < pointers.Length; i++)
        {
            pointers[i] = new PointerState();
        }
    }

    private enum PointerEvent
    {
        Down,
        Up,
        Click,
        Drag,
    }

    /// <summary>The enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>
    /// Brings every canvas up to date with the screen, lines up the children of every stack layout
    /// and puts every world-point follower on its point as the main camera sees it now. Runs at the
    /// start of the pointer step, so that touches meet what the screen shows.
    /// </summary>
    internal void RefreshLayout()
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].Refresh();
        }

        for (var i = 0; i < stacks.Count; i++)
        {
            stacks[i].Arrange();
        }

        if (followers.Count > 0)
        {
            var camera = runtime.ActiveScene?.MainCamera;
            for (var i = 0; i < followers.Count; i++)
            {
                followers[i].Follow(camera);
            }
        }
    }

    /// <summary>
    /// The layout step of the frame, called by <see cref="Runtime.Tick"/> after animation: the layout
    /// is refreshed with the whole frame's movement, and every element that got a new parent during
    /// the frame is laid out in it, so that drawing finds everything in place and changes nothing.
    /// </summary>
    internal void LayOutFrame()
    {
        RefreshLayout();
        SortCanvases();
        CanvasTreeWalk.LayOut(ordered);
    }

    /// <summary>
    /// Fills the list with every visible graphic in draw order, as the frame's layout step left them.
    /// It only reads: a frame that is drawn leaves the scene as one that is not.
    /// </summary>
    public void CollectGraphics(CanvasDrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        SortCanvases();
        CanvasTreeWalk.Collect(ordered, list, forPointer: false);
    }

    /// <summary>The topmost graphic the pointer would hit at this screen point, or null.</summary>
    public Graphic? Raycast(Vec2 screenPoint)
    {
        RefreshLayout();
        return TryRaycast(screenPoint, out var item) ? item.Graphic : null;
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Register(WorldPointFollower follower)
    {
        if (!followers.Contains(follower))
        {
            followers.Add(follower);
        }
    }

    internal void Unregister(WorldPointFollower follower) => followers.Remove(follower);

    internal void Register(StackLayout stack)
    {
        if (!stacks.Contains(stack))
        {
            stacks.Add(stack);
        }
    }

    internal void Unregister(StackLayout stack) => stacks.Remove(stack);

    /// <summary>The pointer step of the frame: called by <see cref="Runtime.Tick"/> before the frame step.</summary>
    internal void DispatchPointerEvents()
    {
        RefreshLayout();
        for (var i = 0; i < pointers.Length; i++)
        {
            pointers[i].Seen = false;
        }

        var touches = runtime.Input.Touches;
        for (var t = 0; t < touches.Length; t++)
        {
            var touch = touches[t];
            var pointer = Find(touch.FingerId);
            if (touch.Phase == TouchPhase.Began)
            {
                if (pointer is not null)
                {
                    Release(pointer, touch, click: false);
                }

                pointer = FreePointer();
                if (pointer is not null)
                {
                    Press(pointer, touch);
                }

                continue;
            }

            if (pointer is null)
            {
                continue;
            }

            pointer.Seen = true;
            switch (touch.Phase)
            {
                case TouchPhase.Moved:
                    pointer.Data.Position = touch.Position;
                    pointer.Data.Delta = touch.DeltaPosition;
                    Send(pointer.DragNode, PointerEvent.Drag, pointer.Data);
                    break;
                case TouchPhase.Stationary:
                    pointer.Data.Position = touch.Position;
                    pointer.Data.Delta = Vec2.Zero;
                    break;
                default:
                    Release(pointer, touch, click: touch.Phase == TouchPhase.Ended);
                    break;
            }
        }

        // A finger that vanished without ending lets go of what it pressed.
        for (var i = 0; i < pointers.Length; i++)
        {
            var pointer = pointers[i];
            if (pointer.Down && !pointer.Seen)
            {
                Send(pointer.PressNode, PointerEvent.Up, pointer.Data);
                pointer.Clear();
            }
        }
    }

    private void Press(PointerState pointer, Touch touch)
    {
        pointer.Seen = true;
        if (!TryRaycast(touch.Position, out var hit))
        {
            return;
        }

        var node = hit.Graphic.Node;
        var root = hit.Canvas.Node;
        var down = FindHandlerNode(node, root, PointerEvent.Down);
        pointer.ClickNode = FindHandlerNode(node, root, PointerEvent.Click);
        pointer.DragNode = FindHandlerNode(node, root, PointerEvent.Drag);
        pointer.PressNode = down ?? pointer.ClickNode;
        if (pointer.PressNode is null && pointer.DragNode is null)
        {
            return;
        }

        pointer.Down = true;
        pointer.FingerId = touch.FingerId;
        var data = pointer.Data;
        data.PointerId = touch.FingerId;
        data.Position = touch.Position;
        data.PressPosition = touch.Position;
        data.Delta = Vec2.Zero;
        data.PressEventCamera = hit.Camera;
        Send(down, PointerEvent.Down, data);
    }

    private void Release(PointerState pointer, Touch touch, bool click)
    {
        var data = pointer.Data;
        data.Position = touch.Position;
        data.Delta = touch.Phase == TouchPhase.Began ? Vec2.Zero : touch.DeltaPosition;
        Send(pointer.PressNode, PointerEvent.Up, data);
        if (click && pointer.ClickNode is not null && TryRaycast(touch.Position, out var hit)
            && FindHandlerNode(hit.Graphic.Node, hit.Canvas.Node, PointerEvent.Click) == pointer.ClickNode)
        {
            Send(pointer.ClickNode, PointerEvent.Click, data);
        }

        pointer.Clear();
    }

    private bool TryRaycast(Vec2 screenPoint, out CanvasDrawItem hit)
    {
        // Built anew for each raycast: a handler may just have opened or hidden a panel.
        SortCanvases();
        CanvasTreeWalk.Collect(ordered, hits, forPointer: true);
        var items = hits.Items;
        for (var i = items.Length - 1; i >= 0; i--)
        {
            if (items[i].Contains(screenPoint))
            {
                hit = items[i];
                return true;
            }
        }

        hit = default;
        return false;
    }

    private static SceneNode? FindHandlerNode(SceneNode from, SceneNode root, PointerEvent kind)
    {
        for (var node = from; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i].IsActiveAndEnabled && Handles(components[i], kind))
                {
                    return node;
                }
            }

            if (node == root)
            {
                break;
            }
        }

        return null;
    }

    private static bool Handles(Component component, PointerEvent kind) => kind switch
    {
        PointerEvent.Down => component is IPointerDownHandler,
        PointerEvent.Up => component is IPointerUpHandler,
        PointerEvent.Click => component is IPointerClickHandler,
        _ => component is IDragHandler,
    };

    private void Send(SceneNode? node, PointerEvent kind, PointerEventData data)
    {
        if (node is null || node.IsDestroyRequested || !node.ActiveInHierarchy)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case PointerEvent.Down when component is IPointerDownHandler handler:
                        handler.OnPointerDown(data);
                        break;
                    case PointerEvent.Up when component is IPointerUpHandler handler:
                        handler.OnPointerUp(data);
                        break;
                    case PointerEvent.Click when component is IPointerClickHandler handler:
                        handler.OnPointerClick(data);
                        break;
                    case PointerEvent.Drag when component is IDragHandler handler:
                        handler.OnDrag(data);
                        break;
                }
            }
            catch (Exception exception)
            {
                runtime.ReportFailure(component, StepName(kind), exception);
            }
        }
    }

    private static string StepName(PointerEvent kind) => kind switch
    {
        PointerEvent.Down => "OnPointerDown",
        PointerEvent.Up => "OnPointerUp",
        PointerEvent.Click => "OnPointerClick",
        _ => "OnDrag",
    };

    private PointerState? Find(int fingerId)
    {
        for (var i = 0; i < pointers.Length; i++)
        {
            if (pointers[i].Down && pointers[i].FingerId == fingerId)
            {
                return pointers[i];
            }
        }

        return null;
    }

    private PointerState? FreePointer()
    {
        for (var i = 0; i < pointers.Length; i++)
        {
            if (!pointers[i].Down)
            {
                return pointers[i];
            }
        }

        return null;
    }

    // Stable: canvases of equal order keep the order they were enabled in.
    private void SortCanvases()
    {
        ordered.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var at = ordered.Count;
            ordered.Add(canvas);
            while (at > 0 && ordered[at - 1].sortOrder > canvas.sortOrder)
            {
                ordered[at] = ordered[at - 1];
                at--;
            }

            ordered[at] = canvas;
        }
    }
}
