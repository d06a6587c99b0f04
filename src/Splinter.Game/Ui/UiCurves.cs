using Splinter.Engine;

namespace Splinter.Game.Ui;

/// <summary>The interface's authored curves, made in code: each call makes a fresh curve a widget may own.</summary>
public static class UiCurves
{
    /// <summary>A winner's text swells a little and settles, once per cycle.</summary>
    public static AnimationCurve MessageWinPulse() => new(
        new Keyframe(0f, 1f), new Keyframe(0.35f, 1.14f), new Keyframe(0.7f, 0.97f), new Keyframe(1f, 1f));

    /// <summary>Degrees added to a loser's text tilt: a shaken head.</summary>
    public static AnimationCurve MessageLooseWobble() => new(
        new Keyframe(0f, 0f), new Keyframe(0.2f, -7f), new Keyframe(0.45f, 6f), new Keyframe(0.7f, -3.5f), new Keyframe(1f, 0f));

    /// <summary>The tools tab's hammer: a swing and a small recoil.</summary>
    public static AnimationCurve HammerSwing() => new(
        new Keyframe(0f, 0f), new Keyframe(0.25f, 38f), new Keyframe(0.5f, -18f), new Keyframe(0.75f, 8f), new Keyframe(1f, 0f));

    /// <summary>The progress bar's completion flash: up fast, down slower.</summary>
    public static AnimationCurve ProgressPulse() => new(
        new Keyframe(0f, 0f), new Keyframe(0.3f, 1f), new Keyframe(1f, 0f));

    /// <summary>The progress bar's sideways shake, in canvas units of x.</summary>
    public static AnimationCurve ProgressShake() => new(
        new Keyframe(0f, 0f), new Keyframe(0.12f, -22f), new Keyframe(0.3f, 18f), new Keyframe(0.5f, -12f),
        new Keyframe(0.7f, 7f), new Keyframe(0.85f, -3f), new Keyframe(1f, 0f));

    /// <summary>The level label's text bobbing once after it popped up.</summary>
    public static AnimationCurve LabelIdle() => new(
        new Keyframe(0f, 0f), new Keyframe(0.3f, 10f), new Keyframe(0.65f, -4f), new Keyframe(1f, 0f));

    /// <summary>A key slot's scale while it hides: a last swell, then gone.</summary>
    public static AnimationCurve OutBackReversed() => new(
        new Keyframe(0f, 1f), new Keyframe(0.3f, 1.18f), new Keyframe(1f, 0f, -2.2f, 0f));
}
