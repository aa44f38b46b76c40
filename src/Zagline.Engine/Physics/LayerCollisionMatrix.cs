namespace Zagline.Engine.Physics;

/// <summary>Which of the 32 layers collide with each other; all pairs collide until told otherwise. Symmetric.</summary>
public sealed class LayerCollisionMatrix
{
    readonly uint[] _collides = Enumerable.Repeat(uint.MaxValue, 32).ToArray();

    /// <summary>Changed whenever a pair is switched, so that existing contacts can be checked again.</summary>
    public int Version { get; private set; }

    public bool Collides(int layerA, int layerB)
        => (uint)layerA < 32 && (uint)layerB < 32 && (_collides[layerA] & (1u << layerB)) != 0;

    public void SetCollides(int layerA, int layerB, bool collides)
    {
        Check(layerA);
        Check(layerB);
        if (collides) { _collides[layerA] |= 1u << layerB; _collides[layerB] |= 1u << layerA; }
        else { _collides[layerA] &= ~(1u << layerB); _collides[layerB] &= ~(1u << layerA); }
        Version++;
    }

    /// <summary>Bit mask of the layers that <paramref name="layer"/> collides with.</summary>
    public int GetMask(int layer) { Check(layer); return unchecked((int)_collides[layer]); }

    public void Reset()
    {
        Array.Fill(_collides, uint.MaxValue);
        Version++;
    }

    static void Check(int layer)
    {
        if ((uint)layer >= 32) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
    }
}
