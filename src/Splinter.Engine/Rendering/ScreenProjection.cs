using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// A camera's view onto the screen as it stands now: projecting many points through one makes the camera's
/// matrices once instead of once a point.
/// </summary>
public readonly struct ScreenProjection
{
    private readonly Matrix4x4 viewProjection;
    private readonly Vector3 position;
    private readonly Vector3 forward;
    private readonly int width;
    private readonly int height;

    internal ScreenProjection(Matrix4x4 viewProjection, Vector3 position, Vector3 forward, int width, int height)
    {
        this.viewProjection = viewProjection;
        this.position = position;
        this.forward = forward;
        this.width = width;
        this.height = height;
    }

    /// <summary>Pixels (y up) of a scene point; z is its distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        float depth = Vector3.Dot(world - position, forward);
        if (MathF.Abs(clip.W) < 1e-12f) return new Vector3(width * 0.5f, height * 0.5f, depth);
        return new Vector3((clip.X / clip.W + 1) * 0.5f * width, (clip.Y / clip.W + 1) * 0.5f * height, depth);
    }
}
