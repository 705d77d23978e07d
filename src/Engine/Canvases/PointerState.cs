using Engine.Scenes;

namespace Engine.Canvases;

/// <summary>What the event system remembers of one finger between its press and its release.</summary>
internal sealed class PointerState
{
    public readonly PointerEventData Data = new();

    public bool Down;
    public int FingerId;
    public bool Seen;

    /// <summary>The node whose handlers got the press; it gets the release.</summary>
    public SceneNode? PressNode;

    /// <summary>The node that would take a click; the release must come up over it too.</summary>
    public SceneNode? ClickNode;

    /// <summary>The node whose handlers get the moves.</summary>
    public SceneNode? DragNode;

    public void Clear()
    {
        Down = false;
        PressNode = null;
        ClickNode = null;
        DragNode = null;
    }
}
