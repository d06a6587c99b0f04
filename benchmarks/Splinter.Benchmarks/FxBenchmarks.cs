using System.Numerics;
using BenchmarkDotNet.Attributes;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Fx;

namespace Splinter.Benchmarks;

/// <summary>
/// What the sound player and the particle effects cost per frame: an empty frame of the effects' scene, and a
/// heavy one (a strike with its knock, shards and vibration, the saw switching loops, flies and fireworks
/// running, an explosion now and then). Both should show no allocation.
/// </summary>
[MemoryDiagnoser]
public class FxBenchmarks
{
    private GameHost host = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false }, new HeadlessBackend(1f / 60f));
        new SceneObject(host.Scene, "TweenController").AddComponent<TweenController>();
        FxBuilder.Build(host.Scene);
        host.Step(2);
        FliesPE_Controller.inst!.Play();
        FinishPE_Controller.inst!.StartEffect();
        for (int i = 0; i < 200; i++) Heavy();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void QuietFrame() => host.Step();

    [Benchmark]
    public void HeavyFrame() => Heavy();

    private void Heavy()
    {
        var player = SoundPlayer.inst!;
        player.PlayWoodenCrateHitSound();
        player.PlayIslandBreakSound();
        player.VibrateCleanup();
        ShardPE.inst!.PlayBurst(new Vector3(0.01f * (frame % 20), 0.5f, 0f));
        if (frame % 10 == 0) player.PlayChainsawAttack();
        if (frame % 10 == 5) player.PlayChainsawIdle();
        if (frame % 40 == 0) KaboomFx.inst!.Fire(Vector3.Zero);
        frame++;
        host.Step();
    }
}
