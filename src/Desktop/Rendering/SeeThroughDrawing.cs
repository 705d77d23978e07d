using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The state for drawing see-through things (particles, trails) after the solid meshes: they are
/// hidden behind solid things but write no depth, so they never cut square holes into each other,
/// and both sides of their faces show, so no winding needs thinking about.
/// </summary>
internal static class SeeThroughDrawing
{
    public static void Begin()
    {
        // State changes apply to everything still batched, so the batch goes out first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }
}
