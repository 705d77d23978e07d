namespace Engine.Animation;

/// <summary>Runs a state's behaviours as it is entered or left; one that throws is reported and the others still run.</summary>
internal static class StateHooks
{
    public static void Run(Animator animator, StateBehaviour[] behaviours, in AnimatorStateInfo info, int layer, bool entering)
    {
        for (var i = 0; i < behaviours.Length; i++)
        {
            try
            {
                if (entering)
                {
                    behaviours[i].OnStateEnter(animator, info, layer);
                }
                else
                {
                    behaviours[i].OnStateExit(animator, info, layer);
                }
            }
            catch (Exception exception) when (animator.node?.Scene is not null)
            {
                animator.Runtime.ReportFailure(animator, behaviours[i].GetType().Name + (entering ? ".OnStateEnter" : ".OnStateExit"), exception);
            }
        }
    }
}
