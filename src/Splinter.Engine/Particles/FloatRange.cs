namespace Splinter.Engine;

/// <summary>A value drawn uniformly between two bounds for every new particle (equal bounds give a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float constant) => new(constant, constant);
    public float Next() => Min == Max ? Min : Rng.Range(Min, Max);
}
