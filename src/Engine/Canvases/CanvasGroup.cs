using Engine.Scenes;

namespace Engine.Canvases;

/// <summary>
/// Fades, disables or lets the pointer through a whole subtree of canvas elements at once. Groups
/// nest: the alpha of an element is the product of the alphas of every group on its node and above
/// it, and it is interactable, or hit by the pointer, only when every one of them says so. A group
/// that does not block raycasts lets the pointer through to whatever is below; an alpha of 0 alone
/// does not.
/// </summary>
public sealed class CanvasGroup : Component
{
    [Designer]
    public float alpha = 1f;

    /// <summary>Whether buttons and sliders below react to the pointer.</summary>
    [Designer]
    public bool interactable = true;

    /// <summary>Whether the graphics below can be hit by the pointer at all.</summary>
    [Designer]
    public bool blocksRaycasts = true;

    /// <summary>This group combined with every group above it.</summary>
    public GroupState Effective => StateOf(Node);

    /// <summary>The combined state of the enabled groups on a node and on all its ancestors.</summary>
    public static GroupState StateOf(SceneNode? node)
    {
        var state = GroupState.None;
        for (var n = node; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup group && group.Enabled)
                {
                    state = state.With(group);
                }
            }
        }

        return state;
    }
}
