namespace Splinter.Engine;

/// <summary>
/// Which layers touch which. Every pair touches until told otherwise; the relation is symmetric. Pairs that do not
/// touch make no contacts, no collision hooks and no trigger hooks.
/// </summary>
public sealed class LayerCollisionMatrix
{
    private readonly uint[] rows = new uint[32];

    public LayerCollisionMatrix()
    {
        Array.Fill(rows, uint.MaxValue);
    }

    public bool Collides(int layerA, int layerB) => ((rows[Check(layerA)] >> Check(layerB)) & 1u) != 0;

    public void SetCollides(int layerA, int layerB, bool collide)
    {
        Check(layerA);
        Check(layerB);
        if (collide)
        {
            rows[layerA] |= 1u << layerB;
            rows[layerB] |= 1u << layerA;
        }
        else
        {
            rows[layerA] &= ~(1u << layerB);
            rows[layerB] &= ~(1u << layerA);
        }
    }

    public void Ignore(int layerA, int layerB) => SetCollides(layerA, layerB, false);

    /// <summary>The mask (1 &lt;&lt; layer per bit) of the layers that <paramref name="layer"/> touches.</summary>
    public int MaskFor(int layer) => unchecked((int)rows[Check(layer)]);

    private static int Check(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31.");
        return layer;
    }
}
