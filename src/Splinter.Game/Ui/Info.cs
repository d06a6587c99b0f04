/*
 * A routine started on the first frame rewrites the text from the smoothed frame time, while the
 * static members switch the whole scene object through inst and do nothing, or report false, when
 * there is none.
 */
using System.Collections;
using System.Globalization;
using Splinter.Engine;

namespace Splinter.Game.Ui;

/// <summary>A frame-rate readout, refreshed every half second of game time. Off unless switched on (F3).</summary>
public sealed class Info : Component
{
    public static Info? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<Info?> instInSession = new(initial: null);

    public Text? text;

    protected override void OnCreate() => inst = this;

    public static bool Shown => inst != null && inst.SceneObject.ActiveSelf;

    public static void SetShown(bool shown) => inst?.SceneObject.SetActive(shown);

    public static void Toggle() => SetShown(!Shown);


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
            // Skips a zero frame time, which would print infinity; 0.02 seconds gives about 50.
            // The invariant culture keeps the decimal mark a point.
            if (text != null && dt > 0f) text.Value = " fps " + (1f / dt).ToString(CultureInfo.InvariantCulture);
            yield return wait;
        }
    }
}
