using Splinter.Engine;
using Splinter.Game.Flow;

namespace Splinter.Game.Ui;

/// <summary>
/// The sounds the interface asks for. The sound player plugs itself in here, so the widgets neither know it
/// nor fail without it. Nothing is heard while the sound setting is off.
/// </summary>
public static class UiSounds
{
    public static Action? buttonClick { get => buttonClickInSession.Value; set => buttonClickInSession.Value = value; }
    private static readonly SessionValue<Action?> buttonClickInSession = new(initial: null);

    /// <summary>Switches the background music on or off (the music player plugs itself in).</summary>
    public static Action<bool>? musicSwitched { get => musicSwitchedInSession.Value; set => musicSwitchedInSession.Value = value; }
    private static readonly SessionValue<Action<bool>?> musicSwitchedInSession = new(initial: null);

    public static void PlayButtonClick()
    {
        if (PlayerPrefsController.sound) buttonClick?.Invoke();
    }

    public static void SwitchMusic(bool on) => musicSwitched?.Invoke(on);
}
