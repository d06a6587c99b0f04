using Splinter.Engine;

namespace Splinter.Game.Ui;

/// <summary>
/// "PAUSED" over a dimmed screen while the game stands still because the application is paused (the window lost
/// focus or was minimised), gone as soon as it comes back. A pause that leaves time running shows nothing.
/// </summary>
public sealed class PauseLabel : Component
{
    public const string TEXT = "PAUSED";

    /// <summary>The veil and the label, shown only while paused. A scene setting.</summary>
    public SceneObject? shown;

    protected override void OnCreate() => shown?.SetActive(false);

    protected override void OnApplicationPaused() => shown?.SetActive(Time.ApplicationPaused);

    protected override void OnApplicationResumed() => shown?.SetActive(false);
}
