using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Ui;

/// <summary>
/// Where the scene camera is, for the sprites that keep facing it (the sight, the halos): the main camera of the
/// rig, or where the default camera looks from when there is none (interface tests).
/// </summary>
public static class CameraView
{
    public static readonly Vector3 DefaultPosition = new(0f, 2.4f, -6f);

    public static Vector3 position => Beaters.MainCamera.inst is { } cam ? cam.Transform.Position : DefaultPosition;

    /// <summary>Turns <paramref name="t"/> so that its quad faces the camera unmirrored (its forward points away from it).</summary>
    public static void Face(Transform t)
    {
        var p = t.Position;
        var away = p - position;
        if (away.LengthSquared() < 1e-8f) return;
        t.LookAt(p + away);
    }
}
