using System.Numerics;
using Splinter.Engine;
using Splinter.Engine.Window;
using Splinter.Game.Crates;
using Splinter.Game.Flow;
using Splinter.Game.Tests.Trophies;

namespace Splinter.Game.Tests.Crates;

/// <summary>
/// Draws a crate choice of level 3 in a real window: the fly-in, the trophies shown, the shuffle, the wobble, the
/// pick and the picked crate at the centre. Keeps the pictures in the folder named by SPLINTER_SHOTS, else in a
/// temporary one that is removed afterwards.
/// </summary>
public sealed class CrateChoicePictures : IDisposable
{
    private readonly string? keep = Environment.GetEnvironmentVariable("SPLINTER_SHOTS");
    private readonly string folder;

    public CrateChoicePictures()
    {
        folder = keep ?? Directory.CreateTempSubdirectory("splinter-choice-").FullName;
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        if (keep != null) return;
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void The_crate_choice_is_drawn_from_the_fly_in_to_the_pick()
    {
        Log.ConsoleEnabled = false;
        FlowStatics.ResetForTests();
        Rng.Seed(11);
        var store = new MemoryKeyValueStore();
        store.SetInt(PlayerPrefsController.LEVEL_KEY, 3);
        KeyValueStore.Current = store;
        var options = new WindowOptions { VSync = false, Audio = false, ScreenshotFrame = int.MaxValue };
        Assert.True(WindowBackend.TryOpen(options, out var window, out var problem), problem);
        using var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false }, window!);
        try
        {
            GameScene.Build(host.Scene);
            host.Step();
            var c = CratesController.inst!;
            Assert.Equal(GameStateType.PREPARE, GameManager.inst!.GetGameState());

            Run(host, 0.9f);
            Shot(host, window!, options, "choice-fly-in.png");
            // Late in the demonstration, when the trophies stand highest, just before the lids close on them.
            Run(host, 3.3f);
            Shot(host, window!, options, "choice-demonstration.png");
            Run(host, 2.6f);
            Shot(host, window!, options, "choice-shuffle.png");
            for (int i = 0; i < 3000 && !c.CanPickCrate; i++) host.Step();
            Assert.True(c.CanPickCrate);
            Run(host, 1.6f);
            Shot(host, window!, options, "choice-wobble.png");

            c.CrateIsSelected(c.cratesToChoose[1]);
            Run(host, 0.7f);
            Shot(host, window!, options, "choice-pick.png");
            Run(host, 2.2f);
            Shot(host, window!, options, "choice-picked-centre.png");
            Assert.Same(c.cratesToChoose[1], CratesController.currActiveCrate);
        }
        finally
        {
            FlowStatics.ResetForTests();
            KeyValueStore.Current = new MemoryKeyValueStore();
        }
    }

    private static void Run(GameHost host, float seconds)
    {
        double end = Time.GameTimeAsDouble + seconds;
        while (Time.GameTimeAsDouble < end) host.Step();
    }

    private void Shot(GameHost host, WindowBackend window, WindowOptions options, string name)
    {
        options.ScreenshotPath = Path.Combine(folder, name);
        options.ScreenshotFrame = window.FrameCount + 1;
        host.Step();
        Assert.True(window.ScreenshotWritten, name);
        options.ScreenshotFrame = int.MaxValue;
    }
}
