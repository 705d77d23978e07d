using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A box in world space with its own orthonormal axes: the world shape of a <see cref="BoxCollider"/>.
/// Tests are done in the box's own space, where it is the axis-aligned box −HalfSize..HalfSize.
/// </summary>
internal readonly struct OrientedBox
{
    // Near-parallel edge pairs give cross products close to zero; the slack keeps the separating
    // axis test from reporting a false gap through rounding.
    private const float ParallelSlack = 1e-6f;

    public OrientedBox(Vec3 center, Quat rotation, Vec3 halfSize)
    {
        Center = center;
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        AxisX = new Vec3(m.M11, m.M12, m.M13);
        AxisY = new Vec3(m.M21, m.M22, m.M23);
        AxisZ = new Vec3(m.M31, m.M32, m.M33);
        HalfSize = Vec3.Abs(halfSize);
    }

    public Vec3 Center { get; }

    public Vec3 AxisX { get; }

    public Vec3 AxisY { get; }

    public Vec3 AxisZ { get; }

    public Vec3 HalfSize { get; }

    public Bounds Bounds
    {
        get
        {
            var extents = (Vec3.Abs(AxisX) * HalfSize.X) + (Vec3.Abs(AxisY) * HalfSize.Y) + (Vec3.Abs(AxisZ) * HalfSize.Z);
            return Bounds.FromCenter(Center, extents);
        }
    }

    /// <summary>A world direction in the box's axes.</summary>
    public Vec3 LocalDirection(Vec3 world) => new(Vec3.Dot(world, AxisX), Vec3.Dot(world, AxisY), Vec3.Dot(world, AxisZ));

    /// <summary>A world point in the box's space (origin at its center).</summary>
    public Vec3 LocalPoint(Vec3 world) => LocalDirection(world - Center);

    /// <summary>Squared distance from a world point to the box, 0 inside it.</summary>
    public float DistanceSquared(Vec3 world)
    {
        var p = LocalPoint(world);
        var outside = p - Vec3.Clamp(p, -HalfSize, HalfSize);
        return outside.LengthSquared();
    }

    /// <summary>
    /// Where a ray enters the box (slab test in box space); from an origin inside the box or on its
    /// surface, nowhere. The direction is a unit vector, so the box's unit axes keep distances in
    /// world units.
    /// </summary>
    public bool Raycast(Vec3 origin, Vec3 direction, float maxDistance, out float distance, out Vec3 normal)
    {
        distance = 0;
        normal = default;
        var o = LocalPoint(origin);
        var inside = Vec3.Abs(o);
        if (inside.X <= HalfSize.X && inside.Y <= HalfSize.Y && inside.Z <= HalfSize.Z)
        {
            return false;
        }

        var d = LocalDirection(direction);
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var oi = Component(o, axis);
            var di = Component(d, axis);
            var hi = Component(HalfSize, axis);
            if (di == 0)
            {
                // Parallel to this pair of faces: inside the slab all along, or never.
                if (MathF.Abs(oi) > hi)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            var near = MathF.Min(t1, t2);
            if (near > enter)
            {
                enter = near;
                enterAxis = axis;
                enterSign = di > 0 ? -1f : 1f;
            }

            exit = MathF.Min(exit, MathF.Max(t1, t2));
            if (enter > exit)
            {
                return false;
            }
        }

        if (enterAxis < 0 || enter < 0 || enter > maxDistance)
        {
            return false;
        }

        distance = enter;
        normal = Axis(enterAxis) * enterSign;
        return true;
    }

    /// <summary>Whether two oriented boxes overlap or touch: no separating axis among the 15 candidates.</summary>
    public static bool Overlap(in OrientedBox a, in OrientedBox b)
    {
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (var i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            for (var j = 0; j < 3; j++)
            {
                var value = Vec3.Dot(ai, b.Axis(j));
                r[(i * 3) + j] = value;
                absR[(i * 3) + j] = MathF.Abs(value) + ParallelSlack;
            }
        }

        var t = a.LocalDirection(b.Center - a.Center);
        var ea = a.HalfSize;
        var eb = b.HalfSize;

        // The three face normals of a, then the three of b.
        for (var i = 0; i < 3; i++)
        {
            var rb = (eb.X * absR[i * 3]) + (eb.Y * absR[(i * 3) + 1]) + (eb.Z * absR[(i * 3) + 2]);
            if (MathF.Abs(Component(t, i)) > Component(ea, i) + rb)
            {
                return false;
            }
        }

        for (var j = 0; j < 3; j++)
        {
            var ra = (ea.X * absR[j]) + (ea.Y * absR[3 + j]) + (ea.Z * absR[6 + j]);
            var distance = (t.X * r[j]) + (t.Y * r[3 + j]) + (t.Z * r[6 + j]);
            if (MathF.Abs(distance) > ra + Component(eb, j))
            {
                return false;
            }
        }

        // The nine edge-edge cross products a_i × b_j. For axis i of a, the other two are i1 and i2
        // (cyclic), and likewise j1, j2 for b.
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var ra = (Component(ea, i1) * absR[(i2 * 3) + j]) + (Component(ea, i2) * absR[(i1 * 3) + j]);
                var rb = (Component(eb, j1) * absR[(i * 3) + j2]) + (Component(eb, j2) * absR[(i * 3) + j1]);
                var distance = (Component(t, i2) * r[(i1 * 3) + j]) - (Component(t, i1) * r[(i2 * 3) + j]);
                if (MathF.Abs(distance) > ra + rb)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private Vec3 Axis(int index) => index switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };

    private static float Component(Vec3 v, int index) => index switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
