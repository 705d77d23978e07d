/*
 * Runs small physics scenes and checks when entering a trigger is reported, to whom and how often.
 * Most tests build a Course, whose gate and racer write into one shared log through TriggerLog
 * components; the rest build their own scene with PhysicsHost. A test then moves a node and runs a
 * physics step, since entries are delivered during the step and not when a position is set. An
 * overlap writes one line for each side that has a listening TriggerLog, so a full entry between
 * gate and racer adds two lines and the expected counts grow in twos.
 */
using Engine.Physics;
using Engine.Scenes;
using Engine.Services;

namespace Engine.Tests.Physics;

public class TriggerEntryTests
{
    /// <summary>A finish-line style gate (static trigger at z = 10) and a racer box with a body, far behind it.</summary>
    private sealed class Course
    {
        public Course()
        {
            // The callback fills Gate, Racer and Body while the scene is built. Runtime is
            // assigned only once Start returns, so code inside the callback must not use it.
            Runtime = PhysicsHost.Start(scene =>
            {
                Gate = PhysicsHost.Box(scene, "gate", new Vec3(0, 0, 10), new Vec3(3, 2, 1), trigger: true);
                // Replaces the component's own list with the course's, so both sides write to one
                // list and their order can be compared. Log can be handed out here because
                // property initializers run before the constructor body.
                Gate.Node.AddComponent<TriggerLog>().Log = Log;
                Racer = PhysicsHost.Box(scene, "racer", Vec3.Zero);
                Body = Racer.Node.AddComponent<Rigidbody>();
                Racer.Node.AddComponent<TriggerLog>().Log = Log;
            });
        }

        public Runtime Runtime { get; }

        public List<string> Log { get; } = [];

        public BoxCollider Gate { get; private set; } = null!;

        public BoxCollider Racer { get; private set; } = null!;

        public Rigidbody Body { get; private set; } = null!;

        /// <summary>Puts the racer at a z and runs one physics step.</summary>
        public void MoveTo(float z)
        {
            // Places the node directly, with no velocity involved, so a test picks the exact
            // overlap seen by the next step.
            Racer.Node.Position = new Vec3(0, 0, z);
            Runtime.Step();
        }
    }

    [Fact]
    public void Entry_fires_once_when_the_overlap_starts_and_again_after_leaving_and_coming_back()
    {
        var course = new Course();
        // The boxes touch when their centres are about 1 apart along z. At 8.9 the gap is 1.1, so
        // nothing is heard; at 9.2 it is 0.8 and both sides are told.
        course.MoveTo(8.9f);
        Assert.Empty(course.Log);

        course.MoveTo(9.2f);
        // Compares the sequence too: the gate's line comes before the racer's.
        Assert.Equal(["gate<racer", "racer<gate"], course.Log);

        // Both places still overlap the gate, 0.4 before and 0.4 past its centre, so staying
        // inside must add no lines.
        course.MoveTo(9.6f);
        course.MoveTo(10.4f);
        Assert.Equal(2, course.Log.Count);

        // At 11.2 the centres are 1.2 apart, so the overlap ends without a line; at 10.9 they are
        // 0.9 apart, which is a new entry and takes the count from 2 to 4.
        course.MoveTo(11.2f);
        course.MoveTo(10.9f);
        Assert.Equal(4, course.Log.Count);
    }

    [Fact]
    public void Each_side_hears_the_other_collider_and_only_enabled_components_on_the_colliders_own_nodes_hear_it()
    {
        var course = new Course();
        // Fetched before the second TriggerLog is added to the gate's node, so there is no doubt
        // which of the two this is.
        var gateLog = course.Gate.GetComponent<TriggerLog>()!;
        var racerLog = course.Racer.GetComponent<TriggerLog>()!;
        // This log and the child's keep their own lists instead of the course's, so an empty list
        // proves that this very component heard nothing.
        var muted = course.Gate.Node.AddComponent<TriggerLog>();
        muted.Enabled = false;
        // The child has no collider of its own. It shows that an entry on the racer's collider is
        // not passed down to nodes below it.
        var child = course.Runtime.ActiveScene!.CreateNode("racer child", course.Racer.Node).AddComponent<TriggerLog>();

        course.MoveTo(10);

        Assert.Same(course.Racer, Assert.Single(gateLog.Others));
        Assert.Same(course.Gate, Assert.Single(racerLog.Others));
        Assert.Empty(muted.Log);
        Assert.Empty(child.Log);
    }

    /// <summary>
    /// Says where the scene's single body sits, or what state it is in, for the theory below. The
    /// racer hangs from a holder node in each case, so a body can also be placed above it.
    /// </summary>
    public enum BodyPlace
    {
        None,
        OnRacer,
        OnRacersParent,
        OnTrigger,
        RacerAsleep,
        Disabled,
        /// <summary>
        /// Gate and racer both hang from the holder that carries the body. They then belong to the
        /// same body, and parts of one body do not enter each other.
        /// </summary>
        OneBodyForBoth,
    }

    [Theory]
    [InlineData(BodyPlace.None, false)]
    [InlineData(BodyPlace.OnRacer, true)]
    [InlineData(BodyPlace.OnRacersParent, true)]
    [InlineData(BodyPlace.OnTrigger, true)]
    [InlineData(BodyPlace.RacerAsleep, false)]
    [InlineData(BodyPlace.Disabled, false)]
    [InlineData(BodyPlace.OneBodyForBoth, false)]
    public void Entry_needs_an_awake_enabled_body_on_one_side_that_is_not_the_others(BodyPlace place, bool enters)
    {
        var log = new List<string>();
        BoxCollider racer = null!;
        var runtime = PhysicsHost.Start(scene =>
        {
            var holder = scene.CreateNode("holder");
            // The gate joins the holder only in the shared-body case. Otherwise a body on the
            // holder would count for both sides and OnRacersParent would expect no entry either.
            var gate = PhysicsHost.Box(scene, "gate", new Vec3(0, 0, 10), trigger: true, parent: place == BodyPlace.OneBodyForBoth ? holder : null);
            gate.Node.AddComponent<TriggerLog>().Log = log;
            racer = PhysicsHost.Box(scene, "racer", Vec3.Zero, parent: holder);
            var body = place switch
            {
                BodyPlace.OnRacer or BodyPlace.RacerAsleep or BodyPlace.Disabled => racer.Node.AddComponent<Rigidbody>(),
                BodyPlace.OnRacersParent or BodyPlace.OneBodyForBoth => holder.AddComponent<Rigidbody>(),
                BodyPlace.OnTrigger => gate.Node.AddComponent<Rigidbody>(),
                _ => null,
            };
            // Does nothing in the None case, where body is null. The body stays enabled in the
            // sleeping case, so that case tests sleep alone.
            body?.Enabled = place != BodyPlace.Disabled;
            if (place == BodyPlace.RacerAsleep)
            {
                body!.Sleep();
            }
        });

        // Moves the racer's own node and not the holder, because in the shared-body case moving
        // the holder would carry the gate along and the boxes would not meet.
        racer.Node.Position = new Vec3(0, 0, 10);
        runtime.Step();

        // The racer has no TriggerLog here, so an entry leaves just the gate's line.
        Assert.Equal(enters ? ["gate<racer"] : [], log);
    }

    [Fact]
    public void An_asleep_body_enters_nothing_until_woken_and_then_enters_what_it_lies_in()
    {
        var course = new Course();
        course.Body.Sleep();
        // Moving the node by hand does not wake the body: two steps inside the gate, at different
        // places, still report nothing.
        course.MoveTo(10);
        course.MoveTo(10.1f);
        Assert.Empty(course.Log);

        // No move is needed after waking. The overlap that went unreported during sleep counts as
        // new on the next step.
        course.Body.WakeUp();
        course.Runtime.Step();
        Assert.Equal(2, course.Log.Count);

        // Falling asleep inside and waking again is not a new entry.
        course.Body.Sleep();
        course.Runtime.Step();
        course.Body.WakeUp();
        course.Runtime.Step();
        Assert.Equal(2, course.Log.Count);
    }

    [Fact]
    public void Turning_a_collider_or_its_node_off_while_inside_forgets_the_overlap_and_turning_it_on_enters_again()
    {
        var course = new Course();
        course.MoveTo(10);

        // Off and on again between two steps still counts as leaving.
        course.Racer.Enabled = false;
        course.Racer.Enabled = true;
        course.Runtime.Step();
        Assert.Equal(4, course.Log.Count);

        // Turning the node off ends the overlap as well. The step in between adds no line, and
        // turning it on brings the count from 4 to 6.
        course.Gate.Node.SetActive(false);
        course.Runtime.Step();
        Assert.Equal(4, course.Log.Count);
        course.Gate.Node.SetActive(true);
        course.Runtime.Step();
        Assert.Equal(6, course.Log.Count);
        // Turning things off and on must put each collider back once: a leftover or double
        // registration would make this more than 2.
        Assert.Equal(2, course.Runtime.Physics.ColliderCount);
    }

    [Fact]
    public void Two_triggers_both_hear_it_when_one_of_them_has_a_body()
    {
        var log = new List<string>();
        BoxCollider blade = null!;
        var runtime = PhysicsHost.Start(scene =>
        {
            var saw = PhysicsHost.Box(scene, "saw", new Vec3(0, 0, 10), trigger: true);
            saw.Node.AddComponent<TriggerLog>().Log = log;
            blade = PhysicsHost.Box(scene, "blade", Vec3.Zero, trigger: true);
            // Only the blade gets a body. One body is enough for the pair, and being a trigger
            // does not stop either side from hearing the other.
            blade.Node.AddComponent<Rigidbody>();
            blade.Node.AddComponent<TriggerLog>().Log = log;
        });

        blade.Node.Position = new Vec3(0, 0, 10);
        runtime.Step();

        // The count and the two Contains checks leave the order open, unlike the gate and racer
        // test.
        Assert.Equal(2, log.Count);
        Assert.Contains("saw<blade", log);
        Assert.Contains("blade<saw", log);
    }

    [Fact]
    public void Callbacks_that_destroy_their_node_turn_off_their_collider_or_throw_leave_the_rest_of_the_step_delivered()
    {
        var log = new List<string>();
        var racers = new List<BoxCollider>();
        SceneNode money = null!;
        BoxCollider spike = null!;
        var runtime = PhysicsHost.Start(scene =>
        {
            // Two racers reach, on the same step, a pickup that goes on its first touch, a spike
            // that turns its trigger off once spent, and a gate whose callback throws.
            money = PhysicsHost.Sphere(scene, "money", new Vec3(0, 0, 10), 1f, trigger: true).Node;
            var moneyLog = money.AddComponent<TriggerLog>();
            moneyLog.Log = log;
            moneyLog.DestroyOnEntry = true;
            spike = PhysicsHost.Box(scene, "spike", new Vec3(0, 0, 10), trigger: true);
            var spikeLog = spike.Node.AddComponent<TriggerLog>();
            spikeLog.Log = log;
            spikeLog.DisableOnEntry = spike;
            var gate = PhysicsHost.Box(scene, "gate", new Vec3(0, 0, 10), new Vec3(4, 1, 1), trigger: true);
            var gateLog = gate.Node.AddComponent<TriggerLog>();
            gateLog.Log = log;
            gateLog.Throw = true;
            for (var i = 0; i < 2; i++)
            {
                // The 0.4 offset in x keeps the racers apart in place while both still reach all
                // three triggers on the same step.
                var racer = PhysicsHost.Box(scene, "racer" + i, new Vec3(i * 0.4f, 0, 0));
                racer.Node.AddComponent<Rigidbody>();
                racer.Node.AddComponent<TriggerLog>().Log = log;
                racers.Add(racer);
            }
        });

        foreach (var racer in racers)
        {
            // Adds to the position instead of setting it, so each racer keeps its x offset.
            racer.Node.Position += new Vec3(0, 0, 10);
        }

        runtime.Step();

        // Money and spike are gone after their first racer, so the second racer's pair is dropped
        // for both sides. The gate stays, so its throwing callback must still run for both racers.
        // That makes 1 + 1 + 2 lines heard by triggers and as many heard by racers, 8 in all.
        Assert.Equal(1, log.Count(e => e.StartsWith("money<", StringComparison.Ordinal)));
        Assert.Equal(1, log.Count(e => e.StartsWith("spike<", StringComparison.Ordinal)));
        Assert.Equal(2, log.Count(e => e.StartsWith("gate<", StringComparison.Ordinal)));
        Assert.Equal(1, log.Count(e => e.EndsWith("<money", StringComparison.Ordinal)));
        Assert.Equal(1, log.Count(e => e.EndsWith("<spike", StringComparison.Ordinal)));
        Assert.Equal(2, log.Count(e => e.EndsWith("<gate", StringComparison.Ordinal)));
        ConsoleErrors.Expect(runtime.Console, "entry failed");
        // TriggerLog writes its line before throwing, so the gate's two lines above go with two
        // errors here, one per racer.
        Assert.Equal(2, runtime.Console.Lines.Count(l => l.Level == ConsoleLevel.Error && l.Text.Contains("TriggerLog.OnTriggerEnter on node \"gate\"", StringComparison.Ordinal)));
        Assert.True(money.IsDestroyed);

        // Nothing is told twice in the steps after; the spike, turned on again, is entered anew.
        runtime.Step(3);
        Assert.Equal(8, log.Count);
        // Without this the spike would turn itself off again at the first racer. Now both racers
        // enter it and each pair writes two lines, so 8 becomes 12.
        spike.GetComponent<TriggerLog>()!.DisableOnEntry = null;
        spike.Enabled = true;
        runtime.Step();
        Assert.Equal(12, log.Count);
    }

    [Fact]
    public void A_copy_of_a_template_trigger_keeps_its_shape_and_a_scene_change_leaves_no_collider_behind()
    {
        // The template is made outside any scene, so its collider must not be counted; only the
        // copy's may.
        var template = new SceneNode("booster");
        var pad = template.AddComponent<SphereCollider>();
        pad.Radius = 2;
        pad.Center = new Vec3(0, 0, 1);
        pad.isTrigger = true;
        template.AddComponent<TriggerLog>();

        var course = new Course();
        course.Runtime.Scenes.Register(1, "Next", _ => { });
        var copy = course.Runtime.ActiveScene!.Instantiate(template, new Vec3(0, 0, 30), Quat.Identity);

        // Reaches from z = 29 to 33 only with both the copied radius and center.
        course.MoveTo(32.8f);
        var log = copy.GetComponent<TriggerLog>()!.Log;
        Assert.Equal(["booster<racer"], log);
        // Gate, racer and the copied pad; the template itself adds nothing.
        Assert.Equal(3, course.Runtime.Physics.ColliderCount);

        course.Runtime.LoadScene(1);
        course.Runtime.Step();
        Assert.Equal(0, course.Runtime.Physics.ColliderCount);
        // The ray runs from z = 20 to 40, through where the racer and the pad stood, so a collider
        // left behind in the search structures would be in its path.
        Assert.False(course.Runtime.Physics.Raycast(new Vec3(0, 0, 20), Vec3.UnitZ, 20, LayerMask.Everything, out _));
    }
}
