using Splinter.Engine;

namespace Splinter.Game.Services;

/// <summary>
/// Whether analytics events are kept. The player's choice is stored with the progress; a run started with
/// --no-analytics is off whatever was stored, without changing the stored choice.
/// </summary>
public static class AnalyticsSwitch
{
    public const string ANALYTICS_KEY = "s_analytics";

    /// <summary>The player's stored choice.</summary>
    public static bool enabled { get => enabledInSession.Value; set => enabledInSession.Value = value; }
    private static readonly SessionValue<bool> enabledInSession = new(initial: true);

    /// <summary>Off for this run only (the command line).</summary>
    public static bool offThisRun { get => offThisRunInSession.Value; set => offThisRunInSession.Value = value; }
    private static readonly SessionValue<bool> offThisRunInSession = new(initial: default);

    public static bool IsOn => enabled && !offThisRun;

    /// <summary>Loads the stored choice; a store without one means on.</summary>
    public static void Init()
    {
        enabled = KeyValueStore.Current.GetInt(ANALYTICS_KEY, 1) != 0;
    }

    /// <summary>The options button: switches analytics on or off and stores the choice.</summary>
    public static void SetEnabled(bool on)
    {
        enabled = on;
        KeyValueStore.Current.SetInt(ANALYTICS_KEY, on ? 1 : 0);
        KeyValueStore.Current.Save();
        Log.Info(on ? "Analytics switched on." : "Analytics switched off.");
    }
}
