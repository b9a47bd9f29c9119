namespace Worldbreaker.Engine.Physics;

/// <summary>A set of collision layers (0 to 31) as a 32-bit value: bit n set means layer n is in the set.</summary>
public readonly record struct LayerMask(uint Value)
{
    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(uint.MaxValue);

    /// <summary>No layer.</summary>
    public static LayerMask Nothing => new(0u);

    /// <summary>The set holding only <paramref name="layer"/>.</summary>
    public static LayerMask Of(int layer) => new(Bit(layer));

    /// <summary>The set of the given layers.</summary>
    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        uint value = 0;
        foreach (int layer in layers) value |= Bit(layer);
        return new LayerMask(value);
    }

    /// <summary>Whether <paramref name="layer"/> is in the set; false for numbers outside 0 to 31.</summary>
    public bool Contains(int layer) => (uint)layer <= 31 && (Value & (1u << layer)) != 0;

    /// <summary>The set with <paramref name="layer"/> added.</summary>
    public LayerMask With(int layer) => new(Value | Bit(layer));

    /// <summary>The set with <paramref name="layer"/> removed.</summary>
    public LayerMask Without(int layer) => new(Value & ~Bit(layer));

    /// <summary>Union of the two sets.</summary>
    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Value | b.Value);

    /// <summary>Intersection of the two sets.</summary>
    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Value & b.Value);

    /// <summary>Every layer not in the set.</summary>
    public static LayerMask operator ~(LayerMask a) => new(~a.Value);

    private static uint Bit(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        return 1u << layer;
    }
}
