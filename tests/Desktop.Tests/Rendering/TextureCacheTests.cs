/*
 * Runs TextureCache against a fake device that hands out ids and logs each upload, update and
 * unload as text. A test plays frames by calling BeginFrame and then GetOrUpload for what that
 * frame draws, and compares the log or the set of loaded ids. BeginFrame must open each frame,
 * since that is where unused textures are let go.
 */
using Desktop.Rendering;
using EngineTexture = Engine.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Desktop.Tests.Rendering;

/// <summary>The cache's bookkeeping, with a stand-in for the graphics card that records what it was asked to do.</summary>
public class TextureCacheTests
{
    private sealed class RecordingDevice : ITextureDevice
    {
        /// <summary>
        /// Ids count up and are not reused, so a texture uploaded again shows in the log under a
        /// new number.
        /// </summary>
        private uint nextId = 1;

        public List<string> Calls { get; } = [];

        public HashSet<uint> Loaded { get; } = [];

        public GpuTexture Upload(EngineTexture source)
        {
            var id = nextId++;
            Loaded.Add(id);
            Calls.Add($"upload {source.Name} v{source.Version} as {id}");
            return new GpuTexture { Id = id, Width = source.Width, Height = source.Height };
        }

        public void Update(GpuTexture uploaded, EngineTexture source) =>
            Calls.Add($"update {uploaded.Id} to v{source.Version}");

        public void Unload(GpuTexture uploaded)
        {
            // Remove returns false for an id that is not loaded, which turns a double unload into
            // a test failure.
            Assert.True(Loaded.Remove(uploaded.Id), $"Texture {uploaded.Id} unloaded twice or never loaded.");
            Calls.Add($"unload {uploaded.Id}");
        }
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every log starts empty and ids
    /// start at 1.
    /// </summary>
    private readonly RecordingDevice device = new();

    [Fact]
    public void A_texture_is_uploaded_once_and_again_only_after_new_pixels_are_applied()
    {
        var cache = new TextureCache(device);
        var icon = new EngineTexture(4, 4, "icon");

        cache.BeginFrame();
        var first = cache.GetOrUpload(icon);
        Assert.Equal(first, cache.GetOrUpload(icon));
        cache.BeginFrame();
        cache.GetOrUpload(icon);

        // Changing a pixel leaves the version at 0, so the next draw sends nothing; Apply raises
        // it to 1, and the first draw after that updates the same id once.
        icon.SetPixel(0, 0, Engine.Maths.Rgba.Red);
        cache.BeginFrame();
        cache.GetOrUpload(icon);

        icon.Apply();
        cache.BeginFrame();
        Assert.Equal(first.Id, cache.GetOrUpload(icon).Id);
        cache.GetOrUpload(icon);

        Assert.Equal(["upload icon v0 as 1", "update 1 to v1"], device.Calls);
    }

    [Fact]
    public void A_texture_nothing_draws_for_a_while_is_unloaded_and_uploaded_afresh_when_drawn_again()
    {
        var cache = new TextureCache(device, framesBeforeUnload: 3);
        var kept = new EngineTexture(2, 2, "kept");
        var dropped = new EngineTexture(2, 2, "dropped");

        cache.BeginFrame();
        cache.GetOrUpload(kept);
        cache.GetOrUpload(dropped);
        // Both were drawn in frame 1. Frames 2 to 4 draw only one, which leaves the other exactly
        // three frames old, still within the limit; the BeginFrame after that makes it four.
        for (var frame = 0; frame < 3; frame++)
        {
            cache.BeginFrame();
            cache.GetOrUpload(kept);
        }

        Assert.True(cache.Contains(dropped), "Three frames unused is not yet too long.");

        cache.BeginFrame();
        Assert.False(cache.Contains(dropped));
        Assert.True(cache.Contains(kept));
        Assert.Equal("unload 2", device.Calls[^1]);

        cache.GetOrUpload(dropped);
        Assert.Equal("upload dropped v0 as 3", device.Calls[^1]);
    }

    [Fact]
    public void Fresh_sprite_textures_made_every_frame_do_not_pile_up_on_the_card()
    {
        var cache = new TextureCache(device, framesBeforeUnload: 10);

        for (var frame = 0; frame < 500; frame++)
        {
            cache.BeginFrame();
            cache.GetOrUpload(new EngineTexture(8, 8, $"icon {frame}"));
        }

        // The texture of the current frame plus those of the 10 frames before it; older ones went
        // at each BeginFrame.
        Assert.Equal(11, cache.Count);
        Assert.Equal(11, device.Loaded.Count);

        cache.Dispose();
        Assert.Empty(device.Loaded);
    }
}
