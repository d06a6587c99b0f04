namespace Splinter.Engine;

/// <summary>
/// Frame timing. Game time is real frame time (capped at <see cref="MaximumDeltaTime"/>) times the time scale;
/// real time ignores the scale. The host advances it once per frame.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 1f / 60f;

    private static TimeState S => GameSession.Current.Time;

    /// <summary>Scaled seconds since the previous frame.</summary>
    public static float DeltaTime => S.DeltaTime;

    /// <summary>Real seconds since the previous frame (not capped, not scaled).</summary>
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;

    /// <summary>A smoothed scaled frame time, for readouts such as frames per second.</summary>
    public static float SmoothDeltaTime => S.SmoothDeltaTime;

    /// <summary>The longest frame game time and physics will advance by at once.</summary>
    public static float MaximumDeltaTime { get => S.MaximumDeltaTime; set => S.MaximumDeltaTime = value; }

    /// <summary>Scale of game time; 0 freezes game time and physics.</summary>
    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    /// <summary>The physics step in seconds; 0 stops physics.</summary>
    public static float FixedDeltaTime
    {
        get => S.FixedDeltaTime;
        set => S.FixedDeltaTime = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    /// <summary>Scaled seconds since start.</summary>
    public static float GameTime => (float)S.GameTime;
    public static double GameTimeAsDouble => S.GameTime;

    /// <summary>Real seconds since start.</summary>
    public static float RealtimeSinceStartup => (float)S.RealTime;
    public static double RealtimeAsDouble => S.RealTime;

    /// <summary>
    /// Set while the application is paused (its window lost focus or was minimised) and the host stops time for
    /// it: game time, and with it physics, stands still; real time runs on.
    /// </summary>
    public static bool ApplicationPaused { get => S.ApplicationPaused; internal set => S.ApplicationPaused = value; }

    /// <summary>Frames begun since start.</summary>
    public static int FrameCount => S.FrameCount;

    /// <summary>Starts a frame that took <paramref name="realSeconds"/> of real time.</summary>
    internal static void BeginFrame(float realSeconds)
    {
        var s = S;
        if (!float.IsFinite(realSeconds) || realSeconds < 0) realSeconds = 0;
        s.UnscaledDeltaTime = realSeconds;
        s.RealTime += realSeconds;
        s.DeltaTime = s.ApplicationPaused ? 0f : MathF.Min(realSeconds, s.MaximumDeltaTime) * s.TimeScale;
        s.GameTime += s.DeltaTime;
        s.SmoothDeltaTime += (s.DeltaTime - s.SmoothDeltaTime) * 0.2f;
        s.FrameCount++;
    }
}

/// <summary>A session's clock.</summary>
internal sealed class TimeState
{
    public float TimeScale = 1f;
    public float FixedDeltaTime = Time.DefaultFixedDeltaTime;
    public double GameTime;
    public double RealTime;
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float SmoothDeltaTime = Time.DefaultFixedDeltaTime;
    public float MaximumDeltaTime = 0.333f;
    public bool ApplicationPaused;
    public int FrameCount;
}
