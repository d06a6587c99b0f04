using Splinter.Game.Services;

namespace Splinter.Game.Ui;

/// <summary>Switches the level reports kept for the analytics services; off, nothing is written.</summary>
public sealed class MO_button_analytics : MO_button
{
    public const string LABEL = "ANALYTICS";

    public override void Prepare() => ShowState(AnalyticsSwitch.enabled);

    public override void OnClick()
    {
        bool on = !AnalyticsSwitch.enabled;
        ShowState(on);
        AnalyticsSwitch.SetEnabled(on);
        UiSounds.PlayButtonClick();
    }
}
