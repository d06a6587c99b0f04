using BenchmarkDotNet.Attributes;
using Splinter.Engine;
using Splinter.Game;
using Splinter.Game.Ui;

namespace Splinter.Benchmarks;

/// <summary>
/// One headless frame of the game's whole interface, laid out as for drawing: a praise message with its
/// smiley flying in and out every two seconds, the hold-and-drag hint looping, the hand tapping and the
/// options panel folding and unfolding. Goal: no managed allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class InterfaceBenchmarks
{
    private GameHost host = null!;
    private Canvas canvas = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        KeyValueStore.Current = new MemoryKeyValueStore();
        host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false }, new HeadlessBackend(1f / 60f));
        Screen.Width = 540;
        Screen.Height = 960;
        GameScene.Build(host.Scene);
        host.Step();
        canvas = GUImessage.inst!.SceneObject.GetComponentInParent<Canvas>()!;
        GUImessage.inst.CancelRemote();
        JHand.inst!.ShowTap();
        // Settle: every tween driver has run once and the scheduler's storage has grown to size.
        for (int i = 0; i < 240; i++) Frame();
    }

    [Benchmark]
    public void InterfaceFrame() => Frame();

    private void Frame()
    {
        if (frame % 120 == 0) GUImessage.inst!.ShowEncourage();
        if (frame % 90 == 0) MenuOptions.inst!.OnOptionsClick();
        if (frame % 90 == 45) MenuOptions.inst!.Hide();
        frame++;
        host.Step();
        canvas.UpdateLayout();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
