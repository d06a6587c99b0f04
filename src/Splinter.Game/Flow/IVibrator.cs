namespace Splinter.Game.Flow;

/// <summary>The device's vibrator.</summary>
public interface IVibrator
{
    void Vibrate(long ms);
}
