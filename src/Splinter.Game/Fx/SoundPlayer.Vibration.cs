using Splinter.Engine;
using Splinter.Game.Flow;

namespace Splinter.Game.Fx;

// Vibrations through the same kind of throttle as the sounds: a burst of requests gives one buzz per gap.
public sealed partial class SoundPlayer
{
    /// <summary>Vibrates unless less than <paramref name="minDelay"/> real seconds passed since <paramref name="lastTime"/>.</summary>
    public bool VibrateSmart(long ms, ref float lastTime, float minDelay)
    {
        float now = Time.RealtimeSinceStartup;
        if (now < lastTime + minDelay) return false;
        VibrationUnit.Vibrate(ms);
        lastTime = now;
        return true;
    }

    public bool VibrateSmart(long ms, ref float lastTime) => VibrateSmart(ms, ref lastTime, minSoundDelay);

    /// <summary>On the shared time.</summary>
    public bool VibrateSmart(long ms, float minDelay) => VibrateSmart(ms, ref lastTimeVibratedStd, minDelay);

    /// <summary>On the shared time with the standard gap.</summary>
    public bool VibrateSmart(long ms) => VibrateSmart(ms, ref lastTimeVibratedStd, minSoundDelay);

    /// <summary>A piece of debris arrives in the hoover.</summary>
    public bool VibrateCleanup() => VibrateSmart(hooveringVibro);
}
