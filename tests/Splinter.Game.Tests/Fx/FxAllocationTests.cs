using System.Numerics;
using Splinter.Game.Fx;
using Splinter.Testing;

namespace Splinter.Game.Tests.Fx;

public sealed class FxAllocationTests
{
    /// <summary>One frame of heavy play: a strike with its knock and shards, the saw switching, flies and fireworks running.</summary>
    private static void Play(FxScene fx, int frame)
    {
        var player = fx.Player;
        player.PlayWoodenCrateHitSound();
        player.PlayIslandBreakSound();
        player.VibrateCleanup();
        ShardPE.inst!.PlayBurst(new Vector3(0.01f * (frame % 20), 0.5f, 0f));
        if (frame % 10 == 0) player.PlayChainsawAttack();
        if (frame % 10 == 5) player.PlayChainsawIdle();
        if (frame % 40 == 0) KaboomFx.inst!.Fire(Vector3.Zero);
        fx.Step();
    }

    [Fact]
    public void Effects_allocate_nothing_per_frame_once_warmed_up()
    {
        using var fx = new FxScene(record: false); // a recording grows as it goes
        FliesPE_Controller.inst!.Play();
        FinishPE_Controller.inst!.StartEffect();
        for (int f = 0; f < 120; f++) Play(fx, f);

        long allocated = AllocationMeter.BytesOf(() =>
        {
            for (int f = 0; f < 240; f++) Play(fx, f);
        });

        Assert.Equal(0L, allocated);
    }
}
