using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws every live particle as a soft round dot of its size and colour that always faces the
/// camera (a square turned with the camera's right and up, so it lies in the view plane).
/// </summary>
internal sealed class ParticlePass : IDisposable
{
    // The particle's colour tints it.
    private readonly Raylib_cs.Texture2D dot = SoftDot.Load();

    public void Draw(Renderables renderables, Engine.Rendering.Camera camera)
    {
        var right = camera.Node.Right;
        var up = camera.Node.Up;
        var emitters = renderables.Particles;
        var begun = false;
        for (var i = 0; i < emitters.Length; i++)
        {
            if (emitters[i] is not { IsActiveAndEnabled: true, AliveCount: > 0 } emitter || OnCanvas(emitter))
            {
                continue;
            }

            if (!begun)
            {
                SeeThroughDrawing.Begin();
                Rlgl.SetTexture(dot.Id);
                Rlgl.Begin(DrawMode.Quads);
                begun = true;
            }

            var particles = emitter.Particles;
            for (var p = 0; p < particles.Length; p++)
            {
                DrawDot(emitter.WorldPositionOf(particles[p]), emitter.SizeOf(particles[p]) * 0.5f, emitter.ColorOf(particles[p]).ToColor(), right, up);
            }
        }

        if (begun)
        {
            Rlgl.End();
            SeeThroughDrawing.End();
        }
    }

    public void Dispose() => Raylib.UnloadTexture(dot);

    // The canvas draws the particles of an emitter it shows, in canvas units; here they would be huge.
    private static bool OnCanvas(ParticleEmitter emitter) => emitter.Node.GetComponent<Engine.Canvases.CanvasParticles>() is not null;

    private static void DrawDot(Vec3 centre, float half, Color color, Vec3 right, Vec3 up)
    {
        var r = right * half;
        var u = up * half;
        var bottomLeft = centre - r - u;
        var bottomRight = centre + r - u;
        var topRight = centre + r + u;
        var topLeft = centre - r + u;

        // A full batch is drawn and a new one begun with the same texture and mode.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(bottomLeft.X, bottomLeft.Y, bottomLeft.Z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(bottomRight.X, bottomRight.Y, bottomRight.Z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(topRight.X, topRight.Y, topRight.Z);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(topLeft.X, topLeft.Y, topLeft.Z);
    }
}
