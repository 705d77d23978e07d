using Engine.Canvases;
using Engine.Rendering;
using static Engine.Tests.Canvases.UiFixture;

namespace Engine.Tests.Canvases;

public class RectTransformUtilityTests
{
    // A 200 × 100 box (reference units) in the middle of a 540 × 960 screen: 100 × 50 pixels round (270, 480).
    [Theory]
    [InlineData(270f, 480f, 1f, 0f, 0f, true)]
    [InlineData(320f, 505f, 1f, 100f, 50f, true)]
    [InlineData(220f, 470f, 1f, -100f, -20f, true)]
    [InlineData(321f, 480f, 1f, 102f, 0f, false)]
    [InlineData(320f, 505f, 2f, 50f, 25f, true)]
    public void A_screen_point_becomes_a_point_relative_to_the_pivot_in_the_element_units(
        float x, float y, float scale, float localX, float localY, bool inside)
    {
        RectTransform box = null!;
        Start((scene, root) =>
        {
            box = Element(scene, root, "box", new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero, new Vec2(200, 100));
            box.Node.LocalScale = new Vec3(scale, scale, 1);
        });

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vec2(x, y), null, out var local));
        AssertVec(new Vec2(localX, localY), local);
        Assert.Equal(inside, RectTransformUtility.RectangleContainsScreenPoint(box, new Vec2(x, y)));
    }

    [Fact]
    public void Through_a_camera_the_point_is_where_the_ray_meets_the_element_plane()
    {
        Camera camera = null!;
        RectTransform sign = null!;
        Start((scene, _) =>
        {
            camera = scene.CreateNode("camera").AddComponent<Camera>();
            var world = scene.CreateNode("sign");
            world.Position = new Vec3(0, 0, 10);
            world.AddComponent<Canvas>().renderMode = CanvasRenderMode.WorldSpace;
            sign = world.AddComponent<RectTransform>();
            sign.SizeDelta = new Vec2(4, 2);
        });

        var onScreen = camera.WorldToScreenPoint(new Vec3(1, 0.5f, 10));
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(sign, new Vec2(onScreen.X, onScreen.Y), camera, out var local));
        AssertVec(new Vec2(1, 0.5f), local);

        // Turned away behind the camera, the plane is not hit.
        sign.Node.Position = new Vec3(0, 0, -10);
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(sign, new Vec2(270, 480), camera));
    }
}
