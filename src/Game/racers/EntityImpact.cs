using Engine.Animation;

/// <summary>A hook on a hit state of the racer's tool layer; leaving the state needs nothing done.</summary>
public sealed class EntityImpact : StateBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo info, int layerIndex)
    {
    }
}
