using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// The drawable components of a runtime by kind, kept as they are enabled and disabled, so that
/// each pass of the renderer goes through what it draws instead of every component of the scene.
/// Each list holds the enabled components of its kind in the order they were enabled (the scene's
/// order, unless one was disabled and enabled again). Shadow casters are the meshes whose
/// <see cref="MeshRenderer.castShadow"/> is set: a designer field that code sets after adding the
/// renderer, so it is read where the shadows are drawn.
/// </summary>
public sealed class Renderables
{
    private readonly List<MeshRenderer> meshes = [];
    private readonly List<ParticleEmitter> particles = [];
    private readonly List<TrailRenderer> trails = [];
    private readonly List<DirectionalLight> lights = [];

    internal Renderables()
    {
    }

    /// <summary>The enabled mesh renderers, shadow casters among them.</summary>
    public ReadOnlySpan<MeshRenderer> Meshes => CollectionsMarshal.AsSpan(meshes);

    public ReadOnlySpan<ParticleEmitter> Particles => CollectionsMarshal.AsSpan(particles);

    public ReadOnlySpan<TrailRenderer> Trails => CollectionsMarshal.AsSpan(trails);

    /// <summary>The enabled suns; the first one lights the scene.</summary>
    public ReadOnlySpan<DirectionalLight> Lights => CollectionsMarshal.AsSpan(lights);

    internal void Add(MeshRenderer mesh) => meshes.Add(mesh);

    internal void Remove(MeshRenderer mesh) => meshes.Remove(mesh);

    internal void Add(ParticleEmitter emitter) => particles.Add(emitter);

    internal void Remove(ParticleEmitter emitter) => particles.Remove(emitter);

    internal void Add(TrailRenderer trail) => trails.Add(trail);

    internal void Remove(TrailRenderer trail) => trails.Remove(trail);

    internal void Add(DirectionalLight light) => lights.Add(light);

    internal void Remove(DirectionalLight light) => lights.Remove(light);
}
