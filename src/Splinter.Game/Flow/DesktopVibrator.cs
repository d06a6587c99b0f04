using Splinter.Engine;

namespace Splinter.Game.Flow;

/// <summary>
/// Desktops have no vibrator: this one only records each request and reports a pulse for as long as the
/// request lasts, so a run can be checked for the vibrations it asked for.
/// </summary>
public sealed class DesktopVibrator : IVibrator
{
    private double pulseEnds;

    /// <summary>Requests made so far.</summary>
    public int RequestCount { get; private set; }

    /// <summary>The length of the latest request in milliseconds.</summary>
    public long LastRequestMs { get; private set; }

    /// <summary>Whether the latest request is still "vibrating" (on real time).</summary>
    public bool Pulsing => Time.RealtimeAsDouble < pulseEnds;

    public void Vibrate(long ms)
    {
        RequestCount++;
        LastRequestMs = ms;
        pulseEnds = Time.RealtimeAsDouble + Math.Max(0L, ms) / 1000.0;
    }
}
