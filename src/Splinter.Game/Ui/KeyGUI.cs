/*
 * Drives one slot with three tweens: tween_show moves it, tween_hide scales it and tween_setFull
 * fades the full-key image. Show and Hide each break the other's tween first, so a slide and a
 * shrink do not run together. Show also empties the slot, so a caller that wants it full calls
 * SetFull after Show, as KeysCounter does. OnCreate has to come first: it reads the rest position
 * and builds the tweens from tweenDelay.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Ui;

/// <summary>One key slot of the key row: slides in from the left, fills with a fade, shrinks away.</summary>
public sealed class KeyGUI : Component
{
    public static Vector4 color_keyFull = Vector4.One;
    public static float deltaX = 150f;

    // Scene settings.
    public Image? spr_keyEmpty;
    public Image? spr_keyFull;
    public Image? spr_outline;
    public float tweenDelay;
    public AnimationCurve? outBack_reversed;

    public RectTransform rt = null!;
    public Vector2 stdPos;
    public TweenValue tween_show = null!;
    public TweenValue tween_hide = null!;
    public TweenValue tween_setFull = null!;

    protected override void OnCreate()
    {
        rt = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        stdPos = rt.AnchoredPosition;
        outBack_reversed ??= UiCurves.OutBackReversed();

        // The value runs from 1 down to 0, so with deltaX at 150 a slot resting at x 40 slides
        // from -110 to 40.
        tween_show = new TweenValue(1f, 0f, 0.5f, v => rt.AnchoredPosition = new Vector2(stdPos.X - deltaX * v, stdPos.Y), Easing.OutCubic.inst)
        {
            unscaledDeltaTime = true,
            delay = tweenDelay,
            startState = tweenDelay > 0f ? Tween.State.DELAY : Tween.State.PREPARE,
            onPrepared = () =>
            {
                SetShown(spr_keyEmpty, true);
                SetShown(spr_outline, true);
                // An earlier Hide left the slot scaled by its curve, so full size has to be
                // restored for the slide.
                rt.Transform.LocalScale = Vector3.One;
            },
        };
        tween_hide = new TweenValue(0f, 1f, 0.4f, v => rt.Transform.LocalScale = Vector3.One * outBack_reversed.Evaluate(v), null)
        {
            unscaledDeltaTime = true,
            delay = tweenDelay,
            startState = tweenDelay > 0f ? Tween.State.DELAY : Tween.State.PREPARE,
            onComplete = HideAll,
        };
        tween_setFull = new TweenValue(0f, 1f, 0.18f, v => { if (spr_keyFull != null) spr_keyFull.Color = color_keyFull with { W = v }; }, null)
        {
            unscaledDeltaTime = true,
        };
        HideAll();
    }

    public void Show()
    {
        tween_hide.Break();
        // A slot shows empty unless the row fills it again.
        SetShown(spr_keyFull, false);
        // Parked out of sight until the delayed slide begins.
        rt.AnchoredPosition = new Vector2(stdPos.X - deltaX, stdPos.Y);
        tween_show.Start();
    }

    public void Hide()
    {
        tween_show.Break();
        tween_hide.Start();
    }

    public void SetFull(bool animate)
    {
        // The image is enabled here because the fade only writes its colour.
        SetShown(spr_keyFull, true);
        if (animate) tween_setFull.Start();
        else if (spr_keyFull != null) spr_keyFull.Color = color_keyFull;
    }

    /// <summary>Whether the slot shows a full key.</summary>
    public bool IsFull => spr_keyFull is { Enabled: true };

    /// <summary>
    /// Goes by the outline, which comes on when the slide is prepared, not when Show is called, and
    /// goes off when the shrink ends.
    /// </summary>
    public bool IsShown => spr_outline is { Enabled: true };

    private void HideAll()
    {
        SetShown(spr_keyEmpty, false);
        SetShown(spr_keyFull, false);
        SetShown(spr_outline, false);
    }

    private static void SetShown(Image? image, bool on)
    {
        if (image != null) image.Enabled = on;
    }
}
