/*
 * Checks the beat's timing and the drag's effect on the pivot, through the controller of a
 * BeaterScene. Holding a press shortens the time between blows, releasing it lengthens that time
 * again, and neither the blows nor the speed-up begin until striking is allowed. Time passes only
 * in whole frames of 1/32 s, so expected values are given as ranges or rounded.
 */
using System.Numerics;
using Splinter.Game.Flow;

namespace Splinter.Game.Tests.Beaters;

public sealed class BeatTimingTests
{
    /// <summary>
    /// Low and top name the speed, so low is the longest beat. It falls from 0.15 to 0.045 in four
    /// seconds, 0.02625 each second: after two seconds 0.15 - 0.0525 = 0.0975. Seven seconds still
    /// give 0.045.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.15f)]
    [InlineData(1f, 0.12375f)]
    [InlineData(2f, 0.0975f)]
    [InlineData(4f, 0.045f)]
    [InlineData(7f, 0.045f)]
    public void Holding_shortens_the_beat_from_low_to_top_over_four_seconds_and_never_below(float held, float expected)
    {
        using var s = new BeaterScene();
        s.AllowStriking();
        s.Press();
        Assert.Equal(GameStateType.ACTIVE, s.State);
        float start = s.Controller.currBeatDuration;
        s.StepSeconds(held);
        Assert.InRange(start, 0.148f, 0.15f);
        // One frame of slack: the speed-up runs in the frames after the press.
        Assert.InRange(s.Controller.currBeatDuration, expected - 0.0035f, expected + 0.0035f);
        Assert.True(s.Controller.currBeatDuration >= s.Current.beatDurationTop);
    }

    [Fact]
    public void Release_brings_the_beat_back_to_low_and_stops_the_crate_over_the_ramp()
    {
        using var s = new BeaterScene();
        s.AllowStriking();
        s.Press();
        s.StepSeconds(2f);
        Assert.Equal(1f, s.Controller.crateAngSpeedeMultiplier, 3);
        float held = s.Controller.currBeatDuration;

        s.Release();
        // Two seconds of holding left about 0.0975, so half-way back is about 0.124, and the range
        // allows a tenth of the ramp either side.
        s.StepSeconds(0.75f);
        // Half-way along the linear ramp.
        Assert.InRange(s.Controller.currBeatDuration, held + (0.15f - held) * 0.4f, held + (0.15f - held) * 0.6f);
        Assert.InRange(s.Controller.crateAngSpeedeMultiplier, 0.4f, 0.6f);
        s.StepSeconds(0.8f);
        Assert.Equal(0.15f, s.Controller.currBeatDuration, 4);
        Assert.Equal(0f, s.Controller.crateAngSpeedeMultiplier, 4);

        // The next press starts from the slowest beat again.
        s.Press();
        Assert.InRange(s.Controller.currBeatDuration, 0.148f, 0.15f);
    }

    [Fact]
    public void A_press_before_striking_is_allowed_only_waits_then_strikes_when_allowed()
    {
        using var s = new BeaterScene();
        s.AddCrate();
        s.Press();
        s.StepSeconds(1f);
        Assert.Equal(0, s.World.Blows);
        // Holding without leave to strike must not use up the speed-up, so the beat is still at
        // its slowest.
        Assert.Equal(0.15f, s.Controller.currBeatDuration, 4);

        s.AllowStriking();
        s.StepSeconds(1f);
        Assert.True(s.World.Blows >= 2, $"{s.World.Blows} blows");
        Assert.True(s.Controller.currBeatDuration < 0.14f);
    }

    /// <summary>
    /// A drag turns 25 degrees per centimetre, with the sign reversed sideways: (-0.4, 0.8) gives
    /// pitch 20 and yaw 10. Pitch stops at -47 and 90, yaw at 90 either way. The camera target is
    /// (pitch + 47) / 137 and yaw / 90, so pitch 20 gives 67 / 137.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 90f, 0f, 1f, 0f)]
    [InlineData(0f, -10f, -47f, 0f, 0f, 0f)]
    [InlineData(10f, 0f, 0f, -90f, 47f / 137f, -1f)]
    [InlineData(-10f, 0f, 0f, 90f, 47f / 137f, 1f)]
    [InlineData(-0.4f, 0.8f, 20f, 10f, 67f / 137f, 10f / 90f)]
    public void Drags_turn_the_pivot_within_its_limits_and_the_camera_target_follows(float dx, float dy, float pitch, float yaw, float camX, float camY)
    {
        using var s = new BeaterScene();
        s.Press();
        s.DragTo(new Vector2(dx, dy));
        var e = Splinter.Game.Beaters.BeaterController.GetRotation(s.Controller.transform);
        Assert.Equal(pitch, e.X, 2);
        Assert.Equal(yaw, e.Y, 2);
        var cam = s.World.cameraTargets[^1];
        Assert.Equal(camX, cam.X, 3);
        Assert.Equal(camY, cam.Y, 3);
    }
}
