namespace Engine.Animation;

/// <summary>
/// A hook on a state of an <see cref="AnimatorController"/>. The animator calls
/// <see cref="OnStateEnter"/> when the state starts playing (the first frame of a transition into
/// it, or the animator's first frame for a default state) and <see cref="OnStateExit"/> when it has
/// stopped playing (at the end of the crossfade out of it, or at once when the transition has no
/// crossfade or the animator jumps with <see cref="Animator.Play"/>). A behaviour belongs to the
/// controller, which many animators share, so it keeps no per-animator state of its own: what it
/// needs to remember goes on the animator's node. An exception it throws is written to the console
/// and the animation goes on.
/// </summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo info, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo info, int layerIndex)
    {
    }
}
