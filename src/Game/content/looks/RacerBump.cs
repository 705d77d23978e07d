using Engine.Animation;
using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// How a racer's body answers a shove and a fall off the course, on top of what the race does to
/// it: it only poses and hides the figure under <see cref="model"/>, never the racer's own node, so
/// positions, colliders and timings stay the race's.
/// <para>
/// A shove plays on the animator's bump layer: the shoulder bump for the shover, the stagger for
/// the runner it shoves, each towards the side the shove goes. The layer's weight follows the clip,
/// easing in over its first eighth and out over its last two fifths, so the bump rises out of the
/// run and settles back into it. A runner pushed off the course, once it has fallen and lain still
/// for a moment, shrinks away and its body stops being drawn, with a puff of dust where it was.
/// </para>
/// </summary>
public sealed class RacerBump : Component
{
    /// <summary>Seconds from leaving the race to the start of the shrink: the slide, the fall and a moment lying there.</summary>
    public const float VanishDelay = Entity.RemoveDelay + 1.1f;

    /// <summary>Seconds the shrink takes.</summary>
    public const float VanishDuration = 0.3f;

    private const float EaseIn = 0.12f;
    private const float EaseOutFrom = 0.6f;

    private static readonly int[] BumpIds = Ids(RacerAnimations.BumpTriggers);

    [Designer]
    public Entity? entity;

    [Designer]
    public Animator? animator;

    /// <summary>The figure that the clips pose: what shrinks when the racer vanishes.</summary>
    [Designer]
    public SceneNode? model;

    private readonly List<MeshRenderer> hidden = [];
    private float offCourseTime;
    private bool vanished;

    /// <summary>True once a racer pushed off the course has shrunk away.</summary>
    public bool Vanished => vanished;

    /// <summary>The shoulder bump of a lane change one lane up (+1) or down (−1) that shoves a runner.</summary>
    public void Shove(int pushDirection) => Bump(pushDirection, stagger: false);

    /// <summary>The stagger of a runner shoved one lane up (+1) or down (−1).</summary>
    public void Stagger(int pushDirection) => Bump(pushDirection, stagger: true);

    /// <summary>The bump layer's weight for a bump state at a normalised time.</summary>
    public static float Weight(float normalizedTime)
    {
        var t = Math.Clamp(normalizedTime, 0f, 1f);
        var w = Math.Min(Math.Min(t / EaseIn, 1f), (1f - t) / (1f - EaseOutFrom));
        w = Math.Clamp(w, 0f, 1f);
        return w * w * (3f - (2f * w));
    }

    protected override void OnFrame()
    {
        if (animator is not null)
        {
            var state = animator.GetCurrentStateInfo(RacerAnimations.BumpLayer);
            var weight = state.IsName(RacerAnimations.ReadyState) ? 0f : Weight(state.NormalizedTime);
            if (animator.GetLayerWeight(RacerAnimations.BumpLayer) != weight)
            {
                animator.SetLayerWeight(RacerAnimations.BumpLayer, weight);
            }
        }

        if (entity is { IsRemoved: true } && !vanished)
        {
            offCourseTime += Time.DeltaTime;
            Shrink();
        }
    }

    private void Bump(int pushDirection, bool stagger)
    {
        // Up the lanes is towards −x, the racer's own left (it faces +z).
        var right = pushDirection < 0;
        animator?.SetTrigger(BumpIds[(stagger ? 2 : 0) + (right ? 1 : 0)]);
    }

    private void Shrink()
    {
        if (model is null || offCourseTime < VanishDelay)
        {
            return;
        }

        var u = Math.Clamp((offCourseTime - VanishDelay) / VanishDuration, 0f, 1f);
        var scale = 1f - (u * u);
        model.LocalScale = new Vec3(scale);
        if (u < 1f)
        {
            return;
        }

        vanished = true;
        model.GetComponentsInChildren(hidden);
        for (var i = 0; i < hidden.Count; i++)
        {
            hidden[i].Enabled = false;
        }

        hidden.Clear();
        GameplayManager.instance?.feedback?.Vanished(Node.Position);
    }

    private static int[] Ids(IReadOnlyList<string> names)
    {
        var ids = new int[names.Count];
        for (var i = 0; i < ids.Length; i++)
        {
            ids[i] = Animator.ParameterId(names[i]);
        }

        return ids;
    }
}
