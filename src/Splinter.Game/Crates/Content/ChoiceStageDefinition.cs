using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Crates;

/// <summary>
/// The stage of a crate choice: three seats on a circle round the crate's stand point, under a platform that
/// turns them, under a rig that spins them while shuffling; the curves of the platform's turn and of the
/// picked crate's growth on its way to the centre.
/// </summary>
public sealed class ChoiceStageDefinition
{
    /// <summary>How far each seat stands from the middle: the three crates and their spin keep inside a portrait view.</summary>
    public float seatRadius = 0.42f;
    /// <summary>The rig's centre above the stand point, at the middle of the crates on their seats, so the spin turns them about their own middle.</summary>
    public float rigHeight = 0.3f;
    /// <summary>How far the rig rises while the choice tilts towards the player, so the front crate clears the turntable.</summary>
    public float shuffleLift = 0.6f;
    /// <summary>The yaw of seat 0; the others follow at 120° steps. Seat 0 at the front faces the player.</summary>
    public float firstSeatYaw = 180f;
    /// <summary>The platform's turn while the crates fly in: fast at first, easing out to rest.</summary>
    public AnimationCurve platformRotateCurve = AnimationCurve.Smooth((0f, 0f), (0.3f, 0.45f), (0.7f, 0.9f), (1f, 1f));
    /// <summary>The picked crate's growth from its choice scale to full size: a swell past one near the end, then back.</summary>
    public AnimationCurve selCrateScaleCurve = AnimationCurve.Smooth((0f, 0f), (0.6f, 0.8f), (0.85f, 1.08f), (1f, 1f));

    /// <summary>Seat <paramref name="i"/>'s position under the platform, which hangs at the rig's centre: on the stand plane.</summary>
    public Vector3 SeatPosition(int i)
    {
        float a = (firstSeatYaw + 120f * i) * MathF.PI / 180f;
        // Yaw in the engine's frame: 0 points to +z, 90 to +x.
        return new Vector3(MathF.Sin(a) * seatRadius, -rigHeight, MathF.Cos(a) * seatRadius);
    }
}
