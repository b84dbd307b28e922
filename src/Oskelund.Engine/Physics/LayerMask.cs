
namespace Oskelund.Engine.Physics;

/// <summary>
/// A set of the 32 object layers (0..31) as bits: layer n is bit 1 &lt;&lt; n. Converts to and from int, so
/// queries take either. An object whose <c>Layer</c> lies outside 0..31 is in no mask.
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>The highest layer number.</summary>
    public const int MaxLayer = 31;

    /// <summary>A mask from bits.</summary>
    public LayerMask(int value) => Value = value;

    /// <summary>The mask as bits.</summary>
    public int Value { get; }

    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(-1);

    /// <summary>No layer.</summary>
    public static LayerMask Nothing => new(0);

    /// <summary>The mask of the given layers.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A layer lies outside 0..31.</exception>
    public static LayerMask GetMask(params ReadOnlySpan<int> layers)
    {
        var value = 0;
        foreach (var layer in layers)
        {
            value |= Bit(layer);
        }

        return new LayerMask(value);
    }

    /// <summary>True when <paramref name="layer"/> is in the mask.</summary>
    public bool Contains(int layer) => Contains(Value, layer);

    /// <summary>True when <paramref name="layer"/> is in <paramref name="mask"/>.</summary>
    public static bool Contains(int mask, int layer) => (uint)layer <= MaxLayer && (mask & (1 << layer)) != 0;

    /// <summary>This mask with <paramref name="layer"/> added.</summary>
    public LayerMask With(int layer) => new(Value | Bit(layer));

    /// <summary>This mask with <paramref name="layer"/> taken out.</summary>
    public LayerMask Without(int layer) => new(Value & ~Bit(layer));

    /// <summary>The mask as bits.</summary>
    public static implicit operator int(LayerMask mask) => mask.Value;

    /// <summary>A mask from bits.</summary>
    public static implicit operator LayerMask(int value) => new(value);

    /// <inheritdoc />
    public bool Equals(LayerMask other) => Value == other.Value;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => Value;

    /// <inheritdoc />
    public override string ToString() => $"LayerMask(0x{Value:X8})";

    private static int Bit(int layer)
    {
        if ((uint)layer > MaxLayer)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        }

        return 1 << layer;
    }
}
