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

    /// <summary>A renderer with a draw distance is left out beyond it from the eye, one without never is.</summary>
    [Theory]
    [InlineData(0f, 500f, false)]
    [InlineData(40f, 39f, false)]
    [InlineData(40f, 41f, true)]
    public void A_shape_beyond_its_draw_distance_is_too_far_to_draw(float drawDistance, float distance, bool tooFar)
    {
        var renderer = new MeshRenderer { drawDistance = drawDistance };
        var eye = new Vec3(1f, 6f, -10f);
        var world = System.Numerics.Matrix4x4.CreateTranslation(eye + (Vec3.Normalize(new Vec3(0.2f, -0.3f, 1f)) * distance));

        Assert.Equal(tooFar, MeshPass.IsTooFar(renderer, world, eye));
    }
}
