using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Flow;

namespace Splinter.Game.Ui;

/// <summary>The player's gold in the screen's corner: a short number with the coin icon just before it.</summary>
public sealed class GoldaGUI : Component
{
    public static GoldaGUI? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<GoldaGUI?> instInSession = new(initial: null);

    // Scene settings.
    public RectTransform? rt_coin;
    public Text? txt_golda;
    public Text? txt_golda_shadow;
    /// <summary>The text's box, beside the coin under one parent; the text and its shadow fill it.</summary>
    public RectTransform? rt_text;

    public Vector3 coinPos;

    // The coin sits this far left of the text's left edge, in canvas units.
    private const float CoinGap = 4.25f;

    protected override void OnCreate()
    {
        inst = this;
        if (rt_coin != null) coinPos = new Vector3(rt_coin.AnchoredPosition, 0f);
    }

    protected override void OnFirstFrame() => UpdateGoldaText();

    /// <summary>Redraws the number and moves the coin to sit just before it.</summary>
    public void UpdateGoldaText()
    {
        if (txt_golda == null) return;
        string s = GoldaText.Format(PlayerPrefsController.golda);
        txt_golda.Value = s;
        if (txt_golda_shadow != null) txt_golda_shadow.Value = s;
        txt_golda.ForceMeshUpdate();
        if (rt_coin == null) return;
        // The number is right-aligned in its box, whose pivot is its right edge: the coin keeps to the left of
        // the number's left edge, so a longer number pushes it out.
        var box = rt_text ?? txt_golda.RectTransform;
        float left = box.AnchoredPosition.X - txt_golda.Bounds.Width;
        rt_coin.AnchoredPosition = new Vector2(left - rt_coin.SizeDelta.X * 0.5f - CoinGap, coinPos.Y);
    }
}
