using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// Clicks when a press that began inside its rectangle ends inside it. Disabled (or not interactable) it
/// ignores presses. While held it darkens its image a little.
/// </summary>
public sealed class Button : Component
{
    private RectTransform? rect;
    private Image? image;
    private bool pressed;

    public ClickEvent OnClick { get; } = new();

    /// <summary>A second switch besides <see cref="Component.Enabled"/>, as interface code often keeps both.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Colour multiplier of the image while pressed.</summary>
    public Vector4 PressedTint { get; set; } = new(0.85f, 0.85f, 0.85f, 1f);

    public bool IsPressed => pressed;
    public bool TakesPresses => IsActiveAndEnabled && Interactable;

    public RectTransform RectTransform => rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The image that shows the button, if any; the press tint goes to it.</summary>
    public Image? Image => image ??= SceneObject.GetComponent<Image>();

    internal Vector4 DrawTint => pressed ? PressedTint : Vector4.One;

    protected internal override void OnCreate() => _ = RectTransform;

    protected internal override void OnMouseDown()
    {
        pressed = TakesPresses;
    }

    protected internal override void OnMouseUp()
    {
        bool wasPressed = pressed;
        pressed = false;
        if (!wasPressed || !TakesPresses) return;
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        if (canvas == null || !canvas.ContainsPointer(RectTransform, Input.PointerPosition)) return;
        OnClick.Invoke();
    }

    protected override void OnEnabledChanged()
    {
        if (!Enabled) pressed = false;
    }

    protected internal override void OnActiveInHierarchyChanged(bool active)
    {
        if (!active) pressed = false;
    }
}
