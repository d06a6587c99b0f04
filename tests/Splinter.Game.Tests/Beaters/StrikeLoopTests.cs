using System.Numerics;
using Splinter.Game.Beaters;

namespace Splinter.Game.Tests.Beaters;

/// <summary>The held strike loops of the hammer (level 1) and the saw (level 2) at a fixed beat of 0.15 s (5 frames a phase).</summary>
public sealed class StrikeLoopTests
{
    private const int PhaseFrames = 5;

    private static BeaterScene Held(int level)
    {
        var s = new BeaterScene(level);
        s.AddCrate();
        // No speed-up: every phase lasts the slowest beat.
        s.Current.beatDurationTop = s.Current.beatDurationLow;
        s.AllowStriking();
        return s;
    }

    [Fact]
    public void A_held_hammer_lands_one_blow_at_the_end_of_each_strike()
    {
        using var s = Held(1);
        var hammer = Assert.IsType<Beater>(s.Current);
        s.Press();
        s.Step(10 * 2 * PhaseFrames);
        var hits = s.World.crateHits;
        Assert.InRange(hits.Count, 9, 10);
        for (int i = 0; i < hits.Count; i++)
        {
            // The blow lands with the envelope in the strike pose, at the crate target, unmuted.
            Assert.True(Vector3.Distance(hammer.strikePos, hits[i].EnvelopePos) < 1e-4f, $"blow {i} at {hits[i].EnvelopePos}");
            Assert.Equal(hammer.strikeRot.X, StrikeLoopBeater.Fold(hits[i].EnvelopeEuler.X), 2);
            Assert.Equal(BeaterController.HIT_RADIUS, hits[i].Radius);
            Assert.False(hits[i].Mute);
            Assert.True(Vector3.Distance(s.Controller.GetCrateTargetPosition(), hits[i].Point) < 1e-3f);
            // One strike and one pull-off apart.
            if (i > 0) Assert.Equal(2 * PhaseFrames, hits[i].Frame - hits[i - 1].Frame);
        }
    }

    [Fact]
    public void Releasing_the_hammer_during_a_strike_lands_no_blow_and_it_returns_to_rest()
    {
        using var s = Held(1);
        var hammer = (Beater)s.Current;
        s.Press();
        s.Step(2);
        Assert.True(hammer.isStriking);
        s.Release();
        s.Step(4 * PhaseFrames);
        Assert.Empty(s.World.crateHits);
        Assert.False(hammer.isAttacking);
        Assert.True(Vector3.Distance(hammer.stdPos, s.Controller.envelopeTransform.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void A_new_press_during_the_last_pull_off_strikes_again_from_where_the_hammer_is()
    {
        using var s = Held(1);
        var hammer = (Beater)s.Current;
        s.Press();
        s.Step(PhaseFrames);
        Assert.Single(s.World.crateHits);
        s.Release();
        s.Step(1);
        Assert.False(hammer.isStriking);
        s.Press();
        // The next step turns the pull-off into a strike; it lands at the end of that strike.
        Assert.True(hammer.isStriking);
        s.Step(PhaseFrames + 1);
        Assert.Equal(2, s.World.crateHits.Count);
    }

    [Fact]
    public void The_held_saw_cuts_twice_per_cycle_muting_the_crate()
    {
        using var s = Held(2);
        var saw = Assert.IsType<BeaterSaw>(s.Current);
        s.Press();
        s.Step(10 * 2 * PhaseFrames);
        var hits = s.World.crateHits;
        // Once when a strike turns into a pull-off, once at the end of the pull-off: every phase ends in a cut.
        Assert.InRange(hits.Count, 19, 20);
        Assert.All(hits, h => Assert.True(h.Mute));
        for (int i = 1; i < hits.Count; i++) Assert.Equal(PhaseFrames, hits[i].Frame - hits[i - 1].Frame);
        // The saw only tilts: the envelope stays in its standard place.
        Assert.True(Vector3.Distance(saw.stdPos, s.Controller.envelopeTransform.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void Releasing_the_saw_mid_strike_cuts_once_at_the_end_of_the_last_pull_off()
    {
        using var s = Held(2);
        var saw = (BeaterSaw)s.Current;
        s.Press();
        s.Step(2);
        s.Release();
        Assert.Empty(s.World.crateHits);
        s.Step(4 * PhaseFrames);
        Assert.Single(s.World.crateHits);
        Assert.False(saw.isAttacking);
        Assert.Equal(saw.stdRot.X, StrikeLoopBeater.Fold(s.Controller.envelopeTransform.LocalEulerAngles.X), 2);
    }

    [Theory]
    [InlineData(0.15f, 5f)]
    [InlineData(0.0975f, 4f)]
    [InlineData(0.045f, 3f)]
    public void The_saw_chain_laps_in_five_seconds_at_the_slowest_beat_and_three_at_the_fastest(float beat, float lap)
    {
        using var s = new BeaterScene(2);
        var saw = (BeaterSaw)s.Current;
        saw.SetBeatDuration(beat);
        Assert.Equal(lap, saw.tweenRotChainSpikes.time, 3);
        Assert.Equal(beat, saw.tweenStrike.time, 5);
    }

    [Fact]
    public void The_chain_spikes_ride_the_loop_round_the_bar()
    {
        using var s = new BeaterScene(2);
        var saw = (BeaterSaw)s.Current;
        s.StepSeconds(1.3f);
        Assert.Equal(saw.spikesCount, saw.spikes.Length);
        foreach (var spike in saw.spikes)
        {
            var p = spike.transform.LocalPosition;
            // Within the loop's box: from the rear (z -0.54) to the tip (z 0), no higher or lower than the tip's curve,
            // and along the straights no nearer the bar's middle than the rear.
            Assert.InRange(p.Z, saw.rearZ - 1e-3f, 1e-3f);
            Assert.InRange(MathF.Abs(p.Y), 0f, saw.midYZ + 1e-3f);
            if (p.Z < -saw.midYZ - 1e-3f) Assert.InRange(MathF.Abs(p.Y), saw.rearY - 1e-3f, saw.midYZ + 1e-3f);
        }
        // Spread along the loop: some on top, some underneath.
        Assert.Contains(saw.spikes, sp => sp.transform.LocalPosition.Y > 0);
        Assert.Contains(saw.spikes, sp => sp.transform.LocalPosition.Y < 0);
    }
}
