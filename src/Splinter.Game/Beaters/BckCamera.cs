using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Beaters;

/// <summary>
/// Draws the background gradient behind everything. It tilts and rolls with the camera rig, so the gradient
/// drifts as the view pitches, but it never turns with the yaw: the background has no sides to show.
/// </summary>
public sealed class BckCamera : Component
{
    public static BckCamera? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<BckCamera?> instInSession = new(initial: null);

    public Transform transform = null!;

    protected override void OnCreate()
    {
        inst = this;
        transform = Transform;
    }

    public void UpdateRotation(Vector3 eulerAngles)
    {
        transform.LocalEulerAngles = new Vector3(eulerAngles.X, 0f, eulerAngles.Z);
    }
}
