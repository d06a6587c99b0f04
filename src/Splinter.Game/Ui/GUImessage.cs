using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Ui;

/// <summary>
/// The single message panel: one line of large text with its shadow and a tilted smiley. A message flies in
/// from one of three points with an overshoot, stays for a time or until <see cref="CancelRemote"/>, then fades
/// and spins out. One message shows at a time and at most one more waits behind it.
/// </summary>
public sealed partial class GUImessage : Component
{
    public static GUImessage? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<GUImessage?> instInSession = new(initial: null);

    // ---- scene settings ----
    public Vector4[] successColors = UiStyle.SuccessColors;
    public AnimationCurve curveWin = UiCurves.MessageWinPulse();
    public AnimationCurve curveLoose = UiCurves.MessageLooseWobble();
    public RectTransform? parentCanvasRT;
    public RectTransform? txtRT;
    public Text? text_main;
    public Text? text_shadow;
    public RectTransform? smileRT;
    public Image? smileSR;
    public Sprite[] spr_smiles_good = [];
    public Sprite[] spr_smiles_bad = [];
    public Sprite[] spr_smiles_surprised = [];
    public Sprite[] spr_smiles_whatA = [];
    public Sprite? spr_smile_bomb;
    public Sprite? spr_smile_fragile;

    public RectTransform? mainRT;
    public Vector2 mainPos = new(0f, 0f);
    public Vector2 SAFE_POS = new(0f, 10000f);
    public float time_in = 0.55f;
    public float time_out = 0.3f;

    public TweenValue tweenShowHide = null!;
    public TweenValue tweenColorGradient = null!;
    public TweenValue tweenSpecialEffect = null!;

    public PendingMessage nextPriorMsg = null!;
    public bool isActive;

    public Vector2 txt_stdPos = new(0f, -140f);
    public Vector2 txt_startPos_v1 = new(0f, 60f);
    public Vector2 txt_startPos_v2 = new(-300f, -135f);
    public Vector2 txt_startPos_v3 = new(300f, -135f);
    public Vector2 txtStartPos;
    public Vector2 txtDiffPos;
    public Vector3 txtLEAs;
    public Vector4 txtStdColor_shadow;
    public MsgSpecialType msgSpecialType;

    public float smileRotation_Off_Min = 560f;
    public float smileRotation_Off_Max = 720f;
    public float smileRotation_On_MaxDeclin = 15f;
    public float smileStartRotation;
    public float smileEndRotation;
    public float smileDiffRotation;
    public float SMILE_X_MAX_OFFSET = 50f;
    public float[] SMILE_POS_Ys = { -80f, -200f };
    public float SMILE_STD_SCALE = 30f;

    public bool cancelRemoteActive;

    /// <summary>The widest a message may be, in canvas units: a longer phrase gets a smaller font.</summary>
    public float maxTextWidth = 1000f;
    private float stdFontSize = UiStyle.MessageFontSize;

    // The main text's colour while a loser's message shows.
    private static readonly Vector4 LooseColor = new(255f / 255f, 57f / 255f, 128f / 255f, 1f);

    private Action<float> entryStep = null!;
    private Action<float> exitStep = null!;

    protected override void OnCreate()
    {
        inst = this;
        mainRT ??= SceneObject.GetComponent<RectTransform>();
        nextPriorMsg = new PendingMessage();
        if (text_shadow != null) txtStdColor_shadow = text_shadow.Color;
        if (text_main != null) stdFontSize = text_main.FontSize;

        entryStep = EntryStep;
        exitStep = ExitStep;

        int n = successColors.Length;
        var events = new Tween.Event[n];
        for (int i = 0; i < n; i++)
        {
            var c = successColors[i];
            events[i] = new Tween.Event(() => text_main?.SetRgb(c), (float)i / n);
        }
        tweenColorGradient = new TweenValue(0f, 1f, 1.8f, null, null)
        {
            looping = Tween.Looping.REPEAT,
            tweenEvents = events,
            unscaledDeltaTime = true,
        };
        tweenSpecialEffect = new TweenValue(0f, 1f, 0.75f, SpecialEffectStep, null)
        {
            looping = Tween.Looping.REPEAT,
            delay = 1.5f,
            unscaledDeltaTime = true,
        };
        tweenShowHide = new TweenValue(0f, 1f, 0f, null, null)
        {
            onRepeat = SwitchToExit,
            onComplete = OnMessageEnd,
            unscaledDeltaTime = true,
        };
        OnMessageEnd();
    }

    protected override void OnFirstFrame()
    {
        if (txtRT == null || parentCanvasRT == null) return;
        // Nothing has been drawn yet: lay the canvas out to learn its size.
        parentCanvasRT.SceneObject.GetComponent<Canvas>()?.UpdateLayout();
        txtRT.SizeDelta = parentCanvasRT.Rect.Size;
    }

    /// <summary>
    /// Shows a message, or holds it as the waiting one when <paramref name="prior"/> and one already shows
    /// (replacing any earlier waiting one); otherwise a message sent while another shows is dropped. A positive
    /// <paramref name="posY"/> stands for a random height in [-20, 0].
    /// </summary>
    public void ShowMessage(bool prior, bool cancelRemote, string? text, SmileType? smileType, Sprite? smileSprite,
        float posY, float timeStay, MsgSpecialType specialType)
    {
        if (text == null && smileType == null && smileSprite == null) return;
        if (posY > 0f) posY = Tween.RandomRange(-20f, 0f);

        if (!isActive)
        {
            nextPriorMsg.demanded = false;
            tweenShowHide.delay = cancelRemote ? 0f : timeStay;
            cancelRemoteActive = cancelRemote;
            PlacePanel(posY);
            PrepareText(text, specialType);
            PrepareSmile(smileType, smileSprite);
            tweenShowHide.time = time_in;
            tweenShowHide.onUpdate = entryStep;
            tweenShowHide.looping = Tween.Looping.REPEAT;
            isActive = true;
            tweenShowHide.Start();
        }
        else if (prior)
        {
            var m = nextPriorMsg;
            m.nextText = text;
            m.nextSmileType = smileType;
            m.nextSmileSprite = smileSprite;
            m.mainPosY = posY;
            m.timeStay = timeStay;
            m.cancelRemote = cancelRemote;
            m.nextMsgSpecialType = specialType;
            m.demanded = true;
        }
    }

    /// <summary>Lets a message that waits for cancelling leave; with none, drops the waiting message.</summary>
    public void CancelRemote()
    {
        if (cancelRemoteActive)
        {
            cancelRemoteActive = false;
            if (tweenShowHide.state == Tween.State.PAUSE) tweenShowHide.Resume();
        }
        else if (nextPriorMsg.demanded && tweenShowHide.IsActive())
        {
            nextPriorMsg.demanded = false;
        }
    }

    /// <summary>
    /// Sends the message on screen out now, its stay cut short (the exit still plays), and drops the waiting one:
    /// when the level is cleared away the hoover comes down where the praise and its smiley stand.
    /// </summary>
    public void Leave()
    {
        nextPriorMsg.demanded = false;
        if (!isActive) return;
        // Waiting to be cancelled: the exit follows at once.
        CancelRemote();
        // No stay after the entry still running, and none left of a stay under way.
        tweenShowHide.delay = 0f;
        if (tweenShowHide.state == Tween.State.DELAY) tweenShowHide.delayTimer = 0f;
    }

    /// <summary>
    /// Takes every message of the finished level off the screen at once, the waiting one too: praise that is
    /// still fading when the next level is set up must not stand over its crate and its hints.
    /// </summary>
    public void EndLevel()
    {
        nextPriorMsg.demanded = false;
        cancelRemoteActive = false;
        tweenShowHide.Break();
        OnMessageEnd();
    }

    /// <summary>The text currently on the panel (empty when idle).</summary>
    public string CurrentText => isActive ? text_main?.Value ?? "" : "";

    private void PlacePanel(float posY)
    {
        mainPos.Y = posY;
        if (mainRT != null) mainRT.AnchoredPosition = mainPos;
    }

    private void PrepareText(string? text, MsgSpecialType specialType)
    {
        string s = text ?? "";
        if (text_main != null)
        {
            text_main.Value = s;
            text_main.FontSize = stdFontSize;
            float w = text_main.PreferredWidth;
            if (w > maxTextWidth) text_main.FontSize = stdFontSize * maxTextWidth / w;
        }
        if (text_shadow != null)
        {
            text_shadow.Value = s;
            text_shadow.FontSize = text_main?.FontSize ?? stdFontSize;
        }

        txtStartPos = Rng.Range(1, 4) switch
        {
            1 => txt_startPos_v1,
            2 => txt_startPos_v2,
            _ => txt_startPos_v3,
        };
        txtDiffPos = txt_stdPos - txtStartPos;

        txtLEAs = new Vector3(0f, 0f, Tween.RandomRange(-3.5f, 3.5f));
        if (txtRT != null) txtRT.Transform.LocalEulerAngles = txtLEAs;

        msgSpecialType = specialType;
        switch (specialType)
        {
            case MsgSpecialType.Loose:
                if (text_main != null) text_main.Color = LooseColor;
                break;
            case MsgSpecialType.Win:
                tweenColorGradient.Start();
                break;
            default:
                if (text_main != null) text_main.Color = Vector4.One;
                break;
        }
        if (text_main != null) text_main.Alpha = 0f;
    }

    private void PrepareSmile(SmileType? smileType, Sprite? sprite)
    {
        if (smileSR == null || smileRT == null) return;
        if (sprite == null)
        {
            if (smileType == null)
            {
                smileSR.Enabled = false;
                return;
            }
            sprite = smileType.Value switch
            {
                SmileType.Good => RandomSprite(spr_smiles_good),
                SmileType.Bad => RandomSprite(spr_smiles_bad),
                SmileType.Surprised => RandomSprite(spr_smiles_surprised),
                SmileType.Bomb => spr_smile_bomb,
                _ => spr_smile_fragile,
            };
        }
        smileSR.Sprite = sprite;
        smileSR.Enabled = sprite != null;

        float r = Tween.RandomRange(0f, SMILE_X_MAX_OFFSET);
        if (Tween.RandomBoolean()) r = -r;
        float y = SMILE_POS_Ys.Length == 0 ? 0f : SMILE_POS_Ys[Rng.Range(0, SMILE_POS_Ys.Length)];
        smileRT.AnchoredPosition = new Vector2(r, y);

        smileStartRotation = Tween.RandomRange(smileRotation_Off_Min, smileRotation_Off_Max);
        if (Tween.RandomBoolean()) smileStartRotation = -smileStartRotation;
        smileEndRotation = Tween.RandomRange(-smileRotation_On_MaxDeclin, smileRotation_On_MaxDeclin);
        smileDiffRotation = smileEndRotation - smileStartRotation;
        // Nothing of it shows before the entry's first step.
        smileRT.Transform.LocalScale = new Vector3(0f, 0f, 1f);
    }

    private static Sprite? RandomSprite(Sprite[] list) => list.Length == 0 ? null : list[Rng.Range(0, list.Length)];

    private void EntryStep(float v)
    {
        float b = Easing.OutBack.inst.Evaluate(v);
        if (txtRT != null)
        {
            txtRT.AnchoredPosition = txtStartPos + txtDiffPos * b;
            txtRT.Transform.LocalScale = new Vector3(b, b, 1f);
        }
        if (text_main != null) text_main.Alpha = v;
        if (text_shadow != null) text_shadow.Color = txtStdColor_shadow with { W = txtStdColor_shadow.W * v };
        if (smileRT != null)
        {
            smileRT.Transform.LocalScale = new Vector3(b * SMILE_STD_SCALE, b * SMILE_STD_SCALE, 1f);
            smileRT.Transform.LocalEulerAngles = new Vector3(0f, 0f, smileStartRotation + b * smileDiffRotation);
        }
    }

    private void ExitStep(float v)
    {
        float a = 1f - v;
        if (text_main != null) text_main.Alpha = a;
        if (text_shadow != null) text_shadow.Color = txtStdColor_shadow with { W = txtStdColor_shadow.W * a };
        if (smileRT != null)
        {
            smileRT.Transform.LocalEulerAngles = new Vector3(0f, 0f, smileStartRotation + v * smileDiffRotation);
            float s = Easing.OutBack.inst.Evaluate(a) * SMILE_STD_SCALE;
            smileRT.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    private void SpecialEffectStep(float v)
    {
        if (txtRT == null) return;
        switch (msgSpecialType)
        {
            case MsgSpecialType.Loose:
                txtRT.Transform.LocalEulerAngles = txtLEAs + new Vector3(0f, 0f, curveLoose.Evaluate(v));
                break;
            case MsgSpecialType.Win:
                float s = curveWin.Evaluate(v);
                txtRT.Transform.LocalScale = new Vector3(s, s, s);
                break;
        }
    }

    /// <summary>The show tween's repeat: the entry and the stay are over, the exit follows (or waits for cancelling).</summary>
    private void SwitchToExit()
    {
        tweenShowHide.time = time_out;
        tweenShowHide.onUpdate = exitStep;
        smileStartRotation = smileEndRotation;
        smileEndRotation = Tween.RandomRange(smileRotation_Off_Min, smileRotation_Off_Max);
        if (Tween.RandomBoolean()) smileEndRotation = -smileEndRotation;
        smileDiffRotation = smileEndRotation - smileStartRotation;
        tweenShowHide.looping = Tween.Looping.OFF;
        if (cancelRemoteActive) tweenShowHide.Pause(Tween.State.PREPARE);
        if (msgSpecialType != MsgSpecialType.Common) tweenSpecialEffect.Start();
    }

    /// <summary>The show tween's completion: park the panel, or bring the waiting message in at once.</summary>
    private void OnMessageEnd()
    {
        tweenColorGradient.Break();
        tweenSpecialEffect.Break();
        var m = nextPriorMsg;
        if (!m.demanded)
        {
            if (mainRT != null) mainRT.AnchoredPosition = SAFE_POS;
            if (smileSR != null) smileSR.Enabled = false;
            isActive = false;
            return;
        }
        PlacePanel(m.mainPosY);
        PrepareText(m.nextText, m.nextMsgSpecialType);
        PrepareSmile(m.nextSmileType, m.nextSmileSprite);
        tweenShowHide.delay = m.cancelRemote ? 0f : m.timeStay;
        cancelRemoteActive = m.cancelRemote;
        tweenShowHide.time = time_in;
        tweenShowHide.onUpdate = entryStep;
        tweenShowHide.looping = Tween.Looping.REPEAT;
        tweenShowHide.state = Tween.State.PREPARE;
        msgSpecialType = m.nextMsgSpecialType;
        m.demanded = false;
    }
}
