using System.Numerics;
using BenchmarkDotNet.Attributes;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Beaters;

namespace Splinter.Benchmarks;

/// <summary>
/// What the beaters cost per frame while the press is held in front of a crate hull, a piece and a trophy box
/// (three ray casts, the strike loop, the ramps and, for the saw, twenty chain spikes): the hammer and the saw.
/// Both should show no allocation.
/// </summary>
[MemoryDiagnoser]
public class BeaterBenchmarks
{
    private GameHost host = null!;
    private BeaterController controller = null!;

    [Params(0, 1)]
    public int beater;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false }, new HeadlessBackend(1f / 60f));
        PhysicsWorld.Attach(host.Scene);
        new SceneObject(host.Scene, "TweenController").AddComponent<TweenController>();
        Box("Hull", 7, Vector3.Zero, new Vector3(1f));
        Box("Piece", 6, new Vector3(0f, 0f, -0.45f), new Vector3(0.3f, 0.3f, 0.1f));
        Box("Trophy", 8, Vector3.Zero, new Vector3(0.4f));
        controller = BeaterBuilder.Build(host.Scene);
        host.Step();
        controller.SelectBeater(controller.beaters[beater]);
        controller.Armup();
        host.Step(20);
        controller.StartBeating(Vector2.Zero);
        host.Step(300);
    }

    private void Box(string name, int layer, Vector3 offset, Vector3 size)
    {
        var o = new SceneObject(host.Scene, name) { Layer = layer };
        o.Transform.Position = BeaterBuilder.PivotPosition + offset;
        o.AddComponent<BoxCollider>(b => b.Size = size);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void HeldFrame() => host.Step();
}
