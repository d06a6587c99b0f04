using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Ui;

/// <summary>
/// A toggle of the options panel. Folded it sits under the options button, invisible; unfolding carries it to
/// its place and fades it in. Each kind shows and switches one stored setting.
/// </summary>
public abstract class MO_button : Component
{
    public static Vector2 posHided = new(0f, 0f);
    public static Vector4 color_on = new(0.8f, 1f, 0.96862745f, 1f);
    public static Vector4 color_off = new(1f, 0.81960785f, 0.8f, 1f);

    public RectTransform rt = null!;
    public Button button = null!;
    // Scene settings.
    public Sprite? spr_on;
    public Sprite? spr_off;
    /// <summary>The icon drawn on the button's round face.</summary>
    public Image? icon;
    /// <summary>The toggle's name under it, and its shadow.</summary>
    public Text? label;
    public Text? label_shadow;

    public Vector2 posDelta;

    protected override void OnCreate()
    {
        rt = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        button = SceneObject.GetComponent<Button>() ?? SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(OnClick);
        posDelta = rt.AnchoredPosition - posHided;
        SetEnabled(false);
    }

    public void SetEnabled(bool on) => button.Interactable = on;

    /// <summary>Places the button at <paramref name="v"/> of the way out and fades it with it.</summary>
    public void SetDiffering(float v)
    {
        rt.AnchoredPosition = posHided + posDelta * v;
        float a = Math.Clamp(v, 0f, 1f);
        if (button.Image != null) button.Image.Alpha = a;
        if (icon != null) icon.Alpha = a;
        if (label != null) label.Color = label.Color with { W = a };
        if (label_shadow != null) label_shadow.Color = label_shadow.Color with { W = UiStyle.ShadowColor.W * a };
    }

    /// <summary>Shows the setting as it is now, before the panel unfolds.</summary>
    public abstract void Prepare();

    public abstract void OnClick();

    /// <summary>Shows the on or the off look.</summary>
    protected void ShowState(bool on)
    {
        var face = button.Image;
        if (face != null) face.Color = (on ? color_on : color_off) with { W = face.Color.W };
        if (icon != null) icon.Sprite = on ? spr_on : spr_off;
    }
}
