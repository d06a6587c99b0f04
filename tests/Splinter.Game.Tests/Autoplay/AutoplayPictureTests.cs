/*
 * Plays level 1 in a window in a child process and takes three pictures at chosen moments. The
 * test hands Play to WindowChild.Run, and Play sends its results back as text under the keys
 * "shots" and "level", which the parent then checks. If the level does not end in time, the list
 * comes back short or the level is not 2, and the parent's asserts fail.
 */
using Splinter.Engine;
using Splinter.Game.Autoplay;
using Splinter.Game.Flow;

namespace Splinter.Game.Tests.Autoplay;

/// <summary>
/// The scripted player's first level in a real window, with pictures mid-strike, of the reveal and of the
/// "NEXT" button, in a child process (kept in the folder named by SPLINTER_SHOTS, else a temporary one that is removed afterwards).
/// </summary>
[Collection(nameof(AutoplayPictureTests))]
public sealed class AutoplayPictureTests
{
    [DisplayFact]
    public void Level_1_is_played_in_the_window_and_drawn_mid_strike_at_the_reveal_and_with_next()
    {
        using var run = WindowChild.Run(Play);
        Assert.Equal(["autoplay-strike.png", "autoplay-reveal.png", "autoplay-next.png"], run["shots"].Split('|'));
        foreach (var name in run["shots"].Split('|')) run.Picture(name);
        Assert.Equal(2, int.Parse(run["level"], System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void Play(WindowScene window)
    {
        Log.ConsoleEnabled = false;
        using var host = window.Open(hostOptions: new HostOptions { OpenStore = false, LogToFile = false, Seed = 1 });
        // The store and the input are replaced before GameScene.Build, so the scene starts without
        // saved progress and listens to the script.
        KeyValueStore.Current = new MemoryKeyValueStore();
        var script = new ScriptedInput();
        Input.Backend = script;
        GameScene.Build(host.Scene);
        var player = new ScriptedPlayer(script);
        var tracker = new LevelTracker();
        var shots = new List<string>();
        // Each is the time a moment was first seen, with -1 for not yet. offeredSince is in real
        // time, the others in game time.
        float activeSince = -1f, offeredSince = -1f, earnedSince = -1f;
        string Shot(string name)
        {
            window.Shot(host, name);
            return name;
        }
        while (tracker.Level <= 1 && Time.GameTime < AutoplayRun.LevelTimeLimit)
        {
            // The player acts first, the frame runs, then the tracker looks at the result.
            player.Step();
            host.Step();
            tracker.Observe();
            float now = Time.GameTime;
            var state = tracker.State;
            if (state == GameStateType.ACTIVE && activeSince < 0f) activeSince = now;
            if (state == GameStateType.TROPHY_EARNED && earnedSince < 0f) earnedSince = now;
            if (GSt_trophy_earned.inst.allowProceed && offeredSince < 0f) offeredSince = Time.RealtimeSinceStartup;

            // The number of pictures taken is the stage, so they come in order and at most one is
            // taken per frame.
            if (shots.Count == 0 && state == GameStateType.ACTIVE && now - activeSince > 4f && player.IsHolding)
                shots.Add(Shot("autoplay-strike.png"));
            else if (shots.Count == 1 && state == GameStateType.TROPHY_EARNED && now - earnedSince > 0.4f)
                shots.Add(Shot("autoplay-reveal.png"));
            else if (shots.Count == 2 && offeredSince >= 0f && Time.RealtimeSinceStartup - offeredSince > 0.45f && state == GameStateType.TROPHY_EARNED)
                shots.Add(Shot("autoplay-next.png"));
        }
        window.Report("shots", string.Join('|', shots));
        window.Report("level", PlayerPrefsController.level);
    }
}
