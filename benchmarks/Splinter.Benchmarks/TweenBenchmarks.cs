/*
 * Measures one host frame while 10,000 value tweens are in play, in three ways of keeping them
 * busy. A setup method tied to its benchmark by Target passes a tween factory to Build, which
 * creates the host and the controller, starts the tweens and lets them settle. The benchmarks then
 * only step that host, except that the last one first restarts the tweens that have ended. A new
 * benchmark needs a targeted setup of its own, since host and tweens stay null until Build has
 * run.
 */
using BenchmarkDotNet.Attributes;
using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Benchmarks;

/// <summary>
/// One headless frame with 10 000 value tweens: running endlessly, restarting themselves from onComplete
/// every few frames, or ending and being started again from outside. Goal: no managed allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 10_000;

    private GameHost host = null!;
    private TweenValue[] tweens = null!;
    private float[] values = null!;

    private void Build(Func<int, TweenValue> make)
    {
        Log.ConsoleEnabled = false;
        host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false });
        // The controller is added and the host stepped once before a tween is made, so it has had
        // a frame by the time the first one starts.
        new SceneObject("TweenController").AddComponent<TweenController>();
        host.Step();
        values = new float[TweenCount];
        tweens = new TweenValue[TweenCount];
        for (int i = 0; i < TweenCount; i++)
        {
            // The callback needs its own copy: a for loop has a single i, which would be 10,000,
            // past the end of values, by the time the callbacks run.
            int slot = i;
            var t = make(i);
            t.onUpdate = v => values[slot] = v;
            tweens[i] = t;
            t.Start();
        }
        // Settle: every driver has run, the scheduler's storage has grown to size.
        host.Step(10);
    }

    [GlobalSetup(Target = nameof(Running))]
    public void SetupRunning() => Build(i => new TweenValue(0f, 0.5f, 1f, 2f, 0.5f, 1.5f, null, Easing.OutBack.inst)
    {
        looping = Tween.Looping.PING_PONG,
        timesRepeat = 0,
        tweenEvent = new Tween.Event(null, 0.5f),
    });

    [GlobalSetup(Target = nameof(RestartingFromOnComplete))]
    public void SetupRestarting() => Build(i =>
    {
        var t = new TweenValue(0f, 1f, 0.05f, null, Easing.InOutQuad.inst);
        // The delegate is bound to the tween once, here, so restarting does not create a new one
        // in the measured frames.
        t.onComplete = t.Start;
        return t;
    });

    [GlobalSetup(Target = nameof(StartedAgainWhenOff))]
    public void SetupStartedAgain() => Build(i => new TweenValue(0f, 1f, 0.05f, null, Easing.Linear.inst));

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "10k running tweens, one frame")]
    public void Running() => host.Step();

    [Benchmark(Description = "10k tweens restarting from onComplete, one frame")]
    public void RestartingFromOnComplete() => host.Step();

    [Benchmark(Description = "10k tweens started again once off, one frame")]
    public void StartedAgainWhenOff()
    {
        var all = tweens;
        // This scan of the tweens is part of the measured time. It comes before the step so that
        // restarted tweens are active again when the frame runs.
        for (int i = 0; i < all.Length; i++)
            if (!all[i].IsActive()) all[i].Start();
        host.Step();
    }
}
