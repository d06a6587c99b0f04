using Xunit.Abstractions;

namespace Splinter.Game.Tests.Flow;

// It weighs the whole process's heap: no other game may build beside it.
[Collection(nameof(WholeProcess))]
public sealed class SceneReleaseTests(ITestOutputHelper output)
{
    private const int Hosts = 6;
    private const int FramesPerHost = 120;
    // Well under one scene's worth (a built and played scene holds about 15 MB); other test collections may allocate meanwhile.
    private const long MarginBytes = 8L << 20;

    [Fact]
    public void Hosts_built_played_and_disposed_one_after_another_leave_the_live_heap_flat()
    {
        var live = new long[Hosts];
        var scenes = new WeakReference[Hosts];
        for (int i = 0; i < Hosts; i++)
        {
            scenes[i] = PlayAndDispose();
            live[i] = LiveBytes();
            output.WriteLine($"after host {i + 1}: {live[i] / (1 << 20)} MB live");
        }
        // The first host fills the process's caches (content, sounds, pools of kinds); every later one must give
        // back all it took.
        long growth = live[^1] - live[1];
        // The latest scene stays reachable through the game's singletons until the next one is built; none before it may.
        Assert.All(scenes[..^1], s => Assert.False(s.IsAlive, "a disposed host's scene is still reachable"));
        Assert.True(growth < MarginBytes,
            $"the live heap grew by {growth / (1 << 20)} MB over {Hosts - 2} hosts: {string.Join(", ", live.Select(b => b / (1 << 20)))} MB");
    }

    // Apart, so that no local of the test's own frame keeps the scene reachable.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference PlayAndDispose()
    {
        using var scene = new FlowScene();
        scene.Boot();
        scene.Step(FramesPerHost);
        return new WeakReference(scene.Host.Scene);
    }

    private static long LiveBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
