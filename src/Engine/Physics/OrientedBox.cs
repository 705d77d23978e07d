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

    /// <summary>
    /// Whether two oriented boxes overlap or touch: no separating axis among the 15 candidates. Racers
    /// standing in chores' trigger boxes ask this every step, so it is written out axis by axis in
    /// locals: r{i}{j} is a_i · b_j and q{i}{j} its size with the slack.
    /// </summary>
    public static bool Overlap(in OrientedBox a, in OrientedBox b)
    {
        var ax = a.AxisX;
        var ay = a.AxisY;
        var az = a.AxisZ;
        var bx = b.AxisX;
        var by = b.AxisY;
        var bz = b.AxisZ;

        var r00 = Vec3.Dot(ax, bx);
        var r01 = Vec3.Dot(ax, by);
        var r02 = Vec3.Dot(ax, bz);
        var r10 = Vec3.Dot(ay, bx);
        var r11 = Vec3.Dot(ay, by);
        var r12 = Vec3.Dot(ay, bz);
        var r20 = Vec3.Dot(az, bx);
        var r21 = Vec3.Dot(az, by);
        var r22 = Vec3.Dot(az, bz);
        var q00 = MathF.Abs(r00) + ParallelSlack;
        var q01 = MathF.Abs(r01) + ParallelSlack;
        var q02 = MathF.Abs(r02) + ParallelSlack;
        var q10 = MathF.Abs(r10) + ParallelSlack;
        var q11 = MathF.Abs(r11) + ParallelSlack;
        var q12 = MathF.Abs(r12) + ParallelSlack;
        var q20 = MathF.Abs(r20) + ParallelSlack;
        var q21 = MathF.Abs(r21) + ParallelSlack;
        var q22 = MathF.Abs(r22) + ParallelSlack;

        var d = b.Center - a.Center;
        var t0 = Vec3.Dot(d, ax);
        var t1 = Vec3.Dot(d, ay);
        var t2 = Vec3.Dot(d, az);
        var ea = a.HalfSize;
        var eb = b.HalfSize;
        var ea0 = ea.X;
        var ea1 = ea.Y;
        var ea2 = ea.Z;
        var eb0 = eb.X;
        var eb1 = eb.Y;
        var eb2 = eb.Z;

        // The three face normals of a, then the three of b.
        if (MathF.Abs(t0) > ea0 + ((eb0 * q00) + (eb1 * q01) + (eb2 * q02))
            || MathF.Abs(t1) > ea1 + ((eb0 * q10) + (eb1 * q11) + (eb2 * q12))
            || MathF.Abs(t2) > ea2 + ((eb0 * q20) + (eb1 * q21) + (eb2 * q22)))
        {
            return false;
        }

        if (MathF.Abs((t0 * r00) + (t1 * r10) + (t2 * r20)) > ((ea0 * q00) + (ea1 * q10) + (ea2 * q20)) + eb0
            || MathF.Abs((t0 * r01) + (t1 * r11) + (t2 * r21)) > ((ea0 * q01) + (ea1 * q11) + (ea2 * q21)) + eb1
            || MathF.Abs((t0 * r02) + (t1 * r12) + (t2 * r22)) > ((ea0 * q02) + (ea1 * q12) + (ea2 * q22)) + eb2)
        {
            return false;
        }

        // The nine edge-edge cross products a_i × b_j, a's axis outer, b's inner. With i1, i2 the
        // other two axes of a (cyclic), and j1, j2 those of b:
        //   |t_i2 r_i1j − t_i1 r_i2j| > (ea_i1 q_i2j + ea_i2 q_i1j) + (eb_j1 q_ij2 + eb_j2 q_ij1).
        return !(MathF.Abs((t2 * r10) - (t1 * r20)) > ((ea1 * q20) + (ea2 * q10)) + ((eb1 * q02) + (eb2 * q01))
            || MathF.Abs((t2 * r11) - (t1 * r21)) > ((ea1 * q21) + (ea2 * q11)) + ((eb2 * q00) + (eb0 * q02))
            || MathF.Abs((t2 * r12) - (t1 * r22)) > ((ea1 * q22) + (ea2 * q12)) + ((eb0 * q01) + (eb1 * q00))
            || MathF.Abs((t0 * r20) - (t2 * r00)) > ((ea2 * q00) + (ea0 * q20)) + ((eb1 * q12) + (eb2 * q11))
            || MathF.Abs((t0 * r21) - (t2 * r01)) > ((ea2 * q01) + (ea0 * q21)) + ((eb2 * q10) + (eb0 * q12))
            || MathF.Abs((t0 * r22) - (t2 * r02)) > ((ea2 * q02) + (ea0 * q22)) + ((eb0 * q11) + (eb1 * q10))
            || MathF.Abs((t1 * r00) - (t0 * r10)) > ((ea0 * q10) + (ea1 * q00)) + ((eb1 * q22) + (eb2 * q21))
            || MathF.Abs((t1 * r01) - (t0 * r11)) > ((ea0 * q11) + (ea1 * q01)) + ((eb2 * q20) + (eb0 * q22))
            || MathF.Abs((t1 * r02) - (t0 * r12)) > ((ea0 * q12) + (ea1 * q02)) + ((eb0 * q21) + (eb1 * q20)));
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
