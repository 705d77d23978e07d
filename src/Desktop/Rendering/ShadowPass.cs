using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// A soft dark blob on the ground under every shape that casts a shadow, so runners and obstacles
/// stand on the course instead of floating over it. The ground is the course's surface, y = 0;
/// the blob is as wide as the shape's footprint and fades as the shape rises.
/// </summary>
internal sealed class ShadowPass : IDisposable
{
    /// <summary>Just above the boards, so the blob never fights them for the same depth.</summary>
    public const float GroundHeight = 0.02f;

    private const byte Darkness = 150;

    /// <summary>Height above the ground at which a shadow has faded out.</summary>
    private const float FadeHeight = 6f;

    private readonly Raylib_cs.Texture2D blob = SoftDot.Load(density: 0.5f);

    public void Draw(Renderables renderables)
    {
        var renderers = renderables.Meshes;
        var begun = false;
        for (var i = 0; i < renderers.Length; i++)
        {
            if (renderers[i] is not { IsActiveAndEnabled: true, castShadow: true } renderer)
            {
                continue;
            }

            var node = renderer.Node;
            var position = node.Position;
            var height = position.Y - GroundHeight;
            if (height < -0.5f || height > FadeHeight)
            {
                continue;
            }

            if (!begun)
            {
                SeeThroughDrawing.Begin();
                Rlgl.SetTexture(blob.Id);
                Rlgl.Begin(DrawMode.Quads);
                begun = true;
            }

            var scale = node.LossyScale;
            var halfX = MathF.Abs(scale.X) * 0.7f;
            var halfZ = MathF.Abs(scale.Z) * 0.7f;
            var alpha = (byte)(Darkness * (1f - (Math.Max(height, 0f) / FadeHeight)));
            Blob(position.X, position.Z, halfX, halfZ, alpha);
        }

        if (begun)
        {
            Rlgl.End();
            SeeThroughDrawing.End();
        }
    }

    public void Dispose() => Raylib.UnloadTexture(blob);

    private static void Blob(float x, float z, float halfX, float halfZ, byte alpha)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(0, 0, 0, alpha);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(x - halfX, GroundHeight, z - halfZ);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(x - halfX, GroundHeight, z + halfZ);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(x + halfX, GroundHeight, z + halfZ);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(x + halfX, GroundHeight, z - halfZ);
    }
}
