namespace Engine.Animation;

/// <summary>
/// The animators of one runtime, advanced once a frame in the animation phase (after routines,
/// before destroyed nodes leave). An animator joins when it is enabled and leaves when it is
/// disabled or destroyed; it advances only once it has started, like any frame step. Leaving marks
/// it, and the list is compacted after the pass, so an event handler that disables an animator
/// skips no other.
/// </summary>
internal sealed class AnimationSystem
{
    private readonly List<Animator> animators = [];
    private bool anyLeft;

    public AnimationEventReceivers Receivers { get; } = new();

    public void Register(Animator animator)
    {
        animator.registered = true;
        if (!animator.listed)
        {
            animator.listed = true;
            animators.Add(animator);
        }
    }

    public void Unregister(Animator animator)
    {
        animator.registered = false;
        anyLeft = true;
    }

    public void Advance(float deltaTime)
    {
        // Animators enabled during the pass have not started, so the count at entry covers all.
        var count = animators.Count;
        for (var i = 0; i < count; i++)
        {
            var animator = animators[i];
            if (!animator.registered || !animator.HasStarted)
            {
                continue;
            }

            try
            {
                animator.Advance(deltaTime);
            }
            catch (Exception exception)
            {
                animator.Runtime.ReportFailure(animator, "animation", exception);
            }
        }

        if (anyLeft)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < animators.Count; i++)
        {
            var animator = animators[i];
            if (animator.registered)
            {
                animators[kept++] = animator;
            }
            else
            {
                animator.listed = false;
            }
        }

        animators.RemoveRange(kept, animators.Count - kept);
        anyLeft = false;
    }
}
