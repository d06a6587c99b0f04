using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Ui;

/// <summary>
/// Where the scene camera is, for the sprites that keep facing it (the sight, the halos). The camera rig
/// writes it every frame; until then it stands where the default camera looks from.
/// </summary>
public static class CameraView
{
    public static readonly Vector3 DefaultPosition = new(0f, 2.4f, -6f);

    public static Vector3 position = DefaultPosition;

    /// <summary>Turns <paramref name="t"/> so that its quad faces the camera unmirrored (its forward points away from it).</summary>
    public static void Face(Transform t)
    {
        var p = t.Position;
        var away = p - position;
        if (away.LengthSquared() < 1e-8f) return;
        t.LookAt(p + away);
    }

    internal static void ResetStatics() => position = DefaultPosition;
}
