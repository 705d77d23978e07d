using Engine.Canvases;
using Engine.Maths;
using Engine.Scenes;

/// <summary>
/// A flying money icon: it grows out of nothing while it bursts to a random point near where it
/// was created, rests there a moment and flies to its destination, where it vanishes. Purely a
/// decoration; the caller has already counted the money. The flight is a step of the icon's own
/// frame, timed as routines would time it (a move's first step on the frame after it starts, a
/// wait counted from the frame after it was set), so an icon that flies again and again from a
/// pool makes nothing per flight. An icon with <see cref="spares"/> goes back there when it lands;
/// one without is destroyed.
/// </summary>
public sealed class UIMoney : Component
{
    /// <summary>How far the burst may throw the icon, in canvas units (screen pixels).</summary>
    public const float BurstRadius = 300f;

    public const float BurstDuration = 0.1f;

    /// <summary>The rest at the burst point before the flight.</summary>
    public const float RestTime = 0.2f;

    /// <summary>Seconds a wait of this length counts as over a hair early, as routine waits do.</summary>
    private const float WaitTolerance = 1e-5f;

    [Designer]
    public RectTransform? rectTransform;

    /// <summary>Easing of every move, read at the elapsed share of the move; its value is clamped to 0..1.</summary>
    [Designer]
    public Curve? moveCurve;

    /// <summary>The icon's size after the burst, read at the elapsed share of that phase; not clamped.</summary>
    [Designer]
    public Curve? scaleCurve;

    public Vec3 moveDirection;

    public float endPositionDuration;

    /// <summary>The pool this icon returns to when it lands, hidden; null to be destroyed instead.</summary>
    public Stack<UIMoney>? spares;

    // The flight's parts, in the order they step each frame: the burst (a move and a growth side
    // by side), the wait for the flight, the settling of the size and the flight itself after a rest.
    private Part burst;
    private Delay flyWait;
    private Part settle;
    private Delay rest;
    private Part flight;
    private Vec3 burstPoint;
    private long startedOn;

    /// <summary>Flights started by this icon, however often it has come back to its pool.</summary>
    public int Flights { get; private set; }

    /// <summary>Whether the icon is on its way.</summary>
    public bool IsFlying => burst.Running || flyWait.Running || settle.Running || rest.Running || flight.Running;

    /// <summary>Starts the icon's flight to <paramref name="moveDirection"/>, a world position.</summary>
    public void ApplyMove(Vec3 moveDirection)
    {
        this.moveDirection = moveDirection;
        endPositionDuration = 0.5f;
        var rect = rectTransform!;
        rect.Node.LocalScale = Vec3.Zero;
        var p = rect.Position;
        var r = EffectsRandom.InsideUnitSphere;
        burstPoint = new Vec3(p.X + (BurstRadius * r.X), p.Y + (BurstRadius * r.Y), 0);
        startedOn = Time.FrameCount;
        burst = Part.StartNextFrame(startedOn);
        flyWait = Delay.Start(BurstDuration, startedOn);
        settle = default;
        rest = default;
        flight = default;
        Flights++;
    }

    protected override void OnFrame()
    {
        var frame = Time.FrameCount;
        if (frame == startedOn || !IsFlying)
        {
            return;
        }

        var dt = Time.DeltaTime;
        var rect = rectTransform!;
        if (burst.Step(frame, rect))
        {
            if (burst.Elapsed < BurstDuration)
            {
                var w = Math.Clamp(moveCurve!.Evaluate(burst.Elapsed / BurstDuration), 0f, 1f);
                rect.Position = burst.StartPosition + ((burstPoint - burst.StartPosition) * w);

                // The growth's last write falls just short of full size.
                rect.Node.LocalScale = burst.StartScale + ((Vec3.One - burst.StartScale) * UtilitiesTool.TweenWeight(burst.Elapsed, BurstDuration));
                burst.Elapsed += dt;
            }
            else
            {
                rect.Position = burstPoint;
                burst.Running = false;
            }
        }

        if (flyWait.Over(frame, dt))
        {
            settle = Part.StartNextFrame(frame);
            rest = Delay.Start(RestTime, frame);
        }

        if (settle.Step(frame, rect))
        {
            if (settle.Elapsed < endPositionDuration)
            {
                var u = settle.Elapsed / endPositionDuration;
                var c = scaleCurve!.Evaluate(u);
                rect.Node.LocalScale = settle.StartScale + ((new Vec3(c) - settle.StartScale) * Math.Clamp(u, 0f, 1f));
                settle.Elapsed += dt;
            }
            else
            {
                settle.Running = false;
            }
        }

        if (rest.Over(frame, dt))
        {
            flight = Part.StartNow(rect.Position, rect.Node.LocalScale);
        }

        if (flight.Step(frame, rect))
        {
            if (flight.Elapsed < endPositionDuration)
            {
                var w = Math.Clamp(moveCurve!.Evaluate(flight.Elapsed / endPositionDuration), 0f, 1f);
                rect.Position = flight.StartPosition + ((moveDirection - flight.StartPosition) * w);
                flight.Elapsed += dt;
            }
            else
            {
                rect.Position = moveDirection;
                flight.Running = false;
                Land();
            }
        }
    }

    private void Land()
    {
        if (spares is null)
        {
            Destroy(Node);
            return;
        }

        Node.SetActive(false);
        spares.Push(this);
    }

    /// <summary>One move of the flight: where it started, the time gone, and from which frame it steps.</summary>
    private struct Part
    {
        public bool Running;
        public bool Begun;
        public long FirstFrame;
        public float Elapsed;
        public Vec3 StartPosition;
        public Vec3 StartScale;

        public static Part StartNextFrame(long frame) => new() { Running = true, FirstFrame = frame + 1 };

        public static Part StartNow(Vec3 position, Vec3 scale) =>
            new() { Running = true, Begun = true, StartPosition = position, StartScale = scale };

        /// <summary>
        /// Whether the part steps this frame; on its first step it takes the icon's place and size
        /// as its start (read only then: the place of an element asks for its canvas laid out).
        /// </summary>
        public bool Step(long frame, RectTransform rect)
        {
            if (!Running || (!Begun && frame < FirstFrame))
            {
                return false;
            }

            if (!Begun)
            {
                Begun = true;
                StartPosition = rect.Position;
                StartScale = rect.Node.LocalScale;
            }

            return true;
        }
    }

    /// <summary>A wait of some seconds, counted down from the frame after the one it was set in.</summary>
    private struct Delay
    {
        public bool Running;
        public long SetOn;
        public float Left;

        public static Delay Start(float seconds, long frame) => new() { Running = true, SetOn = frame, Left = seconds };

        /// <summary>True on the frame the wait runs out (once).</summary>
        public bool Over(long frame, float dt)
        {
            if (!Running || frame == SetOn)
            {
                return false;
            }

            Left -= dt;
            if (Left > WaitTolerance)
            {
                return false;
            }

            Running = false;
            return true;
        }
    }
}
