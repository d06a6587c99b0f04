using Splinter.Game.Flow;

namespace Splinter.Game.Ui;

/// <summary>
/// The sounds the interface asks for. The sound player plugs itself in here, so the widgets neither know it
/// nor fail without it. Nothing is heard while the sound setting is off.
/// </summary>
public static class UiSounds
{
    public static Action? buttonClick;

    public static void PlayButtonClick()
    {
        if (PlayerPrefsController.sound) buttonClick?.Invoke();
    }

    internal static void ResetStatics() => buttonClick = null;
}
