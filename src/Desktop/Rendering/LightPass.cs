using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>Hands the scene's sun to the lighting shader; a scene without one shows its colours flat.</summary>
internal static class LightPass
{
    public static void Apply(Renderables renderables, LitMaterial lit)
    {
        var lights = renderables.Lights;
        for (var i = 0; i < lights.Length; i++)
        {
            if (lights[i] is { IsActiveAndEnabled: true } sun)
            {
                var color = new Vec3(sun.color.R, sun.color.G, sun.color.B) * sun.intensity;
                lit.SetLight(sun.Direction, color, sun.ambient);
                return;
            }
        }

        lit.SetLight(-Vec3.UnitY, Vec3.One, ambient: 1f);
    }
}
