using System.Numerics;

namespace Splinter.Game.Autoplay;

/// <summary>
/// The aim of a player out to break the trophy: from almost straight above, where the crate's spin turns the
/// crate under the aim, so the blows cut a hole down to the trophy and then land on it. When the blows keep
/// finding neither wood nor the trophy (a knocked piece lying across the hole), the aim tips a little lower.
/// </summary>
public sealed class DrillAim
{
    public float topPitch = 80f;
    public float lowestPitch = 50f;
    public float pitchStep = 8f;
    /// <summary>Empty blows in a row, not on the trophy, after which the aim tips.</summary>
    public int emptyBlowsToTip = 6;

    private float pitch;
    private int emptyBlowsAtTip;

    public DrillAim()
    {
        Reset();
    }

    /// <summary>
    /// The (pitch, yaw) to hold, given the beater's count of blows in a row that found no piece and whether
    /// it aims at the trophy now.
    /// </summary>
    public Vector2 Next(int emptyBlows, bool onTrophy)
    {
        if (emptyBlows < emptyBlowsAtTip || onTrophy) emptyBlowsAtTip = emptyBlows;
        else if (emptyBlows >= emptyBlowsAtTip + emptyBlowsToTip)
        {
            emptyBlowsAtTip = emptyBlows;
            pitch -= pitchStep;
            if (pitch < lowestPitch) pitch = topPitch;
        }
        return new Vector2(pitch, 0f);
    }

    public void Reset()
    {
        pitch = topPitch;
        // The beater's count may still hold the last level's empty blows: counting starts from whatever it is.
        emptyBlowsAtTip = int.MaxValue;
    }
}
