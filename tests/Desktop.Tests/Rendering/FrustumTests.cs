using Desktop.Rendering;
using Engine;
using Engine.Rendering;
using Engine.Scenes;

namespace Desktop.Tests.Rendering;

public sealed class FrustumTests
{
    /// <summary>A camera at the origin looking down +z, 60° high, in a portrait view.</summary>
    public static TheoryData<float, float, float, float, bool> Spheres => new()
    {
        { 0, 0, 10, 0.5f, true },      // straight ahead
        { 0, 0, -5, 0.5f, false },     // behind
        { 0, 0, -0.5f, 1f, true },     // behind, but reaching past the eye into view
        { 30, 0, 10, 1f, false },      // far off to the right
        { 4, 0, 10, 1f, true },        // off the right edge, poking in
        { 0, 0, 600, 1f, false },      // beyond the far plane
        { 0, 12, 10, 1f, false },      // above the top edge
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void A_sphere_is_drawn_only_when_some_of_it_is_inside_the_view(float x, float y, float z, float radius, bool seen)
    {
        var runtime = new Runtime();
        ConsoleErrors.Watch(runtime.Console);
        runtime.Scenes.Register(0, "View", scene => scene.CreateNode("Camera").AddComponent<Camera>());
        runtime.LoadScene(0);
        runtime.Step();
        var camera = runtime.ActiveScene!.MainCamera!;
        var aspect = 540f / 960f;

        var view = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix(aspect));

        Assert.Equal(seen, view.Intersects(new Vec3(x, y, z), radius));
    }
}
