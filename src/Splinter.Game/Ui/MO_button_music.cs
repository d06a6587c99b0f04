using Splinter.Game.Flow;

namespace Splinter.Game.Ui;

/// <summary>Switches the background music (a desktop player expects it beside sound and vibration).</summary>
public sealed class MO_button_music : MO_button
{
    public const string LABEL = "MUSIC";

    public override void Prepare() => ShowState(PlayerPrefsController.music);

    public override void OnClick()
    {
        bool on = !PlayerPrefsController.music;
        ShowState(on);
        PlayerPrefsController.WriteMusic(on);
        UiSounds.SwitchMusic(on);
        UiSounds.PlayButtonClick();
    }
}
