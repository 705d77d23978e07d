using Engine.Animation;
using Engine.Maths;
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Animation;

/// <summary>
/// A small racer-shaped tree in a headless runtime: "Racer" (with the animator) holding "Body",
/// which holds "Arm" (rest pose turned 30° about y) and "Leg".
/// </summary>
internal sealed class Rig
{
    public static readonly Quat ArmRest = Euler.ToQuat(new Vec3(0, 30, 0));
    public static readonly Vec3 ArmRestPosition = new(0.3f, 0.2f, 0f);

    private Animator? animator;

    private Rig(Runtime runtime)
    {
        Runtime = runtime;
    }

    public Runtime Runtime { get; }

    /// <summary>The animator, there once the scene has loaded (after the first frame).</summary>
    public Animator Animator => animator ?? throw new InvalidOperationException("The rig's scene has not loaded yet.");

    public SceneNode Root => Animator.Node;

    public SceneNode Arm => Root.FindDescendant("Arm")!;

    public SceneNode Leg => Root.FindDescendant("Leg")!;

    /// <summary>Builds the rig; extra components go on the animator's node. With tick, the scene loads and plays one frame.</summary>
    public static Rig Start(AnimatorController controller, Action<SceneNode>? extras = null, float frameTime = 1f / 60f, bool tick = true)
    {
        var runtime = Host.Create(new RuntimeOptions { FixedFrameTime = frameTime });
        var rig = new Rig(runtime);
        runtime.Scenes.Register(0, "Rig", scene =>
        {
            var root = scene.CreateNode("Racer");
            var body = scene.CreateNode("Body", root);
            body.LocalPosition = new Vec3(0, 1, 0);
            var arm = scene.CreateNode("Arm", body);
            arm.LocalPosition = ArmRestPosition;
            arm.LocalRotation = ArmRest;
            scene.CreateNode("Leg", body).LocalPosition = new Vec3(0.2f, -0.5f, 0);
            rig.animator = root.AddComponent<Animator>();
            rig.animator.controller = controller;
            extras?.Invoke(root);
        });
        runtime.LoadScene(0);
        if (tick)
        {
            runtime.Step();
        }

        return rig;
    }

    /// <summary>A channel that holds a node turned about x by a fixed angle.</summary>
    public static AnimationChannel Pitch(string node, float degrees) => new(node) { Rotation = _ => new Vec3(degrees, 0, 0) };

    /// <summary>A looping clip that holds nodes at fixed angles about x.</summary>
    public static AnimationClip Hold(string name, params AnimationChannel[] channels) => new(name, 1f, loop: true) { Channels = channels };

    /// <summary>Checks that a node's local rotation is its rest rotation turned by the given angle about x.</summary>
    public static void AssertPitch(float degrees, Quat rest, SceneNode node)
    {
        var expected = rest * Euler.ToQuat(new Vec3(degrees, 0, 0));
        // The angle of the rotation between the two, from its sine: precise for small angles.
        var between = Quat.Conjugate(expected) * node.LocalRotation;
        var sineOfHalf = new Vec3(between.X, between.Y, between.Z).Length();
        var apart = 2f * MathF.Asin(Math.Min(1f, sineOfHalf)) * Angles.Rad2Deg;
        Assert.True(apart < 0.01f, $"{node.Name} is {apart}° away from {degrees}° about x over its rest pose.");
    }
}
