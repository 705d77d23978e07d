using Engine.Rendering;
using Engine.Scenes;

namespace Desktop.Demo;

/// <summary>
/// Runs the main texture of its node's renderer along the texture's second axis, the way a booster
/// pad's stripes run: the offset is (0, t × speed) at t seconds since start. It works on a material
/// of the renderer's own, so other renderers sharing the original stay still.
/// </summary>
internal sealed class TextureScroll : Component
{
    /// <summary>Texture units per second.</summary>
    [Designer]
    public float speed = 0.5f;

    private Material? material;

    protected override void OnCreate()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer?.material is { } shared)
        {
            material = shared.Clone();
            renderer.material = material;
        }
    }

    protected override void OnFrame()
    {
        if (material is not null)
        {
            material.MainTextureOffset = new Vec2(0f, (float)(Time.TimeSinceStart * speed));
        }
    }
}
