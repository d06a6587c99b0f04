using Splinter.Engine;

namespace Splinter.Game.Content.Stage;

/// <summary>
/// The camera shake's shapes over a shake's run (0..1): a kick, then a few swings that die away to exactly
/// nothing at the end, so the camera always comes back to rest.
/// </summary>
public static class ShakeCurves
{
    /// <summary>An ordinary hit: one sharp kick and a quick settle.</summary>
    public static AnimationCurve Normal() => AnimationCurve.Smooth(
        (0f, 0f), (0.06f, 1f), (0.18f, -0.55f), (0.32f, 0.3f), (0.48f, -0.14f), (0.66f, 0.05f), (1f, 0f));

    /// <summary>An explosion: a bigger kick and a longer rumble.</summary>
    public static AnimationCurve Bomb() => AnimationCurve.Smooth(
        (0f, 0f), (0.04f, 1f), (0.12f, -0.9f), (0.21f, 0.75f), (0.31f, -0.55f), (0.42f, 0.4f),
        (0.54f, -0.25f), (0.67f, 0.13f), (0.82f, -0.05f), (1f, 0f));
}
