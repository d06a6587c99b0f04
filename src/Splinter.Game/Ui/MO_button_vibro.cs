using Splinter.Game.Flow;

namespace Splinter.Game.Ui;

/// <summary>Switches vibration; turning it on buzzes once so the player feels it.</summary>
public sealed class MO_button_vibro : MO_button
{
    public const string LABEL = "VIBRATE";

    public override void Prepare() => ShowState(PlayerPrefsController.vibro);

    public override void OnClick()
    {
        bool on = !PlayerPrefsController.vibro;
        ShowState(on);
        PlayerPrefsController.WriteVibro(on);
        if (on) VibrationUnit.Vibrate(14);
        UiSounds.PlayButtonClick();
    }
}
