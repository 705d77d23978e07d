/*
 * Tests how GameObjects copies templates into a running scene, for world objects through
 * GOInstantiate and for canvas elements through UIGOInstantiate. Each test starts a TestGame
 * first, because the copies join its active scene, then builds a template, copies it and inspects
 * the copy's node. Together they pin the frame a position is read in, the defaults used when only
 * a template is given, the rewiring of component references and the place among siblings.
 */
using Engine.Canvases;
using Engine.Maths;
using Engine.Scenes;
using Game.Tests.Support;

namespace Game.Tests.Core;

public sealed class GameObjectsTests
{
    private static readonly Vec3 ParentPosition = new(2, 0, 3);

    [Theory]
    // Turned 90° about y, the parent's own x points along world −z.
    [InlineData(true, 2f, 0f, 2f)]
    [InlineData(false, 1f, 0f, 0f)]
    public void A_copy_under_a_turned_parent_is_placed_in_its_frame_only_when_localized(bool localize, float x, float y, float z)
    {
        using var game = new TestGame();
        SceneNode? parent = null;
        game.Start(scene =>
        {
            parent = scene.CreateNode("Parent");
            parent.Position = ParentPosition;
            parent.Rotation = Euler.ToQuat(new Vec3(0, 90, 0));
        });

        // With localize, the offset (1, 0, 0) turns to (0, 0, -1) and is added to the parent's (2,
        // 0, 3), giving (2, 0, 2). Without it the same vector is a world position, though the copy
        // still becomes a child of the parent.
        var copy = GameObjects.GOInstantiate(Templates.Pad("Pad"), "Copy", new Vec3(1, 0, 0), Vec3.Zero, parent, localize);

        AssertNear(new Vec3(x, y, z), copy.Node.Position);
        // No turn of its own is requested, so a localized copy faces the parent's forward, world
        // +x after the 90° turn, and the other keeps world +z.
        AssertNear(localize ? Vec3.UnitX : Vec3.UnitZ, copy.Node.Forward);
        Assert.Same(parent, copy.Node.Parent);
        Assert.Equal("Copy", copy.Node.Name);
    }

    [Fact]
    public void A_copy_of_a_template_alone_keeps_its_name_and_stands_unturned_at_the_origin()
    {
        using var game = new TestGame();
        game.Start(_ => { });
        var template = Templates.Pad("Spike");
        // The template gets a pose of its own so the test can tell a reset from an inherited
        // position and rotation.
        template.Node.Position = new Vec3(4, 5, 6);
        template.Node.Rotation = Euler.ToQuat(new Vec3(0, 45, 0));

        var copy = GameObjects.GOInstantiate(template);

        Assert.Equal("Spike", copy.Node.Name);
        Assert.Null(copy.Node.Parent);
        Assert.Equal(Vec3.Zero, copy.Node.Position);
        Assert.Equal(Quat.Identity, copy.Node.Rotation);
        Assert.Contains(copy.Node, game.Runtime.ActiveScene!.Roots);
    }

    [Fact]
    public void A_copy_of_a_bot_template_gets_its_designer_fields_pointing_at_its_own_parts()
    {
        using var game = new TestGame();
        game.Start(_ => { });
        var template = Templates.BotTemplate(lane: 2, speed: 3);
        template.entityColor = new Rgba(0.2f, 0.4f, 0.6f);

        var copy = GameObjects.GOInstantiate(template, "Bot", new Vec3(0, 0.5f, 10), Vec3.Zero, null, false);
        var node = copy.Node;

        Assert.NotSame(template, copy);
        // References between the template's components must lead to the copy's counterparts; one
        // still pointing at the template would let a copied bot move or animate the wrong object.
        Assert.Same(node.GetComponent<EntityMovement>(), copy.movement);
        Assert.Same(node.GetComponent<Engine.Animation.Animator>(), copy.animator);
        Assert.Same(node.GetComponent<Engine.Physics.Rigidbody>(), copy.rBody);
        Assert.Same(copy, copy.movement!.entity);
        Assert.Same(copy, node.GetComponent<BotController>()!.entity);
        // The trail sits on a descendant node, so remapping has to reach below the copy's root.
        Assert.Same(node.FindDescendant(RacerParts.BoosterTrail)!.GetComponent<Engine.Rendering.TrailRenderer>(), copy.movement.boosterRenderer);
        // Plain values, unlike references, are carried over unchanged from the template.
        Assert.Equal(2, copy.initIndex);
        Assert.Equal(3f, copy.movement.moveSpeed);
        Assert.Equal(template.entityColor, copy.entityColor);
        Assert.Equal(new Vec3(0, 0.5f, 10), node.Position);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(-1, 2)]
    public void A_canvas_copy_goes_to_its_child_index_or_last(int childIndex, int expectedIndex)
    {
        using var game = new TestGame();
        SceneNode? parent = null;
        game.Start(scene =>
        {
            parent = scene.CreateNode("List");
            parent.AddComponent<RectTransform>();
            scene.CreateNode("First", parent).AddComponent<RectTransform>();
            scene.CreateNode("Second", parent).AddComponent<RectTransform>();
        });
        var template = new SceneNode("Card");
        template.AddComponent<RectTransform>();

        // The list already has two children, so index 0 puts the card first, 1 puts it between
        // them, and -1 appends it at index 2.
        var rect = GameObjects.UIGOInstantiate(template, "Card - 1", new Vec2(10, 20), new Vec2(300, 80), Vec3.Zero, parent!, childIndex);

        Assert.Equal("Card - 1", rect.Node.Name);
        Assert.Same(rect.Node, parent!.GetChild(expectedIndex));
        Assert.Equal(3, parent.ChildCount);
        Assert.Equal(new Vec2(10, 20), rect.AnchoredPosition);
        Assert.Equal(new Vec2(300, 80), rect.SizeDelta);
    }

    /// <summary>
    /// Allows a small distance because positions and directions that pass through a quaternion pick
    /// up rounding error.
    /// </summary>
    private static void AssertNear(Vec3 expected, Vec3 actual)
    {
        Assert.True(Vec3.Distance(expected, actual) < 1e-5f, $"Expected {expected}, got {actual}.");
    }
}
