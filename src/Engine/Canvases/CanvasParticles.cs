using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Canvases;

/// <summary>
/// Puts the particles of an <see cref="ParticleEmitter"/> on a canvas: a burst of sparks over a
/// card, drawn in this graphic's place among the canvas's elements (over what comes before it in
/// the hierarchy, under what comes after). The emitter simulates in its local space, which is the
/// canvas element's own: positions and sizes in canvas units, y up, so gravity pulls down the
/// screen. The canvas draws each live particle as a soft dot of its size and colour, tinted by this
/// graphic's colour and the alpha of the canvas groups above it. The world's particle drawing
/// leaves an emitter shown this way alone. The pointer never hits it.
/// </summary>
public sealed class CanvasParticles : Graphic
{
    /// <summary>The emitter whose particles are shown; it should simulate in <see cref="SimulationSpace.Local"/>.</summary>
    [Designer]
    public ParticleEmitter? emitter;

    public CanvasParticles() => raycastTarget = false;

    /// <summary>The live particles to draw; none without an emitter.</summary>
    public ReadOnlySpan<Particle> Particles => emitter is { IsActiveAndEnabled: true } shown ? shown.Particles : default;

    /// <summary>
    /// Where a particle sits as fractions of the element's rectangle, across from its left edge and
    /// up from its bottom edge; outside 0..1 when it has flown past the rectangle. False when the
    /// rectangle has no area to measure by.
    /// </summary>
    public bool TryGetRectFraction(in Particle particle, out Vec2 fraction)
    {
        var rect = RectTransform?.LaidOutRect ?? default;
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            fraction = default;
            return false;
        }

        var p = particle.Position;
        fraction = new Vec2((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
        return true;
    }
}
