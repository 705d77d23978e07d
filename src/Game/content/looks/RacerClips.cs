using Engine.Animation;

/// <summary>
/// The racer's clips, each a few small functions of the clip's normalised time t (0 to 1) that
/// give a joint's angles (degrees: x pitches a hanging limb backwards, z rolls it outwards on the
/// right) or an offset from its rest place. Limbs swing in opposite pairs, arms against legs, as a
/// runner's do.
/// </summary>
internal static class RacerClips
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Which way a racer at the finish turns to face the crowd: towards the camera, which looks along yaw −50°.</summary>
    private const float FaceCrowd = 130f;

    /// <summary>Standing still and breathing: the chest rises, the arms sway a little.</summary>
    public static AnimationClip Idle() => new("Idle", 2.4f, loop: true)
    {
        Channels =
        [
            new AnimationChannel(RacerParts.Body)
            {
                Rotation = static t => new Vec3(1.5f * MathF.Sin(t * Tau), 0f, 0f),
                Position = static t => new Vec3(0f, 0.012f * MathF.Sin(t * Tau), 0f),
            },
            new AnimationChannel(RacerParts.Head) { Rotation = static t => new Vec3(-2f * MathF.Sin(t * Tau), 0f, 0f) },
            new AnimationChannel(RacerParts.ArmL) { Rotation = static t => new Vec3(-3f, 0f, -3f * MathF.Sin(t * Tau)) },
            new AnimationChannel(RacerParts.ArmR) { Rotation = static t => new Vec3(-3f, 0f, 3f * MathF.Sin(t * Tau)) },
        ],
    };

    /// <summary>One stride of a steady run: legs and arms swing, the body leans in and bobs twice.</summary>
    public static AnimationClip Run() => new("Run", 0.6f, loop: true)
    {
        Channels =
        [
            new AnimationChannel(RacerParts.Model) { Position = static t => new Vec3(0f, 0.05f * Bob(t), 0f) },
            new AnimationChannel(RacerParts.Body) { Rotation = static t => new Vec3(8f, 6f * MathF.Sin(t * Tau), 0f) },
            new AnimationChannel(RacerParts.Head) { Rotation = static t => new Vec3(-6f, -6f * MathF.Sin(t * Tau), 0f) },
            new AnimationChannel(RacerParts.LegL) { Rotation = static t => new Vec3(38f * MathF.Sin(t * Tau), 0f, 0f) },
            new AnimationChannel(RacerParts.LegR) { Rotation = static t => new Vec3(-38f * MathF.Sin(t * Tau), 0f, 0f) },
            new AnimationChannel(RacerParts.ArmL) { Rotation = static t => new Vec3(-10f - (45f * MathF.Sin(t * Tau)), 0f, 0f) },
            new AnimationChannel(RacerParts.ArmR) { Rotation = static t => new Vec3(-10f + (45f * MathF.Sin(t * Tau)), 0f, 0f) },
        ],
    };

    /// <summary>A boosted run: longer strides, quicker, arms pumping and the body leant well forward.</summary>
    public static AnimationClip Sprint() => new("Sprint", 0.42f, loop: true)
    {
        Channels =
        [
            new AnimationChannel(RacerParts.Model) { Position = static t => new Vec3(0f, 0.08f * Bob(t), 0f) },
            new AnimationChannel(RacerParts.Body) { Rotation = static t => new Vec3(20f, 8f * MathF.Sin(t * Tau), 0f) },
            new AnimationChannel(RacerParts.Head) { Rotation = static t => new Vec3(-14f, -8f * MathF.Sin(t * Tau), 0f) },
            new AnimationChannel(RacerParts.LegL) { Rotation = static t => new Vec3(-8f + (55f * MathF.Sin(t * Tau)), 0f, 0f) },
            new AnimationChannel(RacerParts.LegR) { Rotation = static t => new Vec3(-8f - (55f * MathF.Sin(t * Tau)), 0f, 0f) },
            new AnimationChannel(RacerParts.ArmL) { Rotation = static t => new Vec3(-25f - (65f * MathF.Sin(t * Tau)), 0f, 0f) },
            new AnimationChannel(RacerParts.ArmR) { Rotation = static t => new Vec3(-25f + (65f * MathF.Sin(t * Tau)), 0f, 0f) },
        ],
    };

    /// <summary>Bumped into something: leaning back with arms thrown up, stumbling in small steps.</summary>
    public static AnimationClip Stumble() => new("Stumble", 0.5f, loop: true)
    {
        Channels =
        [
            new AnimationChannel(RacerParts.Body) { Rotation = static t => new Vec3(-18f + (4f * MathF.Sin(t * Tau)), 0f, 5f * MathF.Sin(t * Tau)) },
            new AnimationChannel(RacerParts.Head) { Rotation = static t => new Vec3(-14f, 0f, 0f) },
            new AnimationChannel(RacerParts.ArmL) { Rotation = static t => new Vec3(-150f + (20f * MathF.Sin(t * Tau)), 0f, -25f) },
            new AnimationChannel(RacerParts.ArmR) { Rotation = static t => new Vec3(-150f - (20f * MathF.Sin(t * Tau)), 0f, 25f) },
            new AnimationChannel(RacerParts.LegL) { Rotation = static t => new Vec3(22f * MathF.Sin(t * Tau), 0f, 0f) },
            new AnimationChannel(RacerParts.LegR) { Rotation = static t => new Vec3(-22f * MathF.Sin(t * Tau), 0f, 0f) },
        ],
    };

    /// <summary>
    /// Knocked down: topples backwards from the feet, faster as it goes, arms and legs flung out,
    /// and lies flat on its back (the clip holds its last pose).
    /// </summary>
    public static AnimationClip Fall() => new("Fall", 0.6f)
    {
        Channels =
        [
            // Raised as it tips, so the figure comes to lie on the ground rather than half in it.
            new AnimationChannel(RacerParts.Model)
            {
                Rotation = static t => new Vec3(-90f * t * t, 0f, 0f),
                Position = static t => new Vec3(0f, 0.17f * t * t, 0f),
            },
            new AnimationChannel(RacerParts.Head) { Rotation = static t => new Vec3(-15f * t, 0f, 0f) },
            new AnimationChannel(RacerParts.ArmL) { Rotation = static t => new Vec3(-20f * t, 0f, -75f * t) },
            new AnimationChannel(RacerParts.ArmR) { Rotation = static t => new Vec3(-20f * t, 0f, 75f * t) },
            new AnimationChannel(RacerParts.LegL) { Rotation = static t => new Vec3(0f, 0f, -14f * t) },
            new AnimationChannel(RacerParts.LegR) { Rotation = static t => new Vec3(0f, 0f, 14f * t) },
        ],
    };

    /// <summary>The winner turns to the crowd and jumps for joy again and again, arms up in a V.</summary>
    public static AnimationClip Cheer() => new("Cheer", 0.7f, loop: true)
    {
        Channels =
        [
            new AnimationChannel(RacerParts.Model)
            {
                Rotation = static _ => new Vec3(0f, FaceCrowd, 0f),
                Position = static t => new Vec3(0f, 0.4f * Hop(t), 0f),
            },
            new AnimationChannel(RacerParts.Body) { Rotation = static t => new Vec3(-6f * Hop(t), 0f, 0f) },
            new AnimationChannel(RacerParts.Head) { Rotation = static t => new Vec3(-12f * Hop(t), 0f, 0f) },
            new AnimationChannel(RacerParts.ArmL) { Rotation = static t => new Vec3(-165f + (15f * MathF.Sin(2f * t * Tau)), 0f, -30f) },
            new AnimationChannel(RacerParts.ArmR) { Rotation = static t => new Vec3(-165f - (15f * MathF.Sin(2f * t * Tau)), 0f, 30f) },
            new AnimationChannel(RacerParts.LegL) { Rotation = static t => new Vec3(-30f * Hop(t), 0f, 0f) },
            new AnimationChannel(RacerParts.LegR) { Rotation = static t => new Vec3(-30f * Hop(t), 0f, 0f) },
        ],
    };

    /// <summary>A loser turns to the crowd too, head hung and arms dangling, slowly swaying.</summary>
    public static AnimationClip Mope() => new("Mope", 2.4f, loop: true)
    {
        Channels =
        [
            new AnimationChannel(RacerParts.Model) { Rotation = static _ => new Vec3(0f, FaceCrowd, 0f) },
            new AnimationChannel(RacerParts.Body)
            {
                Rotation = static t => new Vec3(14f, 0f, 3f * MathF.Sin(t * Tau)),
                Position = static t => new Vec3(0f, -0.03f + (0.008f * MathF.Sin(t * Tau)), 0f),
            },
            new AnimationChannel(RacerParts.Head) { Rotation = static t => new Vec3(30f + (3f * MathF.Sin(t * Tau)), 0f, 0f) },
            new AnimationChannel(RacerParts.ArmL) { Rotation = static t => new Vec3(8f, 0f, 4f + (2f * MathF.Sin(t * Tau))) },
            new AnimationChannel(RacerParts.ArmR) { Rotation = static t => new Vec3(8f, 0f, -4f - (2f * MathF.Sin(t * Tau))) },
        ],
    };

    /// <summary>Length of the shoulder bump.</summary>
    public const float ShoveLength = 0.36f;

    /// <summary>Length of the stagger of a shoved runner.</summary>
    public const float StaggerLength = 0.5f;

    /// <summary>
    /// A shoulder bump towards one side (−1 the racer's left, +1 its right): the body turns to lead
    /// with that shoulder and leans into the shove, the leading arm tucked in, the other thrown back;
    /// the head keeps looking down the course. It hits hardest a third of the way in.
    /// </summary>
    public static AnimationClip Shove(float side) => new(side < 0 ? "ShoveLeft" : "ShoveRight", ShoveLength)
    {
        Channels =
        [
            new AnimationChannel(RacerParts.Body) { Rotation = t => new Vec3(10f, -side * 28f * Thrust(t), -side * 18f * Thrust(t)) },
            new AnimationChannel(RacerParts.Head) { Rotation = t => new Vec3(-4f, side * 20f * Thrust(t), side * 8f * Thrust(t)) },
            new AnimationChannel(side < 0 ? RacerParts.ArmL : RacerParts.ArmR) { Rotation = t => new Vec3(-35f * Thrust(t), 0f, side * -12f) },
            new AnimationChannel(side < 0 ? RacerParts.ArmR : RacerParts.ArmL) { Rotation = t => new Vec3(30f * Thrust(t), 0f, -side * 40f * Thrust(t)) },
        ],
    };

    /// <summary>
    /// Shoved towards one side (−1 the racer's left, +1 its right): the body is thrown that way with
    /// the arms flung out, the head tilts back against it, and the near foot steps out to catch the
    /// fall, with a wobble back as it rights itself.
    /// </summary>
    public static AnimationClip Stagger(float side) => new(side < 0 ? "StaggerLeft" : "StaggerRight", StaggerLength)
    {
        Channels =
        [
            new AnimationChannel(RacerParts.Body) { Rotation = t => new Vec3(-10f * Sway(t), 0f, -side * 24f * Sway(t)) },
            new AnimationChannel(RacerParts.Head) { Rotation = t => new Vec3(-8f * Sway(t), 0f, side * 14f * Sway(t)) },
            new AnimationChannel(side < 0 ? RacerParts.ArmL : RacerParts.ArmR) { Rotation = t => new Vec3(-40f * Sway(t), 0f, side * 60f * Sway(t)) },
            new AnimationChannel(side < 0 ? RacerParts.ArmR : RacerParts.ArmL) { Rotation = t => new Vec3(-70f * Sway(t), 0f, -side * 35f * Sway(t)) },
            new AnimationChannel(side < 0 ? RacerParts.LegL : RacerParts.LegR) { Rotation = t => new Vec3(-10f * Sway(t), 0f, side * 20f * Sway(t)) },
            new AnimationChannel(side < 0 ? RacerParts.LegR : RacerParts.LegL) { Rotation = t => new Vec3(0f, 0f, side * 10f * Sway(t)) },
        ],
    };

    /// <summary>Seconds into every hit clip at which the tool strikes (the <c>Impact</c> event).</summary>
    public const float StrikeTime = 0.2f;

    /// <summary>Length of every hit clip: the strike, then the arm comes back.</summary>
    public const float HitLength = 0.36f;

    private const float StrikeShare = StrikeTime / HitLength;

    /// <summary>
    /// The broom's sweep: both arms low and forward, swung from the right across to the left with a
    /// twist of the body; the bristles brush the ground at the strike.
    /// </summary>
    public static AnimationClip Sweep() => Hit("Sweep", [
        new AnimationChannel(RacerParts.Body) { Rotation = static t => new Vec3(18f, Swing(t, 30f, -25f), 0f) },
        new AnimationChannel(RacerParts.ArmR) { Rotation = static t => new Vec3(-45f, 0f, Swing(t, 45f, -20f)) },
        new AnimationChannel(RacerParts.ArmL) { Rotation = static t => new Vec3(-40f, 0f, Swing(t, 20f, -35f)) },
    ]);

    /// <summary>The mallet's blow: the right arm raised overhead, brought down hard in front, then back up a little.</summary>
    public static AnimationClip Hammer() => Hit("Hammer", [
        new AnimationChannel(RacerParts.Body) { Rotation = static t => new Vec3(Swing(t, -10f, 22f), 0f, 0f) },
        new AnimationChannel(RacerParts.ArmR) { Rotation = static t => new Vec3(Swing(t, -170f, -50f), 0f, 8f) },
        new AnimationChannel(RacerParts.ArmL) { Rotation = static t => new Vec3(-20f, 0f, -15f) },
    ]);

    /// <summary>The knife's slash: the right arm out high to the side, cut down and across the body.</summary>
    public static AnimationClip Slash() => Hit("Slash", [
        new AnimationChannel(RacerParts.Body) { Rotation = static t => new Vec3(6f, Swing(t, 20f, -30f), 0f) },
        new AnimationChannel(RacerParts.ArmR) { Rotation = static t => new Vec3(Swing(t, -130f, -60f), Swing(t, 0f, -40f), Swing(t, 70f, -25f)) },
    ]);

    /// <summary>A chop from over the right shoulder down to the front: the hit of any task that names no other.</summary>
    public static AnimationClip AxeHit() => Hit("AxeHit", [
        new AnimationChannel(RacerParts.Body) { Rotation = static t => new Vec3(Swing(t, -6f, 18f), Swing(t, 15f, -10f), 0f) },
        new AnimationChannel(RacerParts.ArmR) { Rotation = static t => new Vec3(Swing(t, -160f, -45f), 0f, Swing(t, 35f, -5f)) },
        new AnimationChannel(RacerParts.ArmL) { Rotation = static t => new Vec3(Swing(t, -100f, -40f), 0f, -10f) },
    ]);

    private static AnimationClip Hit(string name, AnimationChannel[] channels) => new(name, HitLength)
    {
        Channels = channels,
        Events = [new AnimationEvent(StrikeTime, EntityAnimationTrigger.ImpactEvent)],
    };

    /// <summary>
    /// A hit's angle over its clip: eased from <paramref name="windUp"/> to <paramref name="strike"/>
    /// by the strike (faster towards the end, as a blow is), then half-way back while the clip ends.
    /// </summary>
    private static float Swing(float t, float windUp, float strike)
    {
        if (t <= StrikeShare)
        {
            var u = t / StrikeShare;
            return windUp + ((strike - windUp) * u * u);
        }

        var back = (t - StrikeShare) / (1f - StrikeShare);
        return strike + ((windUp - strike) * 0.5f * back);
    }

    /// <summary>0 with both feet passing under the body, 1 at full stride, twice a cycle.</summary>
    private static float Bob(float t) => MathF.Abs(MathF.Sin(t * Tau));

    /// <summary>A shove's strength over its clip: quickly up to 1 a third of the way in, then easing off.</summary>
    private static float Thrust(float t) => t < 0.33f ? MathF.Sin(t / 0.33f * MathF.PI / 2f) : 1f - (0.35f * (t - 0.33f) / 0.67f);

    /// <summary>A stagger's throw over its clip: out at once, then a wobble back as the runner rights itself.</summary>
    private static float Sway(float t) => 1f - (0.5f * t) + (0.25f * MathF.Sin(t * Tau * 1.5f));

    /// <summary>A jump's height over a loop: 0 on the ground at both ends, 1 at the top.</summary>
    private static float Hop(float t) => 4f * t * (1f - t);
}
