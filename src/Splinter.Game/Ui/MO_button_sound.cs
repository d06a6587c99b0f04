using Splinter.Game.Flow;

namespace Splinter.Game.Ui;

/// <summary>Switches the sound effects. Turning them off is silent; turning them on plays the click.</summary>
public sealed class MO_button_sound : MO_button
{
    public const string LABEL = "SOUND";

    public override void Prepare() => ShowState(PlayerPrefsController.sound);

    public override void OnClick()
    {
        bool on = !PlayerPrefsController.sound;
        ShowState(on);
        PlayerPrefsController.WriteSound(on);
        // Heard only when the sound is on now.
        UiSounds.PlayButtonClick();
    }
}
