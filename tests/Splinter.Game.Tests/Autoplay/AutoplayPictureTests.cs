using Splinter.Engine;
using Splinter.Engine.Window;
using Splinter.Game.Autoplay;
using Splinter.Game.Flow;
using Splinter.Game.Tests.Trophies;

namespace Splinter.Game.Tests.Autoplay;

/// <summary>
/// The scripted player's first level in a real window, with pictures mid-strike, of the reveal and of the
/// "NEXT" button (kept in the folder named by SPLINTER_SHOTS, else a temporary one that is removed afterwards).
/// </summary>
public sealed class AutoplayPictureTests : IDisposable
{
    private readonly string? keep = Environment.GetEnvironmentVariable("SPLINTER_SHOTS");
    private readonly string folder;

    public AutoplayPictureTests()
    {
        folder = keep ?? Directory.CreateTempSubdirectory("splinter-autoplay-").FullName;
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        if (keep != null) return;
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void Level_1_is_played_in_the_window_and_drawn_mid_strike_at_the_reveal_and_with_next()
    {
        Log.ConsoleEnabled = false;
        FlowStatics.ResetForTests();
        KeyValueStore.Current = new MemoryKeyValueStore();
        var options = new WindowOptions { VSync = true, Audio = false, ScreenshotFrame = int.MaxValue };
        Assert.True(WindowBackend.TryOpen(options, out var window, out var problem), problem);
        using var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false, Seed = 1 }, window!);
        try
        {
            var script = new ScriptedInput();
            Input.Backend = script;
            GameScene.Build(host.Scene);
            var player = new ScriptedPlayer(script);
            var tracker = new LevelTracker();
            var shots = new List<string>();
            float activeSince = -1f, offeredSince = -1f, earnedSince = -1f;
            while (tracker.Level <= 1 && Time.GameTime < AutoplayRun.LevelTimeLimit)
            {
                player.Step();
                host.Step();
                tracker.Observe();
                float now = Time.GameTime;
                var state = tracker.State;
                if (state == GameStateType.ACTIVE && activeSince < 0f) activeSince = now;
                if (state == GameStateType.TROPHY_EARNED && earnedSince < 0f) earnedSince = now;
                if (GSt_trophy_earned.inst.allowProceed && offeredSince < 0f) offeredSince = Time.RealtimeSinceStartup;

                if (shots.Count == 0 && state == GameStateType.ACTIVE && now - activeSince > 4f && player.IsHolding)
                    shots.Add(Shot(host, window!, options, "autoplay-strike.png"));
                else if (shots.Count == 1 && state == GameStateType.TROPHY_EARNED && now - earnedSince > 0.4f)
                    shots.Add(Shot(host, window!, options, "autoplay-reveal.png"));
                else if (shots.Count == 2 && offeredSince >= 0f && Time.RealtimeSinceStartup - offeredSince > 0.45f && state == GameStateType.TROPHY_EARNED)
                    shots.Add(Shot(host, window!, options, "autoplay-next.png"));
            }
            Assert.Equal(["autoplay-strike.png", "autoplay-reveal.png", "autoplay-next.png"], shots);
            Assert.Equal(2, PlayerPrefsController.level);
        }
        finally
        {
            FlowStatics.ResetForTests();
            KeyValueStore.Current = new MemoryKeyValueStore();
        }
    }

    private string Shot(GameHost host, WindowBackend window, WindowOptions options, string name)
    {
        options.ScreenshotPath = Path.Combine(folder, name);
        options.ScreenshotFrame = window.FrameCount + 1;
        host.Step();
        Assert.True(window.ScreenshotWritten, name);
        options.ScreenshotFrame = int.MaxValue;
        return name;
    }
}
