namespace Splinter.Engine;

/// <summary>
/// Frame timing. Game time is real frame time (capped at <see cref="MaximumDeltaTime"/>) times the time scale;
/// real time ignores the scale. The host advances it once per frame.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 1f / 60f;

    private static float timeScale = 1f;
    private static float fixedDeltaTime = DefaultFixedDeltaTime;
    private static double gameTime;
    private static double realTime;

    /// <summary>Scaled seconds since the previous frame.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds since the previous frame (not capped, not scaled).</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>A smoothed scaled frame time, for readouts such as frames per second.</summary>
    public static float SmoothDeltaTime { get; private set; } = DefaultFixedDeltaTime;

    /// <summary>The longest frame game time and physics will advance by at once.</summary>
    public static float MaximumDeltaTime { get; set; } = 0.333f;

    /// <summary>Scale of game time; 0 freezes game time and physics.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    /// <summary>The physics step in seconds; 0 stops physics.</summary>
    public static float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    /// <summary>Scaled seconds since start.</summary>
    public static float GameTime => (float)gameTime;
    public static double GameTimeAsDouble => gameTime;

    /// <summary>Real seconds since start.</summary>
    public static float RealtimeSinceStartup => (float)realTime;
    public static double RealtimeAsDouble => realTime;

    /// <summary>
    /// Set while the application is paused (its window lost focus or was minimised) and the host stops time for
    /// it: game time, and with it physics, stands still; real time runs on.
    /// </summary>
    public static bool ApplicationPaused { get; internal set; }

    /// <summary>Frames begun since start.</summary>
    public static int FrameCount { get; private set; }

    internal static void Reset()
    {
        timeScale = 1f;
        fixedDeltaTime = DefaultFixedDeltaTime;
        gameTime = 0;
        realTime = 0;
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        SmoothDeltaTime = DefaultFixedDeltaTime;
        MaximumDeltaTime = 0.333f;
        FrameCount = 0;
        ApplicationPaused = false;
    }

    /// <summary>Starts a frame that took <paramref name="realSeconds"/> of real time.</summary>
    internal static void BeginFrame(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0) realSeconds = 0;
        UnscaledDeltaTime = realSeconds;
        realTime += realSeconds;
        DeltaTime = ApplicationPaused ? 0f : MathF.Min(realSeconds, MaximumDeltaTime) * timeScale;
        gameTime += DeltaTime;
        SmoothDeltaTime += (DeltaTime - SmoothDeltaTime) * 0.2f;
        FrameCount++;
    }
}
