using Engine.Rendering;

namespace Game.Tests.Looks;

/// <summary>World boxes around drawn shapes, from the corners of each shape's own box turned and scaled with its node.</summary>
internal readonly record struct Extent(Vec3 Min, Vec3 Max)
{
    public static Extent Of(MeshRenderer renderer)
    {
        // Before its node's scale a capsule is twice as tall as the other shapes, and a plane is flat.
        var halfY = renderer.shape switch
        {
            PrimitiveShape.Capsule => 1f,
            PrimitiveShape.Plane => 0f,
            _ => 0.5f,
        };
        var world = renderer.Node.LocalToWorld;
        var min = new Vec3(float.MaxValue);
        var max = new Vec3(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vec3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -halfY : halfY, (corner & 4) == 0 ? -0.5f : 0.5f);
            var point = Vec3.Transform(local, world);
            min = Vec3.Min(min, point);
            max = Vec3.Max(max, point);
        }

        return new Extent(min, max);
    }

    public static Extent Of(IReadOnlyList<MeshRenderer> renderers)
    {
        var all = Of(renderers[0]);
        for (var i = 1; i < renderers.Count; i++)
        {
            var one = Of(renderers[i]);
            all = new Extent(Vec3.Min(all.Min, one.Min), Vec3.Max(all.Max, one.Max));
        }

        return all;
    }
}
