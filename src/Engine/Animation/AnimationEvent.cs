namespace Engine.Animation;

/// <summary>
/// A call placed on a clip: when playback crosses <see cref="Time"/> (seconds from the clip's
/// start), the public parameterless method named <see cref="MethodName"/> runs on every enabled
/// component of the animator's node that has one (the hit clips' <c>Impact</c>).
/// </summary>
public readonly record struct AnimationEvent(float Time, string MethodName);
