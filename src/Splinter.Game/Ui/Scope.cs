using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Ui;

/// <summary>The aiming sight in the scene: it fades in while the player is not pressing and always faces the camera.</summary>
public sealed class Scope : Component
{
    public static Scope? inst;

    public SpriteRenderer spriteRenderer = null!;
    public bool active;
    public float alphaLast;
    public float alphaDiff;
    public TweenValue alphaTween = null!;

    protected override void OnCreate()
    {
        inst = this;
        spriteRenderer = SceneObject.GetComponent<SpriteRenderer>() ?? SceneObject.AddComponent<SpriteRenderer>();
        spriteRenderer.Color = new System.Numerics.Vector4(1f, 1f, 1f, 0f);
        alphaTween = new TweenValue(0f, 1f, 0.25f, v => spriteRenderer.Color = new System.Numerics.Vector4(1f, 1f, 1f, alphaLast + alphaDiff * v), null);
    }

    public void Show()
    {
        if (active) return;
        active = true;
        FadeTo(1f);
    }

    public void Hide()
    {
        if (!active) return;
        active = false;
        FadeTo(0f);
    }

    protected override void OnUpdate()
    {
        if (active) CameraView.Face(Transform);
    }

    private void FadeTo(float alpha)
    {
        alphaLast = spriteRenderer.Alpha;
        alphaDiff = alpha - alphaLast;
        if (alphaDiff == 0f)
        {
            alphaTween.Break();
            return;
        }
        alphaTween.Start();
    }

    internal static void ResetStatics() => inst = null;
}
