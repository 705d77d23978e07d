/*
 * Checks that a collider standing in a trigger is entered once an active Rigidbody sits on its
 * node or above it, and no longer once that body is gone or off. Each test builds a Course, whose
 * constructor starts the runtime and steps it, then changes the scene and steps again. The gate's
 * TriggerLog writes into the shared Log, so the tests read results by how many entries it holds
 * after a step.
 */
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Tests.Physics;

/// <summary>Rigidbodies that come, go or change hands at run time count for triggers from the next step.</summary>
public class BodyChangeTests
{
    /// <summary>A racer box without a body, already standing in a gate trigger, and a cart with a body beside the course.</summary>
    private sealed class Course
    {
        public Course()
        {
            Runtime = PhysicsHost.Start(scene =>
            {
                var gate = PhysicsHost.Box(scene, "gate", new Vec3(0, 0, 10), new Vec3(3, 2, 1), trigger: true);
                gate.Node.AddComponent<TriggerLog>().Log = Log;
                Racer = PhysicsHost.Box(scene, "racer", new Vec3(0, 0, 10));
                Cart = scene.CreateNode("cart");
                Cart.Position = new Vec3(20, 0, 0);
                Cart.AddComponent<Rigidbody>();
            });
            // With the step inside Start this makes two steps with the bodiless racer in the gate,
            // so a later entry can't be put down to the racer having just arrived.
            Runtime.Step();
        }

        public Runtime Runtime { get; }

        /// <summary>
        /// Property initializers run before the constructor body, so the list exists when the
        /// gate's TriggerLog is handed it.
        /// </summary>
        public List<string> Log { get; } = [];

        public BoxCollider Racer { get; private set; } = null!;

        public SceneNode Cart { get; private set; } = null!;

        /// <summary>Takes the racer out of the gate and back in, one step each.</summary>
        public void LeaveAndComeBack()
        {
            // The gate reaches from z = 9.5 to 10.5, so at z = 0 the racer is well clear. The step
            // after each move is needed: without it the racer would be back before the world saw
            // it leave.
            Racer.Node.Position = new Vec3(0, 0, 0);
            Runtime.Step();
            Racer.Node.Position = new Vec3(0, 0, 10);
            Runtime.Step();
        }
    }

    public enum Change
    {
        BodyAdded,
        MovedUnderABody,
        BodyEnabled,
        SwitchedOnWithItsBody,
    }

    [Theory]
    [InlineData(Change.BodyAdded)]
    [InlineData(Change.MovedUnderABody)]
    [InlineData(Change.BodyEnabled)]
    [InlineData(Change.SwitchedOnWithItsBody)]
    public void A_collider_that_gains_a_body_at_run_time_enters_the_trigger_it_stands_in(Change change)
    {
        var course = new Course();
        var racerNode = course.Racer.Node;
        Rigidbody? body = null;
        SceneNode? holder = null;
        // Two of the changes need a body that is present but off beforehand; the other two start
        // with no body at all.
        if (change == Change.BodyEnabled)
        {
            body = racerNode.AddComponent<Rigidbody>();
            body.Enabled = false;
        }
        else if (change == Change.SwitchedOnWithItsBody)
        {
            // A holder with a body above the racer, both switched off.
            holder = course.Runtime.ActiveScene!.CreateNode("holder");
            holder.AddComponent<Rigidbody>();
            racerNode.SetParent(holder);
            holder.SetActive(false);
        }

        // A switched-off body must not count, so the log has to be empty here; otherwise the entry
        // checked at the end could come from the setup.
        course.Runtime.Step();
        Assert.Empty(course.Log);

        switch (change)
        {
            case Change.BodyAdded:
                racerNode.AddComponent<Rigidbody>();
                break;
            case Change.MovedUnderABody:
                // The cart is at x = 20, yet an entry is expected, so the racer has to keep its
                // world place in the gate when its parent changes.
                racerNode.SetParent(course.Cart);
                break;
            case Change.BodyEnabled:
                body!.Enabled = true;
                break;
            default:
                holder!.SetActive(true);
                break;
        }

        course.Runtime.Step();

        Assert.Equal(["gate<racer"], course.Log);
    }

    [Fact]
    public void A_collider_taken_from_under_its_body_or_whose_body_is_turned_off_enters_nothing_more()
    {
        var course = new Course();
        var racerNode = course.Racer.Node;
        racerNode.SetParent(course.Cart);
        course.Runtime.Step();
        Assert.Single(course.Log);

        // The racer is still in the gate but has no body above it, so going out and in again must
        // leave the count at one.
        racerNode.SetParent(null);
        course.LeaveAndComeBack();
        Assert.Single(course.Log);

        var body = racerNode.AddComponent<Rigidbody>();
        course.LeaveAndComeBack();
        Assert.Equal(2, course.Log.Count);
        body.Enabled = false;
        course.LeaveAndComeBack();
        Assert.Equal(2, course.Log.Count);
    }
}
