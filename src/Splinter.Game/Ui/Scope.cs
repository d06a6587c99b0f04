using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Ui;

/// <summary>
/// The aiming sight in the scene: it fades in while the player is not pressing, always faces the camera, and stands
/// over the point the next blow lands on.
/// </summary>
public sealed class Scope : Component
{
    public static Scope? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<Scope?> instInSession = new(initial: null);

    public SpriteRenderer spriteRenderer = null!;
    public bool active;
    public float alphaLast;
    public float alphaDiff;
    public TweenValue alphaTween = null!;
    /// <summary>How far the sight stands out of the crate towards the camera, so the crate's faces never cut it.</summary>
    public float lift = 0.3f;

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

    /// <summary>
    /// Puts the sight over <paramref name="struck"/>, the point a blow lands on: moved towards the camera along the
    /// line of sight, so on screen it covers that point exactly.
    /// </summary>
    public void Place(System.Numerics.Vector3 struck)
    {
        var toCamera = CameraView.position - struck;
        float d = toCamera.Length();
        Transform.Position = d > lift * 2f ? struck + toCamera * (lift / d) : struck;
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
}
