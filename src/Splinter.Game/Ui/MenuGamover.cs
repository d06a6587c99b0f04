using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Flow;

namespace Splinter.Game.Ui;

/// <summary>
/// The big end-of-level button that slides up from below: "NEXT" after a win, "RETRY" after a broken trophy. The
/// button keeps its taps from the play area, so its own click goes on, as a tap anywhere else does.
/// </summary>
public sealed class MenuGamover : Component
{
    public static MenuGamover? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<MenuGamover?> instInSession = new(initial: null);

    public const string TEXT_NEXT = "NEXT";
    public const string TEXT_RETRY = "RETRY";

    // Scene settings.
    public RectTransform? rt_wrapper;
    public Image? imgBtn;
    public Button? btn;
    public Text? txtShadow;
    public Text? txt;
    public Vector4 colorNext = UiStyle.ColorNext;
    public Vector4 colorRetry = UiStyle.ColorRetry;

    public float time_show = 0.4f;
    public float time_hide = 0.25f;
    public float posY_hided = -588f;
    public float posY_shown;
    public float posY_start;
    public float posY_delta;
    public bool hide = true;
    private bool next;
    public TweenValue tweenShowHide = null!;

    protected override void OnCreate()
    {
        inst = this;
        if (rt_wrapper != null)
        {
            posY_shown = rt_wrapper.AnchoredPosition.Y;
            rt_wrapper.AnchoredPosition = new Vector2(0f, posY_hided);
        }
        btn?.OnClick.AddListener(UiSounds.PlayButtonClick);
        btn?.OnClick.AddListener(GoOn);
        tweenShowHide = new TweenValue(0f, 1f, time_show, Slide, null)
        {
            unscaledDeltaTime = true,
            onComplete = OnSlideEnd,
        };
        OnSlideEnd();
    }

    /// <summary>Slides the button in: "NEXT" in <see cref="colorNext"/> when <paramref name="next"/>, else "RETRY".</summary>
    public void Show(bool next)
    {
        SceneObject.SetActive(true);
        this.next = next;
        if (imgBtn != null) imgBtn.Color = next ? colorNext : colorRetry;
        string label = next ? TEXT_NEXT : TEXT_RETRY;
        if (txt != null) txt.Value = label;
        if (txtShadow != null) txtShadow.Value = label;
        hide = false;
        posY_start = posY_hided;
        posY_delta = posY_shown - posY_hided;
        tweenShowHide.time = time_show;
        tweenShowHide.easing = Easing.OutBack.inst;
        tweenShowHide.Start();
    }

    /// <summary>Slides the button away; the menu goes inactive at the end.</summary>
    public void Hide()
    {
        if (!SceneObject.ActiveSelf) return;
        hide = true;
        posY_start = rt_wrapper?.AnchoredPosition.Y ?? posY_hided;
        posY_delta = posY_hided - posY_start;
        if (posY_delta == 0f)
        {
            OnSlideEnd();
            return;
        }
        tweenShowHide.time = time_hide;
        tweenShowHide.easing = Easing.InQuad.inst;
        tweenShowHide.Start();
    }

    public string Label => txt?.Value ?? "";

    private void GoOn()
    {
        var state = GameManager.inst?.currentGameState;
        if (next && state == GSt_trophy_earned.inst) GSt_trophy_earned.inst.OnMouseDown();
        else if (!next && state == GSt_trophy_broken.inst) GSt_trophy_broken.inst.OnMouseDown();
    }

    private void Slide(float v)
    {
        if (rt_wrapper != null) rt_wrapper.AnchoredPosition = new Vector2(0f, posY_start + posY_delta * v);
    }

    private void OnSlideEnd()
    {
        if (!hide) return;
        SceneObject.SetActive(false);
        hide = false;
    }
}
