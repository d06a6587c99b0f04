using System.Collections;
using System.Globalization;
using Splinter.Engine;

namespace Splinter.Game.Ui;

/// <summary>A frame-rate readout, refreshed every half second of game time.</summary>
public sealed class Info : Component
{
    public Text? text;

    protected override void OnFirstFrame()
    {
        text ??= SceneObject.GetComponent<Text>();
        StartRoutine(Refresh());
    }

    private IEnumerator Refresh()
    {
        var wait = new WaitForSeconds(0.5f);
        while (true)
        {
            float dt = Time.SmoothDeltaTime;
            if (text != null && dt > 0f) text.Value = " fps " + (1f / dt).ToString(CultureInfo.InvariantCulture);
            yield return wait;
        }
    }
}
