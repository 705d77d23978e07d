/*
 * Compares OrientedBox.Overlap with LoopOverAxes, a plain separating axis test kept here as the
 * reference. The main test draws pairs from RandomBox and RandomTurn, rebuilds every fourth pair
 * so that the boxes just touch, and demands the same answer from both for each pair. A second test
 * pins a few unit cube placements by hand, so the two can't merely agree on a wrong answer there.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// The box-box test is written out axis by axis for speed; seeded races depend on it answering
/// exactly as the plain loop over the 15 candidate axes does, rounding and slack included. Both
/// are asked about boxes that touch, lie parallel, turn by right angles, nearly line up and sit
/// anywhere nearby.
/// </summary>
public class OrientedBoxOverlapTests
{
    /// <summary>
    /// Turns random angles would hardly hit: none, a right angle, 45°, a hair off parallel, and
    /// 120° about the diagonal, which maps each axis onto another one.
    /// </summary>
    private static readonly Quat[] Turns =
    [
        Quat.Identity,
        Quat.CreateFromAxisAngle(Vec3.UnitY, MathF.PI / 2),
        Quat.CreateFromAxisAngle(Vec3.UnitZ, MathF.PI / 4),
        Quat.CreateFromAxisAngle(Vec3.UnitX, 1e-4f),
        Quat.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f),
        Quat.CreateFromAxisAngle(Vec3.Normalize(new Vec3(1, 1, 1)), MathF.PI * 2 / 3),
    ];

    [Fact]
    public void The_written_out_test_answers_as_the_loop_over_every_axis()
    {
        // The fixed seed makes the pair number in a failure message lead to the same boxes on
        // every run, as long as the order of draws stays the same.
        var random = new Random(1234);
        var answers = new int[2];
        for (var n = 0; n < 200_000; n++)
        {
            var a = RandomBox(random);
            var b = RandomBox(random);
            // n / 4 % 3 picks the axis and n % 8 the turn: n = 4 gives a's y axis and a random
            // turn, n = 8 gives its z axis and a's own rotation.
            if (n % 4 == 0)
            {
                // Face to face at exactly the reach of both along one of a's axes: touching, or a
                // rounding away from it.
                var axis = (n / 4 % 3) switch { 0 => a.AxisX, 1 => a.AxisY, _ => a.AxisZ };
                var reach = (n / 4 % 3) switch { 0 => a.HalfSize.X + b.HalfSize.X, 1 => a.HalfSize.Y + b.HalfSize.Y, _ => a.HalfSize.Z + b.HalfSize.Z };
                b = new OrientedBox(a.Center + (axis * reach), n % 8 == 0 ? RotationOf(a) : RandomTurn(random), b.HalfSize);
            }

            var expected = LoopOverAxes(a, b);
            Assert.True(expected == OrientedBox.Overlap(a, b), $"pair {n}: {Describe(a)} and {Describe(b)}");
            answers[expected ? 1 : 0]++;
        }

        // Both answers come up often, so neither branch of the test goes unchecked.
        Assert.All(answers, count => Assert.True(count > 20_000, $"answers {answers[0]} apart, {answers[1]} overlapping"));
    }

    /// <summary>
    /// The half sizes add up to 1, and touching counts as overlapping. The slack of the loop below
    /// lifts the limit by about 0.0000015, so 1 passes while 1.0001 is apart. At (1, 1, 1) the
    /// cubes share just a corner.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, true)]
    [InlineData(1.0001f, 0f, 0f, false)]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(0f, 0f, -1.0001f, false)]
    public void Unit_cubes_side_by_side_touch_but_do_not_overlap_past_their_faces(float x, float y, float z, bool overlap)
    {
        var a = new OrientedBox(Vec3.Zero, Quat.Identity, new Vec3(0.5f));
        var b = new OrientedBox(new Vec3(x, y, z), Quat.Identity, new Vec3(0.5f));
        Assert.Equal(overlap, OrientedBox.Overlap(a, b));
        Assert.Equal(overlap, OrientedBox.Overlap(b, a));
    }

    private static OrientedBox RandomBox(Random random)
    {
        var center = new Vec3(Next(random, 3), Next(random, 3), Next(random, 3));
        // One box in ten is flat, with no extent along its own x axis. These are half sizes, so
        // the other boxes are up to 4 wide, with centers at most 3 from zero on each axis.
        var size = random.Next(10) == 0
            ? new Vec3(0, random.NextSingle(), random.NextSingle())
            : new Vec3(random.NextSingle() * 2, random.NextSingle() * 2, random.NextSingle() * 2);
        return new OrientedBox(center, RandomTurn(random), size);
    }

    private static Quat RandomTurn(Random random)
    {
        if (random.Next(3) == 0)
        {
            return Turns[random.Next(Turns.Length)];
        }

        var axis = new Vec3(Next(random, 1), Next(random, 1), Next(random, 1));
        // Normalizing an axis of almost no length would give NaN or a poor direction, so such a
        // draw becomes no turn.
        return axis.LengthSquared() < 1e-6f ? Quat.Identity : Quat.CreateFromAxisAngle(Vec3.Normalize(axis), Next(random, MathF.PI));
    }

    /// <summary>
    /// The axes go in as rows because System.Numerics multiplies row vectors: the first row is
    /// where the x axis ends up. The round trip may differ from the box's own rotation by a
    /// rounding.
    /// </summary>
    private static Quat RotationOf(OrientedBox box)
        => Quat.CreateFromRotationMatrix(new Matrix4x4(
            box.AxisX.X, box.AxisX.Y, box.AxisX.Z, 0,
            box.AxisY.X, box.AxisY.Y, box.AxisY.Z, 0,
            box.AxisZ.X, box.AxisZ.Y, box.AxisZ.Z, 0,
            0, 0, 0, 1));

    /// <summary>
    /// Spreads [0, 1) over [-range, range): a draw of 0.25 with range 3 gives -1.5.
    /// </summary>
    private static float Next(Random random, float range) => ((random.NextSingle() * 2) - 1) * range;

    private static string Describe(OrientedBox box) => $"[{box.Center} {box.AxisX} {box.AxisY} {box.AxisZ} {box.HalfSize}]";

    /// <summary>The separating axis test as a loop over the rotation between the boxes.</summary>
    private static bool LoopOverAxes(OrientedBox a, OrientedBox b)
    {
        // Added to each absolute dot product. When two edges are nearly parallel their cross
        // product is almost zero, and without slack rounding alone could make that axis seem to
        // separate the boxes.
        const float slack = 1e-6f;
        Vec3[] axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Vec3[] axesB = [b.AxisX, b.AxisY, b.AxisZ];
        var r = new float[3, 3];
        var absR = new float[3, 3];
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                // Row i, column j holds how far b's axis j points along a's axis i, so rows
                // project b onto a's axes and columns project a onto b's.
                r[i, j] = Vec3.Dot(axesA[i], axesB[j]);
                absR[i, j] = MathF.Abs(r[i, j]) + slack;
            }
        }

        var offset = b.Center - a.Center;
        float[] t = [Vec3.Dot(offset, axesA[0]), Vec3.Dot(offset, axesA[1]), Vec3.Dot(offset, axesA[2])];
        float[] ea = [a.HalfSize.X, a.HalfSize.Y, a.HalfSize.Z];
        float[] eb = [b.HalfSize.X, b.HalfSize.Y, b.HalfSize.Z];
        var apart = false;
        for (var i = 0; i < 3; i++)
        {
            // The boxes are apart on a's axis i if the center distance exceeds a's half size plus
            // b's reach along it. The comparison is strict, so exact touching is no gap.
            apart |= MathF.Abs(t[i]) > ea[i] + ((eb[0] * absR[i, 0]) + (eb[1] * absR[i, 1]) + (eb[2] * absR[i, 2]));
        }

        for (var j = 0; j < 3; j++)
        {
            var ra = (ea[0] * absR[0, j]) + (ea[1] * absR[1, j]) + (ea[2] * absR[2, j]);
            apart |= MathF.Abs((t[0] * r[0, j]) + (t[1] * r[1, j]) + (t[2] * r[2, j])) > ra + eb[j];
        }

        for (var i = 0; i < 3; i++)
        {
            // The axis is the cross product of a's axis i and b's axis j. For i = 0, j = 0 the
            // center distance along it is |t[2] * r[1, 0] - t[1] * r[2, 0]|. The axis isn't
            // normalized, which is fine as both sides scale alike.
            var (i1, i2) = ((i + 1) % 3, (i + 2) % 3);
            for (var j = 0; j < 3; j++)
            {
                var (j1, j2) = ((j + 1) % 3, (j + 2) % 3);
                var ra = (ea[i1] * absR[i2, j]) + (ea[i2] * absR[i1, j]);
                var rb = (eb[j1] * absR[i, j2]) + (eb[j2] * absR[i, j1]);
                apart |= MathF.Abs((t[i2] * r[i1, j]) - (t[i1] * r[i2, j])) > ra + rb;
            }
        }

        return !apart;
    }
}
