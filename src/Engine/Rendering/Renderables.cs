namespace Engine.Rendering;

/// <summary>
/// The drawable components of a runtime by kind, kept as they are enabled and disabled, so that
/// each pass of the renderer goes through what it draws instead of every component of the scene.
/// Each list holds the enabled components of its kind in the order they were enabled (the scene's
/// order, unless one was disabled and enabled again). Shadow casters are the meshes whose
/// <see cref="MeshRenderer.castShadow"/> is set: a designer field that code sets after adding the
/// renderer, so it is read where the shadows are drawn.
/// <para>
/// Each drawable keeps its index in its list, so turning one off takes no search through the
/// others; the gaps it leaves close, in order, before the list is next read.
/// </para>
/// </summary>
public sealed class Renderables
{
    private readonly DrawList<MeshRenderer> meshes = new();
    private readonly DrawList<ParticleEmitter> particles = new();
    private readonly DrawList<TrailRenderer> trails = new();
    private readonly DrawList<DirectionalLight> lights = new();

    internal Renderables()
    {
    }

    /// <summary>The enabled mesh renderers, shadow casters among them.</summary>
    public ReadOnlySpan<MeshRenderer> Meshes => meshes.Items;

    public ReadOnlySpan<ParticleEmitter> Particles => particles.Items;

    public ReadOnlySpan<TrailRenderer> Trails => trails.Items;

    /// <summary>The enabled suns; the first one lights the scene.</summary>
    public ReadOnlySpan<DirectionalLight> Lights => lights.Items;

    internal void Add(MeshRenderer mesh) => meshes.Add(mesh);

    internal void Remove(MeshRenderer mesh) => meshes.Remove(mesh);

    internal void Add(ParticleEmitter emitter) => particles.Add(emitter);

    internal void Remove(ParticleEmitter emitter) => particles.Remove(emitter);

    internal void Add(TrailRenderer trail) => trails.Add(trail);

    internal void Remove(TrailRenderer trail) => trails.Remove(trail);

    internal void Add(DirectionalLight light) => lights.Add(light);

    internal void Remove(DirectionalLight light) => lights.Remove(light);
}
