namespace Engine.Animation;

/// <summary>
/// How a state plays at the current parameter values: which of its clips play and the second one's
/// share (one clip: second −1; a pair from a blend; none: first −1), how long one pass lasts (a
/// blend: its clips' lengths mixed by the share) and whether it loops (the clip with the larger share).
/// </summary>
internal readonly struct StateBlend
{
    private StateBlend(int first, int second, float share, float length, bool loops)
    {
        First = first;
        Second = second;
        Share = share;
        Length = length;
        Loops = loops;
    }

    public int First { get; }

    public int Second { get; }

    public float Share { get; }

    public float Length { get; }

    public bool Loops { get; }

    public static StateBlend Of(ResolvedState state, AnimatorParameters parameters)
    {
        var motions = state.Motions;
        if (motions.Length == 0)
        {
            return new StateBlend(-1, -1, 0f, ResolvedState.EmptyLength, loops: false);
        }

        var first = motions.Length - 1;
        var second = -1;
        var share = 0f;
        if (motions.Length > 1)
        {
            var value = parameters.Float(state.BlendParameter);
            if (value <= motions[0].Threshold)
            {
                first = 0;
            }
            else
            {
                for (var i = 0; i < motions.Length - 1; i++)
                {
                    var below = motions[i].Threshold;
                    var above = motions[i + 1].Threshold;
                    if (value < above)
                    {
                        first = i;
                        second = i + 1;
                        share = (value - below) / (above - below);
                        break;
                    }
                }
            }
        }

        var length = motions[first].Clip.Length;
        if (second >= 0)
        {
            length += (motions[second].Clip.Length - length) * share;
        }

        var loops = motions[second >= 0 && share >= 0.5f ? second : first].Clip.Loop;
        return new StateBlend(first, second, share, length, loops);
    }

    /// <summary>Where in a clip to sample at a state's normalised time: wrapped for a loop, held at the ends otherwise.</summary>
    public static float SampleTime(AnimationClip clip, float time) =>
        clip.Loop ? time - MathF.Floor(time) : Math.Clamp(time, 0f, 1f);
}
