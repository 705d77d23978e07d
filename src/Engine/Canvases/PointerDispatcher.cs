/*
 * Follows each finger from press to release and calls the pointer handlers of the canvas elements
 * it touches. Dispatch takes one frame's touches and matches them to slots by finger id: Press
 * claims a slot and fixes its target nodes, moves go to the remembered drag node, and Release ends
 * the press and may add a click. Press and Release find the element through TryRaycast and climb
 * from it with FindHandlerNode, while Send makes the calls. It must run in frames without touches
 * too, since a press whose finger is missing from the frame is released at the end of Dispatch.
 */
using Engine.Input;
using Engine.Scenes;

namespace Engine.Canvases;

/// <summary>
/// Turns the frame's touches into pointer events on the canvas elements under them, in the order
/// the fingers went down; <see cref="EventSystem"/> tells the rules. One pointer is followed per
/// finger, up to <see cref="InputState.MaxTouches"/>.
/// </summary>
internal sealed class PointerDispatcher
{
    private readonly Action<Component?, string, Exception> reportFailure;
    private readonly CanvasSet canvases;
    /// <summary>
    /// The slots are made once and reused; one is taken exactly while its Down flag is set.
    /// </summary>
    private readonly PointerState[] pointers = new PointerState[InputState.MaxTouches];
    /// <summary>
    /// Refilled by every raycast, including one a handler asks for through EventSystem. That
    /// disturbs nothing, as TryRaycast has finished with the list before a handler is called.
    /// </summary>
    private readonly CanvasDrawList hits = new();

    public PointerDispatcher(Action<Component?, string, Exception> reportFailure, CanvasSet canvases)
    {
        this.reportFailure = reportFailure;
        this.canvases = canvases;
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

    /// <summary>Sends the pointer events of the frame's touches.</summary>
    public void Dispatch(ReadOnlySpan<Touch> touches)
    {
        for (var i = 0; i < pointers.Length; i++)
        {
            pointers[i].Seen = false;
        }

        for (var t = 0; t < touches.Length; t++)
        {
            var touch = touches[t];
            var pointer = Find(touch.FingerId);
            if (touch.Phase == TouchPhase.Began)
            {
                if (pointer is not null)
                {
                    // The finger began again while its earlier press was still held, so that press
                    // gets its release first, without a click.
                    Release(pointer, touch, click: false);
                }

                pointer = FreePointer();
                // With every slot taken the new finger is dropped, and its later touches find no
                // slot and are skipped.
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
                    // A resting finger sends no event, but its data stays current for a release
                    // that has to use the last known position.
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
        // Without this mark the closing loop of Dispatch would release the finger in the very
        // frame it went down.
        pointer.Seen = true;
        if (!TryRaycast(touch.Position, out var hit))
        {
            // Down is still unset here, so the slot stays free and the finger is ignored until it
            // begins again, even if it slides onto an element.
            return;
        }

        var node = hit.Graphic.Node;
        var root = hit.Canvas.Node;
        var down = FindHandlerNode(node, root, PointerEvent.Down);
        pointer.ClickNode = FindHandlerNode(node, root, PointerEvent.Click);
        pointer.DragNode = FindHandlerNode(node, root, PointerEvent.Drag);
        // The click node stands in for a missing press handler, so it gets OnPointerUp as well.
        // OnPointerDown below goes to the press handler's node alone.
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
        // The release goes out before the raycast, so a panel the handler opens or hides already
        // counts in deciding the click.
        Send(pointer.PressNode, PointerEvent.Up, data);
        if (click && pointer.ClickNode is not null && TryRaycast(touch.Position, out var hit)
            && FindHandlerNode(hit.Graphic.Node, hit.Canvas.Node, PointerEvent.Click) == pointer.ClickNode)
        {
            Send(pointer.ClickNode, PointerEvent.Click, data);
        }

        pointer.Clear();
    }

    public bool TryRaycast(Vec2 screenPoint, out CanvasDrawItem hit)
    {
        // Built anew for each raycast: a handler may just have opened or hidden a panel.
        canvases.Collect(hits, forPointer: true);
        var items = hits.Items;
        // Items are in draw order, so going backwards meets the topmost graphic first.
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

            // The canvas's own node is searched before the climb stops; nodes above it are not.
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
        // Targets are remembered across frames, so a node may have been destroyed or switched off
        // since the press; it then gets nothing.
        if (node is null || node.IsDestroyRequested || !node.ActiveInHierarchy)
        {
            return;
        }

        var components = node.Components;
        // The count is read again at each step because a handler may add or remove components.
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
                reportFailure(component, StepName(kind), exception);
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
            // Only taken slots count, so an id left over in a free one cannot match.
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
}
