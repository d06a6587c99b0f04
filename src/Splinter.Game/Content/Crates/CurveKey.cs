namespace Splinter.Game.Content.Crates;

/// <summary>
/// A key of a Hermite curve: between two keys the value follows the cubic with the first key's
/// <see cref="OutTangent"/> and the second key's <see cref="InTangent"/> as slopes (value per unit time).
/// </summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent, float OutTangent)
{
    /// <summary>Value of a curve given by ascending keys at time t (clamped to the first and last key).</summary>
    public static float Evaluate(IReadOnlyList<CurveKey> keys, float t)
    {
        if (keys.Count == 0) return 0f;
        if (t <= keys[0].Time) return keys[0].Value;
        if (t >= keys[^1].Time) return keys[^1].Value;
        int i = 0;
        while (t > keys[i + 1].Time) i++;
        var a = keys[i];
        var b = keys[i + 1];
        float dt = b.Time - a.Time;
        float s = (t - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * a.Value + (s3 - 2 * s2 + s) * dt * a.OutTangent
             + (-2 * s3 + 3 * s2) * b.Value + (s3 - s2) * dt * b.InTangent;
    }
}
