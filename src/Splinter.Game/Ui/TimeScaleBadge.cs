using System.Globalization;
using Splinter.Engine;

namespace Splinter.Game.Ui;

/// <summary>
/// A small badge that shows while the game's time runs at another speed than normal (the developer keys):
/// the speed, or "PAUSED" when time stands still, so a frozen or slowed game never looks broken.
/// </summary>
public sealed class TimeScaleBadge : Component
{
    public static TimeScaleBadge? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<TimeScaleBadge?> instInSession = new(initial: null);

    public const string TEXT_PAUSED = "PAUSED";

    // Scene settings.
    public SceneObject? body;
    public Text? text;
    public Text? txt_shadow;

    private float shownScale = 1f;

    protected override void OnCreate() => inst = this;

    protected override void OnFirstFrame() => Show(Time.TimeScale);

    protected override void OnUpdate()
    {
        // The text is made again only when the speed changes.
        if (Time.TimeScale != shownScale) Show(Time.TimeScale);
    }

    /// <summary>What the badge says at <paramref name="scale"/>; empty when it is hidden.</summary>
    public static string Label(float scale) =>
        scale == 1f ? "" : scale <= 0f ? TEXT_PAUSED : "SPEED ×" + scale.ToString("0.##", CultureInfo.InvariantCulture);

    public string Shown => body != null && body.ActiveSelf ? text?.Value ?? "" : "";

    private void Show(float scale)
    {
        shownScale = scale;
        string label = Label(scale);
        body?.SetActive(label.Length > 0);
        if (label.Length == 0) return;
        if (text != null) text.Value = label;
        if (txt_shadow != null) txt_shadow.Value = label;
    }
}
