using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Flow;

/// <summary>
/// Keeps the physics step matched to the display (one step per refresh at time scale 1) and changes the
/// game's time scale, at once or smoothly. The fixed step is always the refresh step times the scale in force,
/// so physics keeps the same number of steps per rendered frame at any time scale.
/// </summary>
public static class TimeScaleHandler
{
    private const int MinRefreshRate = 50;
    private const int MaxRefreshRate = 240;
    // Below this a smooth change is not worth a tween.
    private const float ShortestModulation = 0.05f;

    public static float fixedTimeStep { get => fixedTimeStepInSession.Value; set => fixedTimeStepInSession.Value = value; }
    private static readonly SessionValue<float> fixedTimeStepInSession = new(initial: 1f / 60f);
    public static TweenValue? timeScale_Modulator { get => timeScaleModulatorInSession.Value; set => timeScaleModulatorInSession.Value = value; }
    private static readonly SessionValue<TweenValue?> timeScaleModulatorInSession = new(initial: null);

    public static void Init()
    {
        UpdateFixedTimeStep();
        // Runs on real time, so it keeps going while game time is slow or stopped.
        timeScale_Modulator = new TweenValue(0f, 1f, 0f, Apply, Easing.OutQuad.inst)
        {
            unscaledDeltaTime = true,
        };
    }

    /// <summary>Re-derives the physics step from the display's refresh rate, clamped to 50–240 Hz.</summary>
    public static void UpdateFixedTimeStep()
    {
        int rate = Math.Clamp(Screen.RefreshRate, MinRefreshRate, MaxRefreshRate);
        fixedTimeStep = 1f / rate;
        Time.FixedDeltaTime = fixedTimeStep * Time.TimeScale;
    }

    /// <summary>Stops any smooth change and sets the scale at once.</summary>
    public static void SetTimeScale(float s)
    {
        timeScale_Modulator?.Break();
        Apply(s);
    }

    /// <summary>
    /// Changes the time scale smoothly from <paramref name="from"/> to <paramref name="to"/>. When a change is
    /// already partly done, only the part still to go is played, in proportionally less time.
    /// </summary>
    public static void ModulateTimeScale(float from, float to, float time, float delay, Easing? easing)
    {
        var tween = timeScale_Modulator;
        if (tween == null) return;
        tween.Break();

        float current = Time.TimeScale;
        if (MathF.Abs(current - from) > 0.001f)
        {
            float span = MathF.Abs(to - from);
            // With equal ends there is no proportion to keep: the way from the current scale takes the whole time.
            if (span > 0f) time = MathF.Abs(to - current) / span * time;
            if (!(time >= ShortestModulation))
            {
                Apply(to);
                return;
            }
            from = current;
        }

        tween.from = from;
        tween.to = to;
        tween.time = time;
        tween.delay = delay > 0f ? delay : 0f;
        tween.startState = delay > 0f ? Tween.State.DELAY : Tween.State.PREPARE;
        tween.easing = easing ?? Easing.InOutQuad.inst;
        tween.Start();
    }

    private static void Apply(float scale)
    {
        Time.TimeScale = scale;
        Time.FixedDeltaTime = fixedTimeStep * Time.TimeScale;
    }
}
