using Splinter.Engine;
using Splinter.Game.Flow;

namespace Splinter.Game.Ui;

/// <summary>The row of key slots, empty or full. A full row (three keys) starts over empty the next time it shows.</summary>
public sealed class KeysCounter : Component
{
    public static KeysCounter? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<KeysCounter?> instInSession = new(initial: null);

    // Scene setting.
    public KeyGUI[] keys = [];

    protected override void OnCreate() => inst = this;

    public void ShowKeys()
    {
        if (PlayerPrefsController.keysCount > 2) PlayerPrefsController.WriteKeysCount(0);
        int count = PlayerPrefsController.keysCount;
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i].Show();
            if (i < count) keys[i].SetFull(false);
        }
    }

    public void HideKeys()
    {
        for (int i = 0; i < keys.Length; i++) keys[i].Hide();
    }

    public void AddKey()
    {
        int count = PlayerPrefsController.keysCount;
        if (count >= 0 && count < keys.Length) keys[count].SetFull(true);
        PlayerPrefsController.WriteKeysCount(count + 1);
    }
}
