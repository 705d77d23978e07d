using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Smooths the stair steps along the edges of the 3D picture. The world is drawn into a picture of
/// its own, which is then copied into the game's view through the smoothing filter; the interface
/// is drawn after, unfiltered, so text stays crisp. A window's multisampling would smooth nothing
/// here (the game draws into an off-screen target) and doubles the cost of a frame on a software
/// renderer; one filtered copy costs far less. Switched off, the world is drawn straight into the view.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private readonly RenderTexture2D world;
    private readonly Shader shader;

    public EdgeSmoothing(int width, int height, bool enabled = true)
    {
        Enabled = enabled;
        if (!enabled)
        {
            return;
        }

        world = Raylib.LoadRenderTexture(width, height);

        // The filter reads between pixels.
        Raylib.SetTextureFilter(world.Texture, TextureFilter.Bilinear);
        shader = Raylib.LoadShaderFromMemory(null, EdgeSmoothingShaderSource.Fragment);
        if (!Raylib.IsShaderValid(shader))
        {
            Raylib.UnloadRenderTexture(world);
            throw new InvalidOperationException("The edge smoothing shader did not compile on this graphics driver.");
        }

        var texel = new Vec2(1f / width, 1f / height);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "texelSize"), texel, ShaderUniformDataType.Vec2);
    }

    public bool Enabled { get; }

    /// <summary>Starts drawing the world into its own picture (nothing to do when switched off).</summary>
    public void BeginWorld()
    {
        if (Enabled)
        {
            Raylib.BeginTextureMode(world);
        }
    }

    /// <summary>Ends the world's picture.</summary>
    public void EndWorld()
    {
        if (Enabled)
        {
            Raylib.EndTextureMode();
        }
    }

    /// <summary>Copies the world's picture, smoothed, into the current target, which must be of the same size.</summary>
    public void DrawWorld()
    {
        if (!Enabled)
        {
            return;
        }

        Raylib.BeginShaderMode(shader);

        // Render targets are stored upside down, hence the negative height.
        var source = new Rectangle(0, 0, world.Texture.Width, -world.Texture.Height);
        Raylib.DrawTextureRec(world.Texture, source, Vec2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (Enabled)
        {
            Raylib.UnloadShader(shader);
            Raylib.UnloadRenderTexture(world);
        }
    }
}
