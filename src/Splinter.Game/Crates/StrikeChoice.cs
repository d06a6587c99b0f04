using System.Numerics;

namespace Splinter.Game.Crates;

/// <summary>
/// Which pieces a strike knocks, offered the crate's standing pieces in order: the one whose middle is nearest the
/// strike point within the strike's radius, and the one that was nearest before it in that order (a blow that
/// lands between two pieces takes both). Indices are the crate's; -1 is none.
/// </summary>
public struct StrikeChoice(Vector3 point, float radius)
{
    public int best = -1;
    public int previous = -1;
    private float bestDistance = float.MaxValue;

    public readonly bool Found => best >= 0;

    /// <summary>Offers standing piece <paramref name="index"/>, whose middle is at <paramref name="middle"/>.</summary>
    public void Offer(int index, Vector3 middle)
    {
        float d = Vector3.Distance(point, middle);
        if (d < radius && d < bestDistance)
        {
            previous = best;
            best = index;
            bestDistance = d;
        }
    }
}
