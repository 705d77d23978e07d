using Engine.Maths;
using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// The nodes one animator poses and the buffers it blends in, all made when it binds. Values are
/// kept relative to each node's rest pose: an offset from the rest local position and a rotation
/// applied in the rest frame. A frame starts at rest; each layer blends the clips it plays into a
/// layer pose, where a node a clip does not animate keeps the value from below, and then lays that
/// pose over the result by the layer's weight on the nodes it animates.
/// </summary>
internal sealed class AnimatorPose
{
    /// <summary>The least share of a blend or a crossfade that is still sampled.</summary>
    public const float MinimumWeight = 1e-3f;

    private readonly SceneNode?[] nodes;
    private readonly Vec3[] restPosition;
    private readonly Quat[] restRotation;
    private readonly Vec3[] position;
    private readonly Quat[] rotation;
    private readonly Vec3[] layerPosition;
    private readonly Quat[] layerRotation;
    private readonly Vec3[] samplePosition;
    private readonly Quat[] sampleRotation;
    private readonly bool[] touched;
    private float layerWeightSoFar;
    private bool layerEmpty;

    public AnimatorPose(SceneNode root, string[] names, Action<string> missing)
    {
        var count = names.Length;
        nodes = new SceneNode?[count];
        restPosition = new Vec3[count];
        restRotation = new Quat[count];
        position = new Vec3[count];
        rotation = new Quat[count];
        layerPosition = new Vec3[count];
        layerRotation = new Quat[count];
        samplePosition = new Vec3[count];
        sampleRotation = new Quat[count];
        touched = new bool[count];
        for (var i = 0; i < count; i++)
        {
            var node = root.FindDescendant(names[i]);
            if (node is null)
            {
                missing(names[i]);
                restRotation[i] = Quat.Identity;
                continue;
            }

            nodes[i] = node;
            restPosition[i] = node.LocalPosition;
            restRotation[i] = node.LocalRotation;
        }
    }

    public void BeginFrame()
    {
        Array.Fill(position, Vec3.Zero);
        Array.Fill(rotation, Quat.Identity);
    }

    public void BeginLayer()
    {
        Array.Clear(touched);
        layerWeightSoFar = 0f;
        layerEmpty = true;
    }

    /// <summary>Blends one clip at a normalised time (already wrapped or clamped) into the layer pose.</summary>
    public void AddMotion(ResolvedMotion motion, float time, float weight)
    {
        // A clip this faint in a blend or a crossfade would not move a vertex by a pixel: it is not sampled.
        if (weight < MinimumWeight)
        {
            return;
        }

        position.CopyTo(samplePosition, 0);
        rotation.CopyTo(sampleRotation, 0);
        var channels = motion.Clip.ChannelArray;
        var targets = motion.Targets;
        for (var i = 0; i < channels.Length; i++)
        {
            var target = targets[i];
            var channel = channels[i];
            if (channel.Rotation is { } rotate)
            {
                sampleRotation[target] = Euler.ToQuat(rotate(time));
            }

            if (channel.Position is { } move)
            {
                samplePosition[target] = move(time);
            }

            touched[target] = true;
        }

        // A running mean: each new clip takes its share of the weight gathered so far.
        layerWeightSoFar += weight;
        if (layerEmpty)
        {
            layerEmpty = false;
            samplePosition.CopyTo(layerPosition, 0);
            sampleRotation.CopyTo(layerRotation, 0);
            return;
        }

        // Nodes no clip of the layer has touched yet hold the value from below in both buffers.
        var share = weight / layerWeightSoFar;
        for (var i = 0; i < touched.Length; i++)
        {
            if (!touched[i])
            {
                continue;
            }

            layerPosition[i] = Vec3.Lerp(layerPosition[i], samplePosition[i], share);
            layerRotation[i] = Quat.Slerp(layerRotation[i], sampleRotation[i], share);
        }
    }

    /// <summary>Lays the layer pose over the result by the layer's weight, on the nodes the layer animated.</summary>
    public void EndLayer(float weight)
    {
        if (layerEmpty)
        {
            return;
        }

        for (var i = 0; i < touched.Length; i++)
        {
            // A node the layer leaves alone already holds the value from below: skip the blend.
            if (!touched[i])
            {
                continue;
            }

            if (weight >= 1f)
            {
                position[i] = layerPosition[i];
                rotation[i] = layerRotation[i];
            }
            else
            {
                position[i] = Vec3.Lerp(position[i], layerPosition[i], weight);
                rotation[i] = Quat.Slerp(rotation[i], layerRotation[i], weight);
            }
        }
    }

    /// <summary>Writes the result to the nodes.</summary>
    public void Apply()
    {
        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            if (node is null || node.IsDestroyed)
            {
                continue;
            }

            node.LocalPosition = restPosition[i] + position[i];
            node.LocalRotation = restRotation[i] * rotation[i];
        }
    }

    /// <summary>Puts every node back in its rest pose, before the animator binds another controller.</summary>
    public void Restore()
    {
        for (var i = 0; i < nodes.Length; i++)
        {
            if (nodes[i] is { IsDestroyed: false } node)
            {
                node.LocalPosition = restPosition[i];
                node.LocalRotation = restRotation[i];
            }
        }
    }
}
