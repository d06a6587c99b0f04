/*
 * Fades the four images and texts together through one tween, tween_showHide, whose callback
 * SetAlpha records the alpha in currAlpha. Show and Hide both read hintIsActive, the wanted state,
 * together with whether the tween runs, to choose between starting afresh, turning the fade around
 * and doing nothing. OnFadeEnd closes a fade in either direction and parks the hint only when it
 * is not wanted. OnCreate must run before either call, since it builds the tween.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Ui;

/// <summary>
/// The hold-and-drag hint shown while a level waits for its first press: the infinity sign, a hand tracing it
/// and a line of text. It fades in and out; a show during a fade-out turns the fade around where it is.
/// </summary>
public sealed class Hint_Start : Component
{
    public static Hint_Start? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<Hint_Start?> instInSession = new(initial: null);

    public const float ShowHideDuration = 0.5f;
    public const float StdPos = -440f;
    public const string TEXT = "HOLD AND DRAG";

    // Scene settings.
    public HintLoopAnimation? animator;
    public Image? spr_infinity;
    public Image? spr_hand;
    public Text? txt_holdNdrag;
    public Text? txt_shadow;

    public RectTransform rt = null!;
    public TweenValue tween_showHide = null!;
    public float currAlpha;
    public Vector4 clr = Vector4.One;
    public Vector3 v3_y = Vector3.Zero;
    public bool hintIsActive;

    /// <summary>
    /// The shadow's own colour from the scene. Its alpha is the ceiling of the fade, so a shadow of
    /// 0.5 stands at 0.25 when the hint is at half.
    /// </summary>
    private Vector4 shadowColor;

    protected override void OnCreate()
    {
        inst = this;
        rt = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        if (txt_shadow != null) shadowColor = txt_shadow.Color;
        tween_showHide = new TweenValue(0f, 1f, ShowHideDuration, SetAlpha, null)
        {
            unscaledDeltaTime = true,
            onComplete = OnFadeEnd,
        };
        // hintIsActive is still false here, so this parks the hint and switches it off at the
        // start.
        OnFadeEnd();
    }

    public void Show()
    {
        if (tween_showHide.IsActive())
        {
            if (hintIsActive) return;
            // The rise begins at the alpha the fade-out had reached, so there is no jump, and it
            // takes a full second from any alpha.
            FadeFrom(currAlpha, 1f, 1f);
            hintIsActive = true;
            return;
        }
        if (hintIsActive) return;
        hintIsActive = true;
        currAlpha = 0f;
        v3_y = new Vector3(rt.AnchoredPosition.X, StdPos, 0f);
        rt.AnchoredPosition = new Vector2(v3_y.X, v3_y.Y);
        if (animator != null) animator.Enabled = true;
        SetShown(true);
        SetAlpha(0f);
        FadeFrom(0f, 1f, 1f);
    }

    public void Hide()
    {
        if (tween_showHide.IsActive())
        {
            if (!hintIsActive) return;
            // Cleared before the call below, because OnFadeEnd returns early while the flag is
            // set.
            hintIsActive = false;
            if (currAlpha <= 0f)
            {
                // Nothing has shown yet: gone at once.
                tween_showHide.Break();
                OnFadeEnd();
                return;
            }
            // Falls at the same rate as a full fade-out: from alpha 0.4 the way down takes 0.4 *
            // 0.5 = 0.2 seconds.
            FadeFrom(currAlpha, 0f, currAlpha * ShowHideDuration);
            return;
        }
        if (!hintIsActive) return;
        hintIsActive = false;
        currAlpha = 1f;
        FadeFrom(1f, 0f, ShowHideDuration);
    }

    public bool IsShown => hintIsActive;

    private void FadeFrom(float from, float to, float time)
    {
        tween_showHide.from = from;
        tween_showHide.to = to;
        tween_showHide.time = time;
        tween_showHide.Start();
    }

    private void SetAlpha(float v)
    {
        currAlpha = v;
        var c = clr with { W = v };
        if (spr_infinity != null) spr_infinity.Color = c;
        if (spr_hand != null) spr_hand.Color = c;
        if (txt_holdNdrag != null) txt_holdNdrag.Color = c;
        if (txt_shadow != null) txt_shadow.Color = shadowColor with { W = shadowColor.W * v };
    }

    private void OnFadeEnd()
    {
        // A completed fade-in ends here too, and must leave the hint in place.
        if (hintIsActive) return;
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, -10000f);
        if (animator != null) animator.Enabled = false;
        SetShown(false);
    }

    private void SetShown(bool on)
    {
        if (spr_infinity != null) spr_infinity.Enabled = on;
        if (spr_hand != null) spr_hand.Enabled = on;
        if (txt_holdNdrag != null) txt_holdNdrag.Enabled = on;
        if (txt_shadow != null) txt_shadow.Enabled = on;
    }
}
