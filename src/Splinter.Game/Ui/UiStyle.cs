using System.Numerics;

namespace Splinter.Game.Ui;

/// <summary>The interface's look in one place: colours, font sizes and the text shadow, in canvas units of a 1080 × 1920 screen.</summary>
public static class UiStyle
{
    public const float MessageFontSize = 118f;
    public const float ButtonFontSize = 112f;
    public const float CounterFontSize = 64f;
    public const float HintFontSize = 54f;
    public const float LabelFontSize = 72f;
    public const float InfoFontSize = 30f;
    public const float BadgeFontSize = 46f;
    public const float ToggleLabelFontSize = 23f;

    /// <summary>Where a text's shadow sits: down and to the right.</summary>
    public static readonly Vector2 ShadowOffset = new(7f, -9f);

    /// <summary>A soft, warm dark: no pure black on screen.</summary>
    public static readonly Vector4 ShadowColor = new(0.16f, 0.06f, 0.18f, 0.5f);

    public static readonly Vector4 White = Vector4.One;

    /// <summary>
    /// The ring round every shadowed text: the shadow's dark at nearly full strength, so a pale text stands out
    /// from a pale sky (the fill carries it on dark colours).
    /// </summary>
    public static readonly Vector4 OutlineColor = new(0.16f, 0.06f, 0.18f, 0.92f);

    /// <summary>The ring's width for a text of <paramref name="fontSize"/>, never under a pixel and a half of a full-size screen.</summary>
    public static float OutlineWidth(float fontSize) => MathF.Max(1.5f, fontSize * 0.045f);

    /// <summary>The end-of-level button: green for "NEXT", orange-red for "RETRY".</summary>
    public static readonly Vector4 ColorNext = new(0.30f, 0.80f, 0.33f, 1f);
    public static readonly Vector4 ColorRetry = new(1f, 0.40f, 0.22f, 1f);

    /// <summary>The colours a winner's text cycles through.</summary>
    public static readonly Vector4[] SuccessColors =
    {
        new(1f, 0.92f, 0.25f, 1f),
        new(0.45f, 1f, 0.45f, 1f),
        new(0.35f, 0.85f, 1f, 1f),
        new(1f, 0.55f, 0.95f, 1f),
        new(1f, 0.7f, 0.25f, 1f),
    };

    /// <summary>Round translucent backing of the corner buttons.</summary>
    public static readonly Vector4 ButtonBacking = new(0.1f, 0.05f, 0.2f, 0.28f);

    /// <summary>The time-speed badge: darker than the corner buttons, so its white text reads on any sky.</summary>
    /// <summary>The options panel: dark enough that the toggles' white names read on the palest sky.</summary>
    public static readonly Vector4 PanelBacking = new(0.1f, 0.05f, 0.2f, 0.62f);

    public static readonly Vector4 BadgeBacking = new(0.1f, 0.05f, 0.2f, 0.6f);

    public static readonly Vector4 ProgressBackground = new(0.12f, 0.06f, 0.2f, 0.45f);
    public static readonly Vector4 ProgressOutline = new(1f, 1f, 1f, 0.9f);
    public static readonly Vector4 ProgressFill = new(0.4f, 0.9f, 0.35f, 1f);
    public static readonly Vector4 ProgressFail = new(1f, 0.25f, 0.25f, 1f);

    public static readonly Vector4 KeyEmpty = new(0.1f, 0.05f, 0.2f, 0.45f);
    public static readonly Vector4 KeyOutline = new(1f, 1f, 1f, 0.85f);
    public static readonly Vector4 KeyFull = new(1f, 0.85f, 0.25f, 1f);
}
