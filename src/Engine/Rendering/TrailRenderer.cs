using Engine.Maths;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// A ribbon left behind by a moving node, such as a boosting racer's streak. While
/// <see cref="emitting"/>, each frame samples the node's world position: a new point is kept once
/// the node is at least <see cref="minVertexDistance"/> from the last one, and in between the head
/// of the trail follows the node. Points older than <see cref="time"/> seconds are dropped, also
/// after emitting stops, so a stopped trail shrinks away behind its node. The points live in a ring
/// of <see cref="maxPoints"/>, oldest overwritten first, so a steady frame allocates nothing.
/// The renderer reads the points from head (index 0, newest) to tail and changes nothing.
/// </summary>
public sealed class TrailRenderer : Component, IDrawListed
{
    /// <summary>Whether the trail grows; when false it only ages away. The game switches it at run time.</summary>
    [Designer]
    public bool emitting = true;

    /// <summary>Seconds a point lives.</summary>
    [Designer]
    public float time = 0.5f;

    /// <summary>Width at the head, in world units; it runs in a straight line to <see cref="endWidth"/> at the tail.</summary>
    [Designer]
    public float startWidth = 0.5f;

    [Designer]
    public float endWidth;

    /// <summary>How far the node moves before a new point is kept.</summary>
    [Designer]
    public float minVertexDistance = 0.1f;

    /// <summary>Colour over the trail from its head (0) to its tail (1, a point <see cref="time"/> seconds old); none is white.</summary>
    [Designer]
    public Gradient? colorGradient;

    /// <summary>The most points kept; past it the oldest are dropped early.</summary>
    [Designer]
    public int maxPoints = 256;

    private Vec3[] positions = [];
    private double[] times = [];
    private int newest = -1;
    private int count;
    private bool hasHead;
    private Vec3 head;
    private double headTime;

    /// <summary>How many points the trail has now, its head included.</summary>
    public int PointCount => count + (hasHead ? 1 : 0);

    /// <summary>A point of the trail: 0 is the newest (the head), <see cref="PointCount"/> − 1 the oldest.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)PointCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The trail has {PointCount} points.");
        }

        var now = Time.TimeSinceStart;
        if (hasHead)
        {
            if (index == 0)
            {
                return new TrailPoint(head, (float)(now - headTime));
            }

            index--;
        }

        var slot = Slot(index);
        return new TrailPoint(positions[slot], (float)(now - times[slot]));
    }

    /// <summary>Width at a point of this age.</summary>
    public float WidthAt(float age) => startWidth + ((endWidth - startWidth) * Progress(age));

    /// <summary>Colour at a point of this age.</summary>
    public Rgba ColorAt(float age) => colorGradient?.Evaluate(Progress(age)) ?? Rgba.White;

    /// <summary>Removes every point at once, for instance after the node jumps to a new place.</summary>
    public void Clear()
    {
        count = 0;
        newest = -1;
        hasHead = false;
    }

    protected override void OnCreate() => EnsureCapacity();

    int IDrawListed.DrawSlot { get; set; } = -1;

    protected override void OnEnable() => Runtime.Renderables.Add(this);

    protected override void OnDisable() => Runtime.Renderables.Remove(this);

    protected override void OnFrame()
    {
        EnsureCapacity();
        var now = Time.TimeSinceStart;
        if (!emitting && hasHead)
        {
            // The head stays where the node was when the trail stopped, and ages from then on.
            Add(head, headTime);
            hasHead = false;
        }

        while (count > 0 && now - times[Slot(count - 1)] > time)
        {
            count--;
        }

        if (!emitting || positions.Length == 0)
        {
            return;
        }

        var position = Node.Position;
        if (count == 0 || Vec3.DistanceSquared(position, positions[newest]) >= minVertexDistance * minVertexDistance)
        {
            Add(position, now);
            hasHead = false;
        }
        else
        {
            head = position;
            headTime = now;
            hasHead = position != positions[newest];
        }
    }

    private float Progress(float age) => time > 0f ? Math.Clamp(age / time, 0f, 1f) : 1f;

    /// <summary>The ring slot of the point that many places older than the newest.</summary>
    private int Slot(int olderBy)
    {
        var slot = newest - olderBy;
        return slot < 0 ? slot + positions.Length : slot;
    }

    private void Add(Vec3 position, double at)
    {
        newest = (newest + 1) % positions.Length;
        positions[newest] = position;
        times[newest] = at;
        count = Math.Min(count + 1, positions.Length);
    }

    private void EnsureCapacity()
    {
        var capacity = Math.Max(2, maxPoints);
        if (positions.Length == capacity)
        {
            return;
        }

        // A new size starts a new trail: the few points of the old ring are not worth carrying over.
        positions = new Vec3[capacity];
        times = new double[capacity];
        Clear();
    }
}
