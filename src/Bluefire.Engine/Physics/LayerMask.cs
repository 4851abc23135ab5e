namespace Bluefire.Engine.Physics;

/// <summary>A set of physics layers as a 32-bit mask. Build masks once at set-up and keep them.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>The raw bits: bit n set means layer n is in the mask.</summary>
    public readonly uint Bits;

    public LayerMask(uint bits) => Bits = bits;

    public static LayerMask None => new(0u);

    public static LayerMask All => new(uint.MaxValue);

    /// <summary>A mask holding only <paramref name="layer"/>.</summary>
    public static LayerMask Of(int layer) => new(Bit(layer));

    /// <summary>A mask holding the given layers. Allocates its argument array: call it at set-up, not per frame.</summary>
    public static LayerMask From(params int[] layers)
    {
        uint bits = 0;
        foreach (var layer in layers)
            bits |= Bit(layer);
        return new LayerMask(bits);
    }

    public bool Contains(int layer) => (uint)layer < 32 && (Bits & (1u << layer)) != 0;

    public bool IsEmpty => Bits == 0;

    public LayerMask With(int layer) => new(Bits | Bit(layer));

    public LayerMask Without(int layer) => new(Bits & ~Bit(layer));

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);

    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Bits & b.Bits);

    public static LayerMask operator ~(LayerMask a) => new(~a.Bits);

    public static bool operator ==(LayerMask a, LayerMask b) => a.Bits == b.Bits;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Bits != b.Bits;

    public bool Equals(LayerMask other) => Bits == other.Bits;

    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override int GetHashCode() => (int)Bits;

    public override string ToString() => $"LayerMask(0x{Bits:X8})";

    private static uint Bit(int layer)
    {
        if ((uint)layer > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
        return 1u << layer;
    }
}
