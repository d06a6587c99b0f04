using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Ui;

/// <summary>
/// The small tools tab at the left edge, in while a level is played. Its hammer swings once a second after the
/// tab arrived; tapping it switches to the next beater. Requests made while it slides are ignored.
/// </summary>
public sealed class MenuToolsBtn : Component
{
    public static MenuToolsBtn? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<MenuToolsBtn?> instInSession = new(initial: null);

    public const byte STATE_OFF = 0;
    public const byte STATE_ATTACK = 1;
    public const byte STATE_ON = 2;
    public const byte STATE_DECAY = 3;

    /// <summary>What the hammer's tap does: the beater controller plugs its beater switch in here.</summary>
    public static Action? toggleBeater { get => toggleBeaterInSession.Value; set => toggleBeaterInSession.Value = value; }
    private static readonly SessionValue<Action?> toggleBeaterInSession = new(initial: null);

    public RectTransform rt = null!;
    public float hidedX = -53f;
    public Vector2 posHided;
    public Vector2 deltaPos;
    public TweenValue tweenShowHide = null!;
    public TweenValue tweenMolotok = null!;
    public byte state = STATE_OFF;
    // Scene settings.
    public RectTransform? rt_molotok;
    public Button? btn_molotok;
    public AnimationCurve curve_molotok = UiCurves.HammerSwing();

    protected override void OnCreate()
    {
        inst = this;
        rt = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        var scenePos = rt.AnchoredPosition;
        posHided = new Vector2(hidedX, scenePos.Y);
        deltaPos = new Vector2(scenePos.X - hidedX, 0f);
        btn_molotok ??= rt_molotok?.SceneObject.GetComponentInChildren<Button>();

        tweenShowHide = new TweenValue(0f, 1f, 0.5f, v => rt.AnchoredPosition = posHided + deltaPos * v, Easing.InOutCubic.inst)
        {
            unscaledDeltaTime = true,
            onComplete = OnSlideEnd,
        };
        tweenMolotok = new TweenValue(0f, 1f, 0.6f, v =>
        {
            if (rt_molotok != null) rt_molotok.Transform.LocalEulerAngles = new Vector3(0f, 0f, curve_molotok.Evaluate(v));
        }, null)
        {
            unscaledDeltaTime = true,
            delay = 1f,
            startState = Tween.State.DELAY,
        };
        btn_molotok?.OnClick.AddListener(OnHammerClick);
        if (btn_molotok != null) btn_molotok.Interactable = false;
        rt.AnchoredPosition = posHided;
    }

    /// <summary>Slides the tab in when it is out, out when it is in; ignored while it slides.</summary>
    public void Toggle()
    {
        if (state == STATE_ON)
        {
            tweenShowHide.direction = Tween.Direction.BACKWARD;
            tweenShowHide.Start();
            state = STATE_DECAY;
        }
        else if (state == STATE_OFF)
        {
            if (rt_molotok != null) rt_molotok.Transform.LocalEulerAngles = Vector3.Zero;
            if (btn_molotok != null) btn_molotok.Interactable = true;
            tweenShowHide.direction = Tween.Direction.FORWARD;
            tweenShowHide.Start();
            state = STATE_ATTACK;
        }
    }

    private void OnHammerClick()
    {
        toggleBeater?.Invoke();
        UiSounds.PlayButtonClick();
    }

    private void OnSlideEnd()
    {
        if (state == STATE_DECAY)
        {
            if (btn_molotok != null) btn_molotok.Interactable = false;
            state = STATE_OFF;
        }
        else if (state == STATE_ATTACK)
        {
            tweenMolotok.Start();
            state = STATE_ON;
        }
    }
}
