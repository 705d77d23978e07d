using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Blending that keeps the picture opaque. The usual blend also multiplies the target's alpha by
/// each see-through draw's own, so wherever a shadow, a particle or a panel lies over the sky the
/// picture's alpha drops below one, and the saved screenshot (and the window, which draws the view
/// over its bars) shows the background through. Here colours blend as usual, but alpha adds up
/// towards one: an opaque picture stays opaque.
/// </summary>
internal static class OpaqueBlending
{
    private const int One = 1;
    private const int SourceAlpha = 0x0302;
    private const int OneMinusSourceAlpha = 0x0303;
    private const int Add = 0x8006;

    public static void Begin()
    {
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void End() => Raylib.EndBlendMode();
}
