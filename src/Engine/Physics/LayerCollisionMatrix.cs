namespace Worldbreaker.Engine.Physics;

/// <summary>
/// Which layers collide with which: a symmetric 32 × 32 table, every pair colliding at first. It decides
/// pushing and contacts only; queries choose their layers with a <see cref="LayerMask"/>.
/// </summary>
public sealed class LayerCollisionMatrix
{
    private readonly uint[] _rows = new uint[32];

    internal LayerCollisionMatrix() => Array.Fill(_rows, uint.MaxValue);

    /// <summary>Raised after a change, so existing contacts can be re-examined.</summary>
    internal event Action? Changed;

    /// <summary>Whether objects on the two layers (0 to 31) push each other and report contacts.</summary>
    public bool Collides(int layerA, int layerB) => (_rows[Check(layerA)] & (1u << Check(layerB))) != 0;

    /// <summary>Sets whether objects on the two layers collide (both directions).</summary>
    public void Set(int layerA, int layerB, bool collide)
    {
        if (Collides(layerA, layerB) == collide) return;
        if (collide)
        {
            _rows[layerA] |= 1u << layerB;
            _rows[layerB] |= 1u << layerA;
        }
        else
        {
            _rows[layerA] &= ~(1u << layerB);
            _rows[layerB] &= ~(1u << layerA);
        }
        Changed?.Invoke();
    }

    /// <summary>
    /// Makes <paramref name="layer"/> collide with exactly <paramref name="layers"/> (both directions), in one change:
    /// the colliders are rebuilt once, not once per layer pair.
    /// </summary>
    public void SetCollidesWith(int layer, LayerMask layers)
    {
        uint bit = 1u << Check(layer);
        bool changed = false;
        for (int other = 0; other < 32; other++)
        {
            uint row = layers.Contains(other) ? _rows[other] | bit : _rows[other] & ~bit;
            changed |= row != _rows[other];
            _rows[other] = row;
        }
        changed |= _rows[layer] != layers.Value;
        _rows[layer] = layers.Value;
        if (changed) Changed?.Invoke();
    }

    /// <summary>The layers that collide with <paramref name="layer"/>.</summary>
    public LayerMask CollidesWith(int layer) => new(_rows[Check(layer)]);

    // Read from the physics library's worker threads: plain reads of a table that changes only between steps.
    internal bool CollidesUnchecked(int layerA, int layerB) => (_rows[layerA] & (1u << layerB)) != 0;

    private static int Check(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        return layer;
    }
}
