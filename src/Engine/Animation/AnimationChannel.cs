namespace Engine.Animation;

/// <summary>
/// The motion of one node in a clip. The node is found by name below the animator's node (the
/// animator's own node included) when the animator binds, and its local pose at that moment is its
/// rest pose. Both functions take the clip's normalised time (0 at the start, 1 at the end) and
/// give values relative to the rest pose: <see cref="Rotation"/> Euler angles in degrees applied in
/// the node's own rest frame, <see cref="Position"/> an offset added to its rest local position.
/// Either may be null, leaving that part of the node to the layers below. The functions run every
/// frame: write them as static lambdas that allocate nothing.
/// </summary>
public sealed class AnimationChannel
{
    public AnimationChannel(string nodeName)
    {
        NodeName = nodeName;
    }

    public string NodeName { get; }

    public Func<float, Vec3>? Rotation { get; init; }

    public Func<float, Vec3>? Position { get; init; }
}
