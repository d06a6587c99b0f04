using System.Numerics;

namespace Splinter.Engine;

public enum CameraClearFlags
{
    /// <summary>Starts from <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
    /// <summary>Keeps the picture of the cameras drawn before and clears only depth.</summary>
    DepthOnly,
}

/// <summary>
/// A perspective camera looking along its object's forward axis. Cameras draw in order of <see cref="Depth"/>,
/// each over the picture of those before it. Screen points are pixels with y up from the bottom edge, as
/// <see cref="Input.PointerPosition"/>.
/// </summary>
public sealed class Camera : Component
{
    private bool tracked;
    private float fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClipPlane { get; set; } = 0.1f;
    public float FarClipPlane { get; set; } = 100f;
    /// <summary>Lower depths draw first.</summary>
    public float Depth { get; set; }
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int CullingMask { get; set; } = -1;

    public int PixelWidth => Math.Max(1, Screen.Width);
    public int PixelHeight => Math.Max(1, Screen.Height);
    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>The camera drawn last (highest depth) among the active ones of the active scene, or null.</summary>
    public static Camera? Main
    {
        get
        {
            if (!Scene.HasActive) return null;
            Camera? best = null;
            foreach (var c in RenderWorld.Of(Scene.Active).cameras)
                if (c.IsActiveAndEnabled && (best == null || c.Depth > best.Depth)) best = c;
            return best;
        }
    }

    /// <summary>Scene to the camera's left-handed space (z forward).</summary>
    public Matrix4x4 WorldToCameraMatrix => CameraMath.WorldToCamera(Transform.Position, Transform.Rotation);

    /// <summary>Scene to OpenGL eye space (z mirrored: the camera looks down −z).</summary>
    public Matrix4x4 ViewMatrix => CameraMath.View(Transform.Position, Transform.Rotation);

    public Matrix4x4 ProjectionMatrix => CameraMath.Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Pixels (y up) of a scene point; z is its distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Projection.WorldToScreenPoint(world);

    /// <summary>The view onto the screen as it stands now, for projecting many points.</summary>
    public ScreenProjection Projection =>
        new(ViewMatrix * ProjectionMatrix, Transform.Position, Transform.Forward, PixelWidth, PixelHeight);

    /// <summary>The scene point at pixels (x, y up) and z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var dir = CameraSpaceDirection(new Vector2(screen.X, screen.Y));
        return Transform.Position + Vector3.Transform(dir * screen.Z, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through the pixel (x, y up from the bottom).</summary>
    public Ray ScreenPointToRay(Vector2 pixels)
    {
        var dir = CameraSpaceDirection(pixels);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(dir * NearClipPlane, rotation);
        return new Ray(origin, Vector3.Transform(dir, rotation));
    }

    // In camera space, with z = 1.
    private Vector3 CameraSpaceDirection(Vector2 pixels)
    {
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float nx = pixels.X / PixelWidth * 2 - 1;
        float ny = pixels.Y / PixelHeight * 2 - 1;
        return new Vector3(nx * tan * Aspect, ny * tan, 1);
    }

    protected internal override void OnActiveInHierarchyChanged(bool active)
    {
        if (active == tracked) return;
        tracked = active;
        RenderWorld.Track(RenderWorld.Of(SceneObject.Scene).cameras, this, active);
    }
}
