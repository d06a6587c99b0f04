/*
 * Moves and scales a label with one tween, tweenShowHide, run forward to rise and backward to
 * drop. ShowUp and HideDown set it up through PrepareShow or PrepareHide and start it if it is
 * idle. If it is running the other way, they set it to repeat and hang the matching prepare method
 * on onRepeat, so the turn is set up when the current run ends. tween_showEnd adds the text's own
 * idle movement, begun partway through a rise. After a drop the label is parked at safePosY.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Flow;

namespace Splinter.Game.Ui;

/// <summary>
/// A "LvL: " level label that pops up from below and drops away again. A request made while the other
/// motion runs follows it at once.
/// </summary>
public sealed class LVL_txt : Component
{
    public static LVL_txt? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<LVL_txt?> instInSession = new(initial: null);

    // Scene settings.
    public Text? txt;
    public Text? txt_shadow;
    public Image? spr_underlay;
    public AnimationCurve curve_txtIdle = UiCurves.LabelIdle();
    public RectTransform? rt_txt;

    public RectTransform rt = null!;
    public Vector3 posY;
    public Vector3 fullScale;
    public float hidedY;
    public float deltaY;
    public float safePosY = -10000f;
    public TweenValue tweenShowHide = null!;
    public TweenValue tween_showEnd = null!;

    private Action prepareShow = null!;
    private Action prepareHide = null!;

    protected override void OnCreate()
    {
        inst = this;
        rt = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        posY = new Vector3(rt.AnchoredPosition, 0f);
        fullScale = Transform.LocalScale;
        hidedY = posY.Y;
        // The label rises to y 110 whatever its scene position: from a hidedY of -90 the distance
        // is 200, and half way is -90 + 100 = 10.
        deltaY = 110f - hidedY;
        prepareShow = PrepareShow;
        prepareHide = PrepareHide;

        tweenShowHide = new TweenValue(0f, 1f, 0.43f, v =>
        {
            posY.Y = hidedY + deltaY * v;
            rt.AnchoredPosition = new Vector2(posY.X, posY.Y);
            Transform.LocalScale = fullScale * v;
        }, null)
        {
            unscaledDeltaTime = true,
            tweenEvent = new Tween.Event(() => { if (tweenShowHide.direction == Tween.Direction.FORWARD) tween_showEnd.Start(); }, 0.48f),
            onComplete = () => { if (tweenShowHide.direction == Tween.Direction.BACKWARD) Park(); },
        };
        tween_showEnd = new TweenValue(0f, 1f, 0.8f, v =>
        {
            if (rt_txt != null) rt_txt.AnchoredPosition = new Vector2(0f, curve_txtIdle.Evaluate(v));
        }, null)
        {
            unscaledDeltaTime = true,
        };
        Park();
    }

    public void ShowUp()
    {
        if (!tweenShowHide.IsActive())
        {
            PrepareShow();
            tweenShowHide.Start();
        }
        else if (tweenShowHide.direction == Tween.Direction.BACKWARD)
        {
            // Repeating carries the tween past the end of the drop; prepareShow then turns it
            // round and switches repeating off again.
            tweenShowHide.looping = Tween.Looping.REPEAT;
            tweenShowHide.onRepeat = prepareShow;
        }
    }

    public void HideDown()
    {
        if (!tweenShowHide.IsActive())
        {
            // Park writes this very value, so an exact comparison tells a parked label.
            if (rt.AnchoredPosition.Y == safePosY) return;
            PrepareHide();
            tweenShowHide.Start();
        }
        else if (tweenShowHide.direction == Tween.Direction.FORWARD)
        {
            tweenShowHide.looping = Tween.Looping.REPEAT;
            tweenShowHide.onRepeat = prepareHide;
        }
    }

    private void PrepareShow()
    {
        tweenShowHide.direction = Tween.Direction.FORWARD;
        tweenShowHide.looping = Tween.Looping.OFF;
        tweenShowHide.easing = Easing.OutBack.inst;
        tweenShowHide.onRepeat = null;
        // Read as the rise is set up, so a queued show prints the level of that moment, not of the
        // request.
        string s = "LvL: " + PlayerPrefsController.level;
        if (txt != null) txt.Value = s;
        if (txt_shadow != null) txt_shadow.Value = s;
        rt.AnchoredPosition = new Vector2(posY.X, hidedY);
        if (spr_underlay != null) spr_underlay.Enabled = true;
        // Clears the offset the idle curve left from an earlier showing.
        if (rt_txt != null) rt_txt.AnchoredPosition = Vector2.Zero;
    }

    private void PrepareHide()
    {
        // Otherwise the idle curve could go on moving the text during the drop.
        tween_showEnd.Break();
        tweenShowHide.direction = Tween.Direction.BACKWARD;
        tweenShowHide.looping = Tween.Looping.OFF;
        tweenShowHide.easing = Easing.OutCubic.inst;
        tweenShowHide.onRepeat = null;
    }

    private void Park()
    {
        rt.AnchoredPosition = new Vector2(posY.X, safePosY);
        if (spr_underlay != null) spr_underlay.Enabled = false;
    }
}
