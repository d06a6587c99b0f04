using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Trophies;

/// <summary>
/// A won trophy's show: it grows from where it is to its full size while it turns to its show pose, with one extra
/// full turn in the direction it has to travel. The single-piece and the assembled trophies show the same way.
/// </summary>
public static class TrophyShowTurn
{
    /// <summary>Takes the start of the show from where the trophy is now, towards <paramref name="fullSize"/> and <paramref name="showRotation"/>.</summary>
    public static void Begin(Transform transform, Vector3 fullSize, Vector3 showRotation,
        out Vector3 lastScale, out Vector3 scaleDiff, out Vector3 lastRot, out Vector3 rotDiff)
    {
        lastScale = transform.LocalScale;
        scaleDiff = fullSize - lastScale;
        lastRot = Tween.GetRotation(transform);
        rotDiff = showRotation - lastRot;
        rotDiff.Y = rotDiff.Y >= 0f ? rotDiff.Y + 360f : rotDiff.Y - 360f;
    }

    /// <summary>The show at <paramref name="p"/>; once the exit flight has begun it owns the rotation.</summary>
    public static void Step(Transform transform, float p, Vector3 lastScale, Vector3 scaleDiff, Vector3 lastRot, Vector3 rotDiff,
        AnimationCurve scaleCurve, AnimationCurve rotateCurve, Tween exitFlight)
    {
        transform.LocalScale = lastScale + scaleDiff * scaleCurve.Evaluate(p);
        if (!exitFlight.IsActive()) transform.LocalEulerAngles = lastRot + rotDiff * rotateCurve.Evaluate(p);
    }
}
