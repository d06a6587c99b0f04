using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Ui;

/// <summary>The glow behind a trophy: it faces the camera and may spin slowly about its own axis.</summary>
public sealed class Halo : Component
{
    // Scene settings.
    public bool isRotating;
    public bool rotateDirection = true;
    public float rotateSpeed = 180f;

    public Vector3 newRot;
    public float lastRotZ;

    private SpriteRenderer? spriteRenderer_;

    private SpriteRenderer Renderer => spriteRenderer_ ??= SceneObject.GetComponent<SpriteRenderer>() ?? SceneObject.AddComponent<SpriteRenderer>();

    public bool active
    {
        get => Renderer.Enabled;
        set
        {
            Renderer.Enabled = value;
            if (value) CameraView.Face(Transform);
        }
    }

    public float scale
    {
        get => Transform.LocalScale.X;
        set => Transform.LocalScale = new Vector3(value, value, value);
    }

    /// <summary>Red, green and blue of the glow; setting keeps its alpha.</summary>
    public Vector4 color
    {
        get => Renderer.Color;
        set => Renderer.Color = new Vector4(value.X, value.Y, value.Z, Renderer.Color.A);
    }

    public float alpha
    {
        get => Renderer.Alpha;
        set => Renderer.Alpha = value;
    }

    /// <summary>Gives <paramref name="o"/> a soft additive glow of <paramref name="size"/> scene units, hidden until a trophy shows it.</summary>
    public static Halo AddTo(SceneObject o, Vector4 color, float size = 1.6f, bool rotating = false)
    {
        o.AddComponent<SpriteRenderer>(r =>
        {
            // A spinning halo needs rays to show its turn; a still one is a plain glow.
            r.Sprite = rotating ? SpriteShapes.Rays(256) : SpriteShapes.Glow(128, 1.6f);
            r.PixelsPerUnit = r.Sprite.Width / size;
            r.Color = color;
            r.Additive = true;
            r.Enabled = false;
        });
        return o.AddComponent<Halo>(h => h.isRotating = rotating);
    }

    protected override void OnUpdate()
    {
        if (!Renderer.Enabled) return;
        CameraView.Face(Transform);
        if (!isRotating) return;
        newRot = Transform.LocalEulerAngles;
        lastRotZ += (rotateDirection ? rotateSpeed : -rotateSpeed) * Time.DeltaTime;
        if (lastRotZ >= 360f) lastRotZ -= 360f;
        else if (lastRotZ < 0f) lastRotZ += 360f;
        newRot.Z = lastRotZ;
        Transform.LocalEulerAngles = newRot;
    }
}
