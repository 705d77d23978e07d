/*
 * Checks the order in which a runtime calls the steps of components, and what destroying,
 * disabling, sleeping, throwing and late joining do to that order. A test builds its scene in the
 * callback of Host.Start, moves time on with Tick or Step, and then compares a list of strings or
 * counters that its components filled. Because entries are appended as steps run, the order of the
 * list is the order of the calls. Host.Start runs a frame itself unless tick is false, so tests
 * that look only at later frames clear the list or note a count first.
 */
using Engine.Scenes;
using Engine.Services;
using Engine.Tests.Support;

namespace Engine.Tests.Scenes;

public class LifecycleTests
{
    /// <summary>
    /// With a fixed step of 0.02 s, the first frame brings 0.0167 s and no physics step. The second
    /// brings the total to 0.0333 s, which pays for one step and leaves 0.0133 s.
    /// </summary>
    [Fact]
    public void A_loaded_scene_creates_all_then_enables_all_then_starts_then_steps()
    {
        var log = new List<string>();
        var runtime = Host.Start(
            scene =>
            {
                // Log is set only after AddComponent returns, yet "a:Create" is expected in the
                // list. Creation therefore has to wait until the scene has been built.
                scene.CreateNode("a").AddComponent<Recorder>().Log = log;
                scene.CreateNode("b").AddComponent<Recorder>().Log = log;
            },
            tick: false);

        // 1/60 s frames: the first frame has no whole physics step yet, the second has one.
        runtime.Tick(1f / 60);
        Assert.Equal(["a:Create", "b:Create", "a:Enable", "b:Enable", "a:First", "b:First", "a:Frame", "b:Frame"], log);

        log.Clear();
        runtime.Tick(1f / 60);
        Assert.Equal(["a:Physics", "b:Physics", "a:Frame", "b:Frame"], log);

        log.Clear();
        // Destroy only marks the node: nothing is logged at once, and the node still gets its
        // frame step in the next tick before it is disabled and destroyed. Tick(0) adds no time,
        // and the 0.0133 s left over is too little for a physics step.
        runtime.ActiveScene!.Roots[0].Destroy();
        Assert.Empty(log);
        runtime.Tick(0);
        Assert.Equal(["a:Frame", "b:Frame", "a:Disable", "a:Destroy"], log);
        Assert.True(runtime.ActiveScene.Roots.Count == 1 && runtime.ActiveScene.Components.Count == 1);
    }

    /// <summary>
    /// Removes and adds components in the same frames, so that a removal which disturbs the order
    /// or leaves a stale entry shows up in the final comparison.
    /// </summary>
    [Fact]
    public void Components_destroyed_frame_after_frame_leave_the_scene_list_and_searches_and_the_rest_keep_their_order()
    {
        var first = new List<Marker>();
        var runtime = Host.Start(scene =>
        {
            for (var i = 0; i < 150; i++)
            {
                first.Add(scene.CreateNode("m" + i).AddComponent<Marker>());
            }
        });
        var scene = runtime.ActiveScene!;

        // A third of them go, one a frame, while others join, and nothing reads the list meanwhile.
        var kept = new List<Marker>();
        var joined = new List<Marker>();
        // Of the 150 markers, the 50 whose index divides by 3 are destroyed and 100 are kept. The
        // 75 even indexes each add a newcomer, so 175 must remain at the end.
        for (var i = 0; i < first.Count; i++)
        {
            if (i % 3 == 0)
            {
                first[i].Node.Destroy();
            }
            else
            {
                kept.Add(first[i]);
            }

            if (i % 2 == 0)
            {
                joined.Add(scene.CreateNode("late" + i).AddComponent<Marker>());
            }

            runtime.Step();
        }

        // Newcomers belong after the survivors, because components keep the order in which they
        // joined.
        kept.AddRange(joined);
        var found = new List<Marker>();
        scene.FindAll(found);
        Assert.Equal(kept, found);
        // The search and the scene's own list are compared separately, since either could still
        // show a destroyed component.
        Assert.Equal<Component>(kept, scene.Components);
    }

    /// <summary>
    /// Leaving a scene runs destroy steps that search that same scene, so the search must work
    /// while the scene is being taken apart, without skipping or repeating a component.
    /// </summary>
    [Fact]
    public void A_scene_left_after_destructions_destroys_every_component_even_when_destroy_steps_search_the_scene()
    {
        var destroyed = new List<string>();
        var runtime = Host.Start(scene =>
        {
            for (var i = 0; i < 6; i++)
            {
                scene.CreateNode("n" + i).AddComponent<Searcher>().Destroyed = destroyed;
            }
        });
        runtime.Scenes.Register(1, "Next", _ => { });
        // Destroying n0 beforehand means the scene is left after a removal has already touched its
        // list. The clear below drops the "n0" entry, so only the five destroyed by the scene
        // change are compared.
        runtime.ActiveScene!.Roots[0].Destroy();
        runtime.Step();
        destroyed.Clear();

        runtime.LoadScene(1);
        runtime.Step();
        Assert.Equal(["n1", "n2", "n3", "n4", "n5"], destroyed);
    }

    [Fact]
    public void A_component_with_its_frame_step_off_sleeps_through_frames_and_wakes_in_its_place()
    {
        var log = new List<string>();
        Sleeper a = null!, b = null!, c = null!;
        var runtime = Host.Start(scene =>
        {
            a = scene.CreateNode("a").AddComponent<Sleeper>();
            b = scene.CreateNode("b").AddComponent<Sleeper>();
            c = scene.CreateNode("c").AddComponent<Sleeper>();
            a.Log = b.Log = c.Log = log;
        });

        // Both go to sleep after the first frame has run, so the list is cleared to leave only
        // what the sleeping components do. Physics steps must go on, as only the frame step is
        // off.
        b.Sleep();
        c.Sleep();
        log.Clear();
        runtime.Tick(0.02f);
        Assert.Equal(["a:Physics", "b:Physics", "c:Physics", "a:Frame"], log);

        // Woken by a component earlier in the order, c runs in the same frame; woken between
        // frames, b runs in its place again.
        log.Clear();
        // The frame step of a logs first and then wakes c, whose turn in the order is still to
        // come, so c runs in this very frame. b stays asleep.
        a.Wake = c;
        runtime.Tick(0);
        Assert.Equal(["a:Frame", "c:Frame"], log);

        log.Clear();
        // c is still awake from the previous tick, so only b needs waking. It must run between a
        // and c, not at the end of the order.
        a.Wake = null;
        b.WakeUp();
        runtime.Tick(0);
        Assert.Equal(["a:Frame", "b:Frame", "c:Frame"], log);
    }

    /// <summary>
    /// Sixty frames add up to 1 s, and 1 / 0.02 is 50. The last step falls due only at the end of
    /// the last frame, so time lost to rounding would show as 49.
    /// </summary>
    [Fact]
    public void Sixty_frames_of_a_sixtieth_make_fifty_physics_steps()
    {
        // This instance only gives the variable a value before the lambda captures it; the
        // callback replaces it with the component that really runs.
        var counter = new StepCounter();
        var runtime = Host.Start(scene => counter = scene.CreateNode("n").AddComponent<StepCounter>(), tick: false);
        for (var i = 0; i < 60; i++)
        {
            runtime.Tick(1f / 60);
        }

        Assert.Equal(50, counter.PhysicsSteps);
        Assert.Equal(60, counter.Frames);
        Assert.Equal(1.0, runtime.Time.TimeSinceStart, 4);
    }

    [Fact]
    public void A_long_hitch_runs_a_capped_number_of_physics_steps_and_drops_the_rest()
    {
        var counter = new StepCounter();
        var runtime = Host.Start(scene => counter = scene.CreateNode("n").AddComponent<StepCounter>());
        // The frame run by Host.Start may already have counted steps, so the checks use the
        // difference.
        var before = counter.PhysicsSteps;
        // Two seconds would be 100 steps of 0.02 s, and the cap cuts that short.
        runtime.Tick(2f);
        Assert.Equal(Runtime.DefaultMaxPhysicsStepsPerFrame, counter.PhysicsSteps - before);

        // One more step's worth of time must give exactly one step. Had the backlog been kept,
        // this tick would run more.
        runtime.Tick(0.02f);
        Assert.Equal(Runtime.DefaultMaxPhysicsStepsPerFrame + 1, counter.PhysicsSteps - before);
    }

    [Fact]
    public void Deactivating_and_disabling_call_disable_and_enable_and_skip_the_steps()
    {
        var log = new List<string>();
        SceneNode parent = null!;
        Recorder child = null!;
        var runtime = Host.Start(scene =>
        {
            parent = scene.CreateNode("p");
            child = scene.CreateNode("c", parent).AddComponent<Recorder>();
            child.Log = log;
        });

        log.Clear();
        // The component sits on the child, so its disable step shows that deactivation reaches
        // down the tree while the child's own ActiveSelf stays true.
        parent.SetActive(false);
        Assert.False(child.Node.ActiveInHierarchy);
        Assert.True(child.Node.ActiveSelf);
        runtime.Step();
        Assert.Equal(["c:Disable"], log);

        log.Clear();
        parent.SetActive(true);
        // No frame runs between these changes and the check, so the setters must call the enable
        // and disable steps directly. Coming back does not create the component again.
        child.Enabled = false;
        child.Enabled = true;
        Assert.Equal(["c:Enable", "c:Disable", "c:Enable"], log);
    }

    [Fact]
    public void A_node_that_starts_inactive_is_created_when_first_activated()
    {
        var log = new List<string>();
        SceneNode node = null!;
        var runtime = Host.Start(scene =>
        {
            node = scene.CreateNode("late");
            node.AddComponent<Recorder>().Log = log;
            node.SetActive(false);
        });

        // The first frame has passed, yet an inactive node has not even had its create step.
        Assert.Empty(log);
        Assert.Equal(node.GetComponent<Recorder>(), runtime.ActiveScene!.FindFirst<Recorder>());
        Assert.Null(runtime.ActiveScene.FindFirst<Recorder>(includeInactive: false));

        // Create and enable run inside SetActive, before any frame. The first-frame step waits for
        // the next frame, where it comes ahead of the physics step.
        node.SetActive(true);
        Assert.Equal(["late:Create", "late:Enable"], log);
        runtime.Step();
        Assert.Equal(["late:Create", "late:Enable", "late:First", "late:Physics", "late:Frame"], log);
    }

    /// <summary>
    /// The thrower comes before the recorder in the order, so "good:Frame" in the list proves that
    /// the exception ended only that one step.
    /// </summary>
    [Fact]
    public void A_failing_step_is_abandoned_reported_and_the_frame_goes_on()
    {
        var log = new List<string>();
        var runtime = Host.Start(scene =>
        {
            scene.CreateNode("bad").AddComponent<Thrower>();
            scene.CreateNode("good").AddComponent<Recorder>().Log = log;
        });

        Assert.Contains("good:Frame", log);
        ConsoleErrors.Expect(runtime.Console, "boom");
        // The report must name the component type and step, the node in quotes, and the exception
        // with its message, so the failing object can be found from the line alone.
        var error = Assert.Single(runtime.Console.Lines, l => l.Level == ConsoleLevel.Error);
        Assert.Contains("Thrower.OnFrame", error.Text);
        Assert.Contains("\"bad\"", error.Text);
        Assert.Contains("InvalidOperationException: boom", error.Text);
    }

    [Fact]
    public void A_component_added_to_a_running_scene_runs_at_once_and_starts_next_frame()
    {
        var log = new List<string>();
        var runtime = Host.Start(scene => scene.CreateNode("spawner").AddComponent<Spawner>().Log = log);
        Assert.Equal(["created True, enabled True, started False"], log);
        runtime.Step();
        Assert.Equal(["created True, enabled True, started False", "started True"], log);
    }

    private sealed class StepCounter : Component
    {
        public int PhysicsSteps { get; private set; }

        public int Frames { get; private set; }

        protected override void OnPhysicsStep() => PhysicsSteps++;

        protected override void OnFrame() => Frames++;
    }

    private sealed class Thrower : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    /// <summary>Adds a component to a new node during its first frame step and notes what the newcomer saw.</summary>
    private sealed class Spawner : Component
    {
        public List<string> Log { get; set; } = [];

        /// <summary>
        /// Null until the first frame step, so it also tells the first frame from later ones.
        /// </summary>
        private Flags? spawned;

        protected override void OnFrame()
        {
            if (spawned is null)
            {
                spawned = Scene.CreateNode("spawned").AddComponent<Flags>();
                Log.Add($"created {spawned.Created}, enabled {spawned.Enabled}, started {spawned.Started}");
            }
            else if (Log.Count == 1)
            {
                // The spawner comes before the newcomer in the order and still reads True here, so
                // first-frame steps must run ahead of the frame steps. The count check stops the
                // log at two lines.
                Log.Add($"started {spawned.Started}");
            }
        }
    }

    private sealed class Flags : Component
    {
        public bool Created { get; private set; }

        /// <summary>
        /// Hides the component's own Enabled property, so that the flag shows whether OnEnable has
        /// run and not merely how the property is set.
        /// </summary>
        public new bool Enabled { get; private set; }

        public bool Started { get; private set; }

        protected override void OnCreate() => Created = true;

        protected override void OnEnable() => Enabled = true;

        protected override void OnBeforeFirstFrame() => Started = true;
    }
}

/// <summary>Logs its frame and physics steps; can turn its frame step off and on, and wake another in its own frame step.</summary>
internal sealed class Sleeper : Component
{
    public List<string> Log { get; set; } = [];

    public Sleeper? Wake { get; set; }

    public void Sleep() => FrameStepOn = false;

    public void WakeUp() => FrameStepOn = true;

    protected override void OnPhysicsStep() => Log.Add(Node.Name + ":Physics");

    protected override void OnFrame()
    {
        Log.Add(Node.Name + ":Frame");
        // Comes after the log entry, so the sleeper's line stands before that of the one it wakes.
        // Null wakes nobody.
        Wake?.WakeUp();
    }
}

internal sealed class Marker : Component
{
}

/// <summary>Looks through its scene when destroyed, as a manager's lookup does.</summary>
internal sealed class Searcher : Component
{
    public List<string> Destroyed { get; set; } = [];

    protected override void OnDestroy()
    {
        // The result is dropped, as only the act of searching during destruction matters.
        Scene.FindFirst<Marker>();
        Destroyed.Add(Node.Name);
    }
}
