/*
 * Copies node trees with Instantiate and compares each copy with its template. MakeTemplate builds
 * a racer with a hand node outside any scene and fills its fields with references to itself, to
 * its own tree and to a node elsewhere. The tests then check that references into the tree lead to
 * the copy's nodes, that those leading out stay as they are, and that placement and component
 * lookup work. The last one follows the order of steps when a copy is made while a scene is still
 * starting.
 */
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Scenes;

public class CopyTests
{
    /// <summary>A spot on a track piece: a record that points at a node, as level data does.</summary>
    public readonly record struct Spot(string Name, SceneNode? Node);

    /// <summary>A struct with no reference of its own but one inside a struct it holds.</summary>
    public readonly record struct Lane(int Index, Spot Entry);

    /// <summary>
    /// Has one field for each shape of reference the copy must handle: node, component, asset,
    /// struct, array, struct within a struct, and list. The fields without the Designer mark are
    /// there to show what is not carried over.
    /// </summary>
    private sealed class Racer : Component
    {
        [Designer]
        public float speed;

        [Designer]
        public SceneNode? hand;

        [Designer]
        public Racer? rival;

        [Designer]
        public SceneNode? outside;

        [Designer]
        public Material? material;

        [Designer]
        public Spot spot;

        [Designer]
        public Spot[] spots = [];

        [Designer]
        public Lane[] lanes = [];

        [Designer]
        public List<SceneNode> parts = [];

        [Designer]
        public int[] numbers = [];

        public int hits;

        public List<string> runtimeLog = [];

        public int Created { get; private set; }

        /// <summary>
        /// Counts creation steps, which tells a live copy (1) from a template (0).
        /// </summary>
        protected override void OnCreate() => Created++;
    }

    private sealed class Hand : Component
    {
    }

    /// <summary>
    /// The nodes are made with new rather than through a scene, so their components get no
    /// lifecycle steps. The outside node has no parent and is returned so that a test can check the
    /// reference to it survives.
    /// </summary>
    private static (SceneNode Template, SceneNode Outside) MakeTemplate(Material material)
    {
        var outside = new SceneNode("elsewhere");
        var root = new SceneNode("Racer");
        var handNode = new SceneNode("Hand");
        handNode.AddComponent<Hand>();
        handNode.SetParent(root);
        handNode.LocalPosition = new Vec3(0.5f, 1, 0);
        var racer = root.AddComponent<Racer>();
        racer.speed = 7.5f;
        racer.hand = handNode;
        // A reference to the component itself, which in the copy must lead to the copy's own
        // component.
        racer.rival = racer;
        racer.outside = outside;
        racer.material = material;
        racer.spot = new Spot("top", handNode);
        // Covers the three cases in one array: a node inside the tree, no node, and a node outside
        // it.
        racer.spots = [new Spot("mid", root), new Spot("none", null), new Spot("far", outside)];
        // The node sits two structs deep, so it is redirected only if the copy looks inside nested
        // structs.
        racer.lanes = [new Lane(2, new Spot("entry", handNode))];
        racer.parts = [root, handNode];
        racer.numbers = [1, 2, 3];
        racer.hits = 9;
        racer.runtimeLog.Add("template only");
        return (root, outside);
    }

    [Fact]
    public void A_copy_gets_designer_fields_with_inner_references_redirected_and_assets_shared()
    {
        var material = new Material(Rgba.Red);
        var (template, outside) = MakeTemplate(material);
        SceneNode copy = null!;
        Host.Start(scene => copy = scene.Instantiate(template, new Vec3(1, 2, 3), Quat.Identity));

        var original = template.GetComponent<Racer>()!;
        var racer = copy.GetComponent<Racer>()!;
        var copiedHand = copy.FindChild("Hand")!;
        Assert.NotSame(original, racer);
        Assert.Equal(7.5f, racer.speed);
        Assert.Same(copiedHand, racer.hand);
        Assert.Same(racer, racer.rival);
        Assert.Same(outside, racer.outside);
        Assert.Same(material, racer.material);
        Assert.Same(copiedHand, racer.spot.Node);
        Assert.Equal([new Spot("mid", copy), new Spot("none", null), new Spot("far", outside)], racer.spots);
        // The array must be a new one: redirecting its nodes in a shared array would change the
        // template too.
        Assert.NotSame(original.spots, racer.spots);
        Assert.Equal(new Lane(2, new Spot("entry", copiedHand)), racer.lanes[0]);
        Assert.Equal([copy, copiedHand], racer.parts);
        Assert.NotSame(original.numbers, racer.numbers);
        Assert.Equal([1, 2, 3], racer.numbers);

        // Runtime state starts fresh; the template keeps its own.
        Assert.Equal(0, racer.hits);
        Assert.Empty(racer.runtimeLog);
        // The template's spot must still lead to its own hand; pointing at the copied hand would
        // give the copy as parent.
        Assert.Same(template, original.spot.Node!.Parent);
        Assert.Equal(0, original.Created);
        Assert.Equal(1, racer.Created);
    }

    [Fact]
    public void A_copy_stands_where_asked_under_its_parent_with_the_template_layout_below()
    {
        var (template, _) = MakeTemplate(new Material(Rgba.Red));
        template.LocalScale = new Vec3(2, 2, 2);
        SceneNode parent = null!;
        SceneNode copy = null!;
        Host.Start(scene =>
        {
            parent = scene.CreateNode("parent");
            parent.Position = new Vec3(10, 0, 0);
            // The position is in world space: the copy ends up at (0, 0, 5) although its parent
            // stands at x 10.
            copy = scene.Instantiate(template, new Vec3(0, 0, 5), Euler.ToQuat(new Vec3(0, 90, 0)), parent);
        });

        Assert.Same(parent, copy.Parent);
        Assert.Equal(new Vec3(0, 0, 5), copy.Position);
        Assert.Equal(new Vec3(2, 2, 2), copy.LossyScale);

        // The hand is 0.5 to the copy's right and 1 up, scaled by 2; turned 90 degrees, right is −z.
        var hand = copy.FindChild("Hand")!.Position;
        // The hand's local (0.5, 1, 0) doubles to (1, 2, 0), the turn makes it (0, 2, -1), and
        // adding the copy's (0, 0, 5) gives (0, 2, 4).
        Assert.Equal(0, hand.X, 4);
        Assert.Equal(2, hand.Y, 4);
        Assert.Equal(4, hand.Z, 4);
        Assert.True(template.IsTemplate);
        Assert.Equal("Racer", copy.Name);
    }

    [Fact]
    public void Instantiating_by_component_returns_the_copys_matching_component()
    {
        var (template, _) = MakeTemplate(new Material(Rgba.Red));
        var hand = template.FindChild("Hand")!;
        // The node now has two components of the same type, so the match has to go by position; a
        // lookup by type alone could return the first.
        hand.AddComponent<Hand>();
        Hand copied = null!;
        Host.Start(scene => copied = scene.Instantiate((Hand)hand.Components[1], Vec3.Zero, Quat.Identity));
        Assert.Equal(1, copied.Node.Components.ToList().IndexOf(copied));
        Assert.False(copied.Node.IsTemplate);
    }

    [Fact]
    public void A_copy_made_by_a_creation_step_while_the_scene_loads_leaves_the_rest_of_the_scene_to_start_normally()
    {
        var log = new List<string>();
        var template = new SceneNode("Copy");
        template.AddComponent<Recorder>();
        Host.Start(scene =>
        {
            scene.CreateNode("First").AddComponent<Recorder>().Log = log;
            var filler = scene.CreateNode("Filler").AddComponent<CopiesOnCreate>();
            // Set after AddComponent, yet in time: creation steps wait until the whole scene
            // callback has run, and OnCreate needs the template by then.
            filler.template = template;
            filler.log = log;
            scene.CreateNode("Last").AddComponent<Recorder>().Log = log;
        });

        // The copy is created and enabled at once, inside the filler's creation step; the scene's
        // own components each get their steps exactly once, in order.
        Assert.Equal(
            ["First:Create", "Copy:Create,Copy:Enable", "Last:Create", "First:Enable", "Last:Enable", "First:First", "Last:First"],
            log.Where(entry => !entry.EndsWith(":Frame", StringComparison.Ordinal) && !entry.EndsWith(":Physics", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Makes a copy in its own creation step and notes what the copy has been through by the time
    /// Instantiate returns.
    /// </summary>
    private sealed class CopiesOnCreate : Component
    {
        public SceneNode? template;

        public List<string> log = [];

        protected override void OnCreate()
        {
            var copy = Scene.Instantiate(template!, Vec3.Zero, Quat.Identity);
            // The copy records into a log of its own, so its steps enter the shared log here as
            // one joined entry. Create and Enable must both be in it already; steps the copy gets
            // later don't show up.
            log.Add(string.Join(",", copy.GetComponent<Recorder>()!.Log));
        }
    }
}
