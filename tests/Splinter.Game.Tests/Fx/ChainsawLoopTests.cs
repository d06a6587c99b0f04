/*
 * Drives the saw through the sound player and checks which of its three loops is heard once the
 * fades are over. Each test asks for a loop, steps past the fade and compares a snapshot of all
 * three levels. The player's flags are checked apart from the levels, because a flag changes at
 * once while the sound is still fading. The cardboard loop also depends on the game's state, which
 * the test sets itself.
 */
using Splinter.Game.Fx;

namespace Splinter.Game.Tests.Fx;

/// <summary>The saw's three loops as the saw drives them: idle, cutting, cardboard, put away.</summary>
public sealed class ChainsawLoopTests
{
    /// <summary>Which loops sound and at what volume: idle, attack, cardboard (0 = stopped).</summary>
    private static (float Idle, float Attack, float Cardboard) Heard(SoundPlayer p) =>
        (Level(p.idleLoop!), Level(p.attackLoop!), Level(p.cardboardLoop!));

    /// <summary>
    /// A stopped loop reads 0 whatever volume its source still holds. Rounding lets a finished fade
    /// compare equal to 0.8.
    /// </summary>
    private static float Level(ChainsawLoop loop) => loop.source.IsPlaying ? MathF.Round(loop.source.Volume, 3) : 0f;

    [Fact]
    public void The_saw_hums_roars_and_falls_silent()
    {
        using var fx = new FxScene();
        var p = fx.Player;

        p.PlayChainsawIdle();
        Assert.True(p.chainsawIdleIsPlaying);
        fx.Wait(0.35f);
        Assert.Equal((0.8f, 0f, 0f), Heard(p));

        p.PlayChainsawAttack();
        Assert.False(p.chainsawIdleIsPlaying); // cleared at once, while the idle fades
        Assert.True(p.chainsawAttackIsPlaying);
        // Three frames, about 0.09 s, land inside both fades, so each loop must be strictly
        // between silence and 0.8.
        fx.Step(3);
        var mid = Heard(p);
        Assert.InRange(mid.Idle, 0.01f, 0.79f);
        Assert.InRange(mid.Attack, 0.01f, 0.79f);
        fx.Wait(0.35f);
        Assert.Equal((0f, 0.8f, 0f), Heard(p));

        p.PlayChainsawIdle(); // the cut is pulled off
        fx.Wait(0.35f);
        Assert.Equal((0.8f, 0f, 0f), Heard(p));
        Assert.False(p.chainsawAttackIsPlaying);

        p.DropChainsaw();
        fx.Wait(0.35f);
        Assert.Equal((0f, 0f, 0f), Heard(p));
        Assert.False(p.chainsawIdleIsPlaying || p.chainsawAttackIsPlaying || p.chainsawCardboardIsPlaying);
    }

    [Fact]
    public void A_cut_that_starts_again_while_the_last_one_fades_keeps_roaring()
    {
        using var fx = new FxScene();
        var p = fx.Player;
        p.PlayChainsawIdle();
        p.PlayChainsawAttack();
        fx.Wait(0.3f);
        p.PlayChainsawIdle();
        fx.Step(2); // the attack loop is half way down
        p.PlayChainsawAttack();
        // Long enough for the interrupted fade-out to have ended; had it kept running, it would
        // have silenced the attack loop.
        fx.Wait(0.5f);
        Assert.Equal((0f, 0.8f, 0f), Heard(p));
        Assert.True(p.chainsawAttackIsPlaying);
    }

    [Fact]
    public void The_cardboard_loop_plays_only_in_play_and_fades_out_when_cuts_hit_the_crate_again()
    {
        using var fx = new FxScene();
        var p = fx.Player;
        p.PlayChainsawAttack();

        p.PlayChainsawCardboard(); // still preparing the level
        fx.Wait(0.3f);
        Assert.Equal(0f, Heard(p).Cardboard);
        Assert.False(p.chainsawCardboardIsPlaying);

        fx.EnterActive();
        p.PlayChainsawCardboard();
        fx.Wait(0.3f);
        // Cardboard sounds on top of the attack loop, which keeps its 0.8.
        Assert.Equal((0f, 0.8f, 0.9f), Heard(p));

        p.DropChainsawCardboard();
        fx.Wait(0.3f);
        Assert.Equal((0f, 0.8f, 0f), Heard(p));
        Assert.False(p.chainsawCardboardIsPlaying);

        p.PlayChainsawCardboard();
        fx.Wait(0.3f);
        p.PlayChainsawIdle(); // pulling off drops the cardboard too
        fx.Wait(0.35f);
        Assert.Equal((0.8f, 0f, 0f), Heard(p));
    }
}
