using System.Numerics;

namespace Splinter.Game.Content.Props;

/// <summary>
/// The loop the chainsaw's spikes run round, in the saw's "Body" frame (x across the bar, y up, z forward with
/// the bar's tip at z = 0): a top straight from the rear to the tip, a half circle round the tip, and a bottom
/// straight back to the rear, where the spikes vanish into the housing and come out on top again. A phase t in
/// [0, 1) gives a spike's place and Euler angles; the shares of the loop match the lengths of its three pieces,
/// so the spikes move at an even speed.
/// </summary>
public sealed class ChainPath
{
    public float RearY { get; init; } = 0.035f;
    public float RearZ { get; init; } = -0.54f;
    public float MidYZ { get; init; } = 0.063f;
    public float Len1Ratio { get; init; } = 0.4146426f;
    public float LenMidRatio { get; init; } = 0.17071478f;
    public Vector3 TopRot { get; init; } = new(-3.5f, 0, 0);
    public Vector3 BottomRot { get; init; } = new(183.5f, 0, 0);
    public int SpikeCount { get; init; } = 20;

    public float Len2Of3Ratio => Len1Ratio + LenMidRatio;
    public Vector3 PosFromTop => new(0, RearY, RearZ);
    public Vector3 PosDiffTop => new(0, MidYZ - RearY, -MidYZ - RearZ);
    public Vector3 PosFromBottom => new(0, -MidYZ, -MidYZ);
    public Vector3 PosDiffBottom => new(0, MidYZ - RearY, RearZ + MidYZ);

    /// <summary>Height of the tip curve over u in [0, 1], in units of <see cref="MidYZ"/>: a half circle from top to bottom.</summary>
    public static float MidYCurve(float u) => MathF.Cos(MathF.PI * u);

    /// <summary>Depth of the tip curve over u, in units of <see cref="MidYZ"/>: 0 at the very tip, -1 where the straights meet it.</summary>
    public static float MidZCurve(float u) => MathF.Sin(MathF.PI * u) - 1f;

    /// <summary>Blend from the top angle to the bottom angle round the tip.</summary>
    public static float RotCurve(float u) => u;

    public (Vector3 Position, Vector3 Euler) Evaluate(float t)
    {
        if (t > 1) t -= 1;
        if (t < Len1Ratio)
        {
            float u = t / Len1Ratio;
            return (PosFromTop + PosDiffTop * u, TopRot);
        }
        if (t <= Len2Of3Ratio)
        {
            float u = (t - Len1Ratio) / LenMidRatio;
            return (new Vector3(0, MidYZ * MidYCurve(u), MidYZ * MidZCurve(u)), TopRot + (BottomRot - TopRot) * RotCurve(u));
        }
        float w = (t - Len2Of3Ratio) / Len1Ratio;
        return (PosFromBottom + PosDiffBottom * w, BottomRot);
    }
}
