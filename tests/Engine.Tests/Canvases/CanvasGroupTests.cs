/*
 * Checks how canvas groups on nested nodes combine into the state that a node below them sees. The
 * tree is built from bare scene nodes, without a runtime, and the combined state is read both from
 * the leaf and from the inner group.
 */
using Engine.Canvases;
using Engine.Scenes;

namespace Engine.Tests.Canvases;

public class CanvasGroupTests
{
    [Theory]
    [InlineData(1f, true, true, 1f, true, true, 1f, true, true)]
    [InlineData(0.5f, true, true, 0.5f, true, true, 0.25f, true, true)]
    [InlineData(1f, false, true, 1f, true, true, 1f, false, true)]
    [InlineData(1f, true, true, 0f, true, false, 0f, true, false)]
    [InlineData(0.8f, false, false, 0.5f, true, true, 0.4f, false, false)]
    public void Groups_combine_down_the_hierarchy_alpha_multiplying_and_flags_anding(
        float outerAlpha, bool outerInteractable, bool outerBlocks, float innerAlpha, bool innerInteractable, bool innerBlocks,
        float alpha, bool interactable, bool blocks)
    {
        var outer = new SceneNode("outer");
        var group = outer.AddComponent<CanvasGroup>();
        (group.alpha, group.interactable, group.blocksRaycasts) = (outerAlpha, outerInteractable, outerBlocks);
        // A node without a group in between must pass the outer state through unchanged.
        var middle = new SceneNode("middle without a group");
        middle.SetParent(outer);
        var inner = new SceneNode("inner");
        inner.SetParent(middle);
        var innerGroup = inner.AddComponent<CanvasGroup>();
        (innerGroup.alpha, innerGroup.interactable, innerGroup.blocksRaycasts) = (innerAlpha, innerInteractable, innerBlocks);
        var leaf = new SceneNode("leaf");
        leaf.SetParent(inner);

        // In the last case alpha is 0.8 × 0.5 = 0.4, and the inner true flags cannot undo the
        // outer false ones.
        var state = CanvasGroup.StateOf(leaf);
        Assert.Equal(alpha, state.Alpha, 5);
        Assert.Equal(interactable, state.Interactable);
        Assert.Equal(blocks, state.BlocksRaycasts);
        // The leaf adds no group of its own, so it sees exactly what the inner group reports for
        // itself.
        Assert.Equal(state, innerGroup.Effective);

        // A disabled group counts for nothing.
        innerGroup.Enabled = false;
        Assert.Equal(new GroupState(outerAlpha, outerInteractable, outerBlocks), CanvasGroup.StateOf(leaf));
    }
}
