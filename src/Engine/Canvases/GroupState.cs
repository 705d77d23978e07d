namespace Engine.Canvases;

/// <summary>What the canvas groups on a node and above it add up to: alphas multiplied, flags combined with and.</summary>
public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    /// <summary>No group at all: opaque, interactable, hit by the pointer.</summary>
    public static readonly GroupState None = new(1f, true, true);

    /// <summary>This state with one more group inside it.</summary>
    public GroupState With(CanvasGroup group) =>
        new(Alpha * Math.Clamp(group.alpha, 0f, 1f), Interactable && group.interactable, BlocksRaycasts && group.blocksRaycasts);
}
