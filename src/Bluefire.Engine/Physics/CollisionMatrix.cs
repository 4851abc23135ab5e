namespace Bluefire.Engine.Physics;

/// <summary>
/// Which layers collide with which. Symmetric: setting (a, b) sets (b, a). Every pair collides until told
/// otherwise. Triggers obey it too: a trigger only notices bodies on layers its own layer collides with.
/// </summary>
public sealed class CollisionMatrix
{
    private readonly uint[] _rows = new uint[32];

    public CollisionMatrix()
    {
        Array.Fill(_rows, uint.MaxValue);
    }

    /// <summary>True when bodies on layers <paramref name="a"/> and <paramref name="b"/> collide.</summary>
    public bool Collides(int a, int b) => (_rows[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>Makes layers <paramref name="a"/> and <paramref name="b"/> collide or pass through each other.</summary>
    public void Set(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            _rows[a] |= 1u << b;
            _rows[b] |= 1u << a;
        }
        else
        {
            _rows[a] &= ~(1u << b);
            _rows[b] &= ~(1u << a);
        }
    }

    /// <summary>The layers that <paramref name="layer"/> collides with.</summary>
    public LayerMask MaskFor(int layer)
    {
        Check(layer);
        return new LayerMask(_rows[layer]);
    }

    private static void Check(int layer)
    {
        if ((uint)layer > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
    }
}
