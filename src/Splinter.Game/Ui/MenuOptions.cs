using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Ui;

/// <summary>
/// The options button and the panel it unfolds with the setting toggles. The button spins while the panel is
/// open. Taps while it unfolds or folds do nothing. The panel's press box keeps presses on it from the play area.
/// Escape does what a tap on the button does.
/// </summary>
public sealed class MenuOptions : Component
{
    public static MenuOptions? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<MenuOptions?> instInSession = new(initial: null);

    public const byte STATE_OFF = 0;
    public const byte STATE_ATTACK = 1;
    public const byte STATE_ON = 2;
    public const byte STATE_DECAY = 3;

    // Scene settings.
    public RectTransform? rt_background;
    public CanvasPressBox? box_background;
    public RectTransform? rt_btnOptions;
    public Button? btnOptions;

    public Vector2 background_sizeOff;
    public Vector2 background_sizeDeltaOn;
    public float boxOffsetX_multiplier;
    public float boxOffsetY_multiplier = -0.5f;
    public float btnOptions_rotSpeed = -45f;
    public MO_button[] buttons = [];
    public byte state = STATE_OFF;
    public TweenValue tween_showHide = null!;

    private float buttonAngle;

    protected override void OnCreate()
    {
        inst = this;
        if (rt_background != null)
        {
            // Folded, the panel is the options button's square; unfolded, its scene size.
            var size = rt_background.SizeDelta;
            float w = rt_btnOptions?.SizeDelta.X ?? size.X;
            background_sizeOff = new Vector2(w, w);
            background_sizeDeltaOn = size - background_sizeOff;
        }
        // Folded from the start, so the panel's box does not cover the screen below the button.
        SetDiffering(0f);
    }

    protected override void OnFirstFrame()
    {
        var found = new List<MO_button>();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        buttons = found.ToArray();
        tween_showHide = new TweenValue(0f, 1f, 0.4f, SetDiffering, null)
        {
            unscaledDeltaTime = true,
            onComplete = OnTweenEnd,
        };
        btnOptions?.OnClick.AddListener(OnOptionsClick);
        SetDiffering(0f);
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Escape)) OnOptionsClick();
        if (state == STATE_OFF || rt_btnOptions == null) return;
        buttonAngle += btnOptions_rotSpeed * TweenController.GetUnscaledDeltaTime();
        if (buttonAngle <= -360f) buttonAngle += 360f;
        rt_btnOptions.Transform.LocalEulerAngles = new Vector3(0f, 0f, buttonAngle);
    }

    /// <summary>The options button's click: fold an open panel, unfold a closed one, ignore it while moving.</summary>
    public void OnOptionsClick()
    {
        if (state == STATE_ON)
        {
            Hide();
            UiSounds.PlayButtonClick();
        }
        else if (state == STATE_OFF)
        {
            for (int i = 0; i < buttons.Length; i++) buttons[i].Prepare();
            tween_showHide.direction = Tween.Direction.FORWARD;
            tween_showHide.easing = Easing.OutBack.inst;
            tween_showHide.Start();
            state = STATE_ATTACK;
            UiSounds.PlayButtonClick();
        }
    }

    /// <summary>Folds the panel when it is open; does nothing otherwise (every press on the play area calls it).</summary>
    public void Hide()
    {
        if (state != STATE_ON) return;
        for (int i = 0; i < buttons.Length; i++) buttons[i].SetEnabled(false);
        tween_showHide.direction = Tween.Direction.BACKWARD;
        tween_showHide.easing = Easing.OutCubic.inst;
        tween_showHide.Start();
        state = STATE_DECAY;
    }

    public void SetDiffering(float v)
    {
        var size = background_sizeOff + background_sizeDeltaOn * v;
        if (rt_background != null) rt_background.SizeDelta = size;
        if (box_background != null)
        {
            box_background.Size = size;
            box_background.Offset = new Vector2(size.X * boxOffsetX_multiplier, size.Y * boxOffsetY_multiplier);
        }
        for (int i = 0; i < buttons.Length; i++) buttons[i].SetDiffering(v);
    }

    private void OnTweenEnd()
    {
        if (state == STATE_ATTACK)
        {
            for (int i = 0; i < buttons.Length; i++) buttons[i].SetEnabled(true);
            state = STATE_ON;
        }
        else if (state == STATE_DECAY)
        {
            state = STATE_OFF;
        }
    }
}
