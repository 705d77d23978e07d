namespace Engine.Animation;

/// <summary>
/// Fires the events of an animator's clips on the components of its node: each enabled component
/// with a public parameterless method of the event's name gets a call. An event nothing receives
/// is warned about once per name; a receiver that throws is reported and the others still run.
/// </summary>
internal sealed class ClipEvents(Animator animator)
{
    private HashSet<string>? warned;

    /// <summary>
    /// Fires the events a state's playing clips cross from one normalised time to another (in a blend,
    /// the clips with a share above 0); false once the playback has changed under it.
    /// </summary>
    public bool FireCrossed(AnimatorPlayback playback, ResolvedState state, in StateBlend blend, float from, float to, int version)
    {
        if (to <= from)
        {
            return true;
        }

        if (blend.First >= 0 && blend.Share < 1f && !FireClip(playback, state.Motions[blend.First].Clip, from, to, version))
        {
            return false;
        }

        return blend.Second < 0 || blend.Share <= 0f || FireClip(playback, state.Motions[blend.Second].Clip, from, to, version);
    }

    /// <summary>
    /// Fires each event whose normalised time t has from ≤ t &lt; to: an event at time 0 fires on the
    /// first frame, none fires twice in one pass, and a looping clip fires its events once per loop,
    /// across the wrap too.
    /// </summary>
    private bool FireClip(AnimatorPlayback playback, AnimationClip clip, float from, float to, int version)
    {
        var events = clip.EventArray;
        if (events.Length == 0)
        {
            return true;
        }

        // One loop earlier than the start, for an event placed at the very end of a looping clip.
        var firstLoop = clip.Loop ? (int)MathF.Floor(from) - 1 : 0;
        var lastLoop = clip.Loop ? (int)MathF.Floor(to) : 0;
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            for (var i = 0; i < events.Length; i++)
            {
                var at = loop + (events[i].Time / clip.Length);
                if (at >= from && at < to)
                {
                    Fire(events[i], clip);
                    if (playback.Changes != version)
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }

    private void Fire(in AnimationEvent animationEvent, AnimationClip clip)
    {
        var components = animator.Node.Components;
        var runtime = animator.Runtime;
        var receivers = runtime.Animators.Receivers;
        var count = components.Count;
        var received = false;
        for (var i = 0; i < count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            var call = receivers.For(component.GetType(), animationEvent.MethodName);
            if (call is null)
            {
                continue;
            }

            received = true;
            try
            {
                call(component);
            }
            catch (Exception exception)
            {
                runtime.ReportFailure(component, animationEvent.MethodName, exception);
            }
        }

        if (!received && (warned ??= []).Add(animationEvent.MethodName))
        {
            animator.Warn($"event \"{animationEvent.MethodName}\" of clip \"{clip.Name}\" has no receiver: no enabled component of this node has a public parameterless method of that name");
        }
    }
}
