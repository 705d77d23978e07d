namespace Engine.Physics;

/// <summary>
/// A set of the 32 node layers (<see cref="Scenes.SceneNode.Layer"/>), one bit per layer; ray casts
/// only see colliders whose node's layer is in the mask. Converts to and from its bits as an int.
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public const int LayerCount = 32;

    public LayerMask(int bits)
    {
        Bits = bits;
    }

    /// <summary>Every layer, what a new designer mask holds.</summary>
    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => default;

    /// <summary>Bit n stands for layer n.</summary>
    public int Bits { get; }

    /// <summary>The mask of the given layers; numbers outside 0..31 are left out.</summary>
    public static LayerMask FromLayers(params ReadOnlySpan<int> layers)
    {
        var bits = 0;
        for (var i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            if ((uint)layer < LayerCount)
            {
                bits |= 1 << layer;
            }
        }

        return new LayerMask(bits);
    }

    /// <summary>Whether the layer is in the mask; a number outside 0..31 never is.</summary>
    public bool Contains(int layer) => (uint)layer < LayerCount && (Bits & (1 << layer)) != 0;

    public static implicit operator LayerMask(int bits) => new(bits);

    public static implicit operator int(LayerMask mask) => mask.Bits;

    public static bool operator ==(LayerMask left, LayerMask right) => left.Bits == right.Bits;

    public static bool operator !=(LayerMask left, LayerMask right) => left.Bits != right.Bits;

    public bool Equals(LayerMask other) => Bits == other.Bits;

    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override int GetHashCode() => Bits;

    public override string ToString() => $"LayerMask(0x{Bits:X8})";
}
