using Engine.Maths;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>Sunlight along its node's forward direction, with an ambient share that keeps shaded sides readable.</summary>
public sealed class DirectionalLight : Component, IDrawListed
{
    [Designer]
    public Rgba color = Rgba.White;

    [Designer]
    public float intensity = 1f;

    /// <summary>How much light reaches faces turned away from the sun, 0..1.</summary>
    [Designer]
    public float ambient = 0.35f;

    /// <summary>The direction the light travels in, in the world.</summary>
    public Vec3 Direction => Node.Forward;

    int IDrawListed.DrawSlot { get; set; } = -1;

    protected override void OnEnable() => Runtime.Renderables.Add(this);

    protected override void OnDisable() => Runtime.Renderables.Remove(this);
}
