/*
 * Checks nodes as a tree: world and local transforms, component lookup by type, and the order of
 * siblings. Each test builds a small hierarchy in the callback of Host.Start, keeps references to
 * its nodes, and changes or searches them directly without running further frames.
 */
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Scenes;

public class SceneNodeTests
{
    private interface IMarker
    {
    }

    private class Base : Component
    {
    }

    private sealed class Derived : Base, IMarker
    {
    }

    [Fact]
    public void World_transforms_follow_the_parent_chain_and_can_be_set_back()
    {
        SceneNode parent = null!;
        SceneNode child = null!;
        Host.Start(scene =>
        {
            parent = scene.CreateNode("parent");
            child = scene.CreateNode("child", parent);
        });

        parent.Position = new Vec3(10, 0, 0);
        parent.EulerAngles = new Vec3(0, 90, 0);
        parent.LocalScale = new Vec3(2, 2, 2);
        child.LocalPosition = new Vec3(1, 0, 0);

        // One unit along the parent's own x, doubled, with x turned to −z by the 90° yaw.
        AssertClose(new Vec3(10, 0, -2), child.Position);
        AssertClose(new Vec3(0, 0, -1), child.Right);

        // The world offset from the parent is (0, 4, 0). The yaw leaves y alone and the scale of 2
        // halves it, giving a local (0, 2, 0).
        child.Position = new Vec3(10, 4, 0);
        AssertClose(new Vec3(0, 2, 0), child.LocalPosition);

        // Detaching must keep the world pose, so the child takes over the parent's 90° yaw as its
        // own.
        child.SetParent(null);
        AssertClose(new Vec3(10, 4, 0), child.Position);
        Assert.Equal(90f, child.EulerAngles.Y, 3);
    }

    [Fact]
    public void Component_lookup_finds_derived_types_and_interfaces_and_search_sees_inactive_nodes()
    {
        Derived derived = null!;
        var runtime = Host.Start(scene =>
        {
            var root = scene.CreateNode("root");
            var hidden = scene.CreateNode("hidden", root);
            derived = hidden.AddComponent<Derived>();
            hidden.SetActive(false);
        });

        var root = runtime.ActiveScene!.Roots[0];
        Assert.Same(derived, derived.Node.GetComponent<Base>());
        Assert.Same(derived, derived.Node.GetComponent<IMarker>());
        // A search from a node skips inactive children unless asked, while the scene's FindAll
        // below includes them by default.
        Assert.Null(root.GetComponentInChildren<Base>());
        Assert.Same(derived, root.GetComponentInChildren<Base>(includeInactive: true));
        var found = new List<Base>();
        runtime.ActiveScene.FindAll(found);
        Assert.Equal([derived], found);
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        SceneNode parent = null!;
        Host.Start(scene =>
        {
            parent = scene.CreateNode("parent");
            for (var i = 0; i < 3; i++)
            {
                scene.CreateNode("c" + i, parent);
            }
        });

        parent.GetChild(2).SetSiblingIndex(0);
        Assert.Equal(["c2", "c0", "c1"], parent.Children.Select(c => c.Name));
        // c2 is at index 0 after the first move, so this sends it back to the end.
        parent.GetChild(0).SetAsLastSibling();
        Assert.Equal(["c0", "c1", "c2"], parent.Children.Select(c => c.Name));
        // Taking its own child as parent would close a loop in the tree, so it must be refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent.GetChild(0)));
    }

    private static void AssertClose(Vec3 expected, Vec3 actual)
    {
        Assert.True(Vec3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
