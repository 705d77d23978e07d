namespace Engine.Animation;

/// <summary>A clip as one state plays it: its channels mapped to the controller's list of animated node names.</summary>
internal sealed class ResolvedMotion(AnimationClip clip, float threshold, int[] targets)
{
    public AnimationClip Clip { get; } = clip;

    public float Threshold { get; } = threshold;

    /// <summary>For each channel of the clip, the index of its node in <see cref="AnimatorController.NodeNames"/>.</summary>
    public int[] Targets { get; } = targets;
}
