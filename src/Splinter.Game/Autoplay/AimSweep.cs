using System.Numerics;

namespace Splinter.Game.Autoplay;

/// <summary>
/// Where the scripted player aims when no standing piece is in reach: the pivot's pitch and yaw in degrees
/// after some seconds of sweeping. Two slow waves of unrelated periods, so the aim wanders over the crate's
/// top, front and sides while the crate's spin brings the wood round.
/// </summary>
public sealed class AimSweep
{
    /// <summary>Pitch round which the aim wanders; positive looks down onto the crate.</summary>
    public float pitchCentre = 25f;
    public float pitchAmplitude = 40f;
    public float pitchPeriod = 5.3f;
    public float yawAmplitude = 55f;
    public float yawPeriod = 3.7f;

    /// <summary>(pitch, yaw) after <paramref name="seconds"/> of sweeping.</summary>
    public Vector2 At(float seconds)
    {
        float pitch = pitchCentre + pitchAmplitude * MathF.Sin(MathF.Tau * seconds / pitchPeriod);
        float yaw = yawAmplitude * MathF.Sin(MathF.Tau * seconds / yawPeriod);
        return new Vector2(pitch, yaw);
    }
}
