/*
 * Starts a runtime with a single scene and places colliders in it for the physics tests. Start
 * runs the caller's build callback and takes one step, so colliders and captured variables are
 * ready when it returns.
 */
using Engine.Physics;
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

/// <summary>A runtime whose frames are exactly one physics step long, with helpers to place colliders.</summary>
internal static class PhysicsHost
{
    public static Runtime Start(Action<Scene> build)
    {
        // With the frame time equal to the default fixed step, each Step call moves physics on by
        // one step, which lets tests count steps exactly.
        var runtime = Host.Create(new RuntimeOptions { FixedFrameTime = GameTimeStep });
        runtime.Scenes.Register(0, "Physics", build);
        runtime.LoadScene(0);
        runtime.Step();
        return runtime;
    }

    public const float GameTimeStep = Engine.Time.GameTime.DefaultFixedDeltaTime;

    public static BoxCollider Box(Scene scene, string name, Vec3 position, Vec3? size = null, bool trigger = false, SceneNode? parent = null)
    {
        var node = scene.CreateNode(name, parent);
        node.Position = position;
        var box = node.AddComponent<BoxCollider>();
        // Vec3.One can't be a default parameter value, so null stands for the unit cube, reaching
        // 0.5 from its center.
        box.Size = size ?? Vec3.One;
        box.isTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(Scene scene, string name, Vec3 position, float radius = 0.5f, bool trigger = false)
    {
        var node = scene.CreateNode(name);
        node.Position = position;
        var sphere = node.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.isTrigger = trigger;
        return sphere;
    }
}
