using Splinter.Engine;
namespace Splinter.Game.Flow;

/// <summary>
/// One call for the whole game, <see cref="Vibrate"/>, that honours the player's vibration switch. Without a
/// vibrator (headless runs and tests) it behaves as in the editor: nothing vibrates.
/// </summary>
public static class VibrationUnit
{
    /// <summary>The device's vibrator; the window sets the desktop one before the scene is built.</summary>
    public static IVibrator? Vibrator { get => VibratorInSession.Value; set => VibratorInSession.Value = value; }
    private static readonly SessionValue<IVibrator?> VibratorInSession = new(initial: null);

    public static bool isEditor { get => isEditorInSession.Value; set => isEditorInSession.Value = value; }
    private static readonly SessionValue<bool> isEditorInSession = new(initial: true);

    public static void Init()
    {
        isEditor = Vibrator == null;
    }

    public static void Vibrate(long ms)
    {
        if (isEditor || !PlayerPrefsController.vibro) return;
        Vibrator?.Vibrate(ms);
    }
}
