/*
 * Checks how the aim turns the camera rig. UpdateRotation sets the target's angles at once, the
 * parent closes in on the target as frames run, and the sun and the background camera take their
 * angles from the parent. xUnit builds a new instance of the class for every case, so a case
 * starts with a fresh RigScene and Dispose ends it. The expected angles count frames of 1/32 s, so
 * they depend on how many steps have run.
 */
using System.Numerics;
using Splinter.Game.Anim;
using Splinter.Game.Beaters;

namespace Splinter.Game.Tests.Beaters;

public sealed class CameraRigTests : IDisposable
{
    private readonly RigScene s = new();

    public void Dispose() => s.Dispose();

    /// <summary>
    /// Pitch runs from 0 to 1 over -20 to 20 degrees and yaw from -1 to 1 over -60 to 60: 0.25
    /// gives -20 + 0.25 * 40 = -10, and 0.5 gives 30.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, -20f, -60f)]
    [InlineData(1f, 1f, 20f, 60f)]
    [InlineData(0.5f, 0f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, -10f, 30f)]
    public void The_target_spans_the_pitch_and_yaw_ranges_as_the_aim_spans_its_limits(float normPitch, float normYaw, float pitch, float yaw)
    {
        s.Target.UpdateRotation(new Vector2(normPitch, normYaw));
        Angles.Equal(new Vector3(pitch, yaw, 0f), s.Target.Transform.LocalEulerAngles);
    }

    [Fact]
    public void The_parent_closes_the_frames_share_of_the_gap_each_frame_and_the_sun_and_background_follow()
    {
        s.Target.UpdateRotation(new Vector2(1f, 1f)); // (20, 60, 0)
        float pitch = 0f, yaw = 0f;
        for (int frame = 1; frame <= 48; frame++)
        {
            s.Step();
            // The gap is measured anew each frame, so the steps shrink: yaw moves 60 / 32 = 1.875
            // degrees first, then 58.125 / 32 = 1.816.
            pitch += (20f - pitch) * RigScene.Frame;
            yaw += (60f - yaw) * RigScene.Frame;
            Angles.Equal(new Vector3(pitch, yaw, 0f), s.Parent.Transform.LocalEulerAngles, 1e-2f);
        }
        Assert.InRange(yaw, 46f, 48f); // a soft lag: well on the way after 1.5 s, not there yet

        // The sun keeps its pitch and turns by the parent's yaw; the background camera takes the pitch only.
        Angles.Equal(RigScene.SunAngles + new Vector3(0f, yaw, 0f), s.Sun.LocalEulerAngles, 1e-2f);
        Angles.Equal(new Vector3(pitch, 0f, 0f), BckCamera.inst!.transform.LocalEulerAngles, 1e-2f);
    }

    [Fact]
    public void A_fast_joint_cannot_overshoot_the_target()
    {
        // A share of the gap above 1 would throw the parent past the target, so one frame must
        // land exactly on it.
        s.Parent.jointSpeed = 1000f;
        s.Target.UpdateRotation(new Vector2(0f, -1f));
        s.Step();
        Angles.Equal(new Vector3(-20f, -60f, 0f), s.Parent.Transform.LocalEulerAngles);
    }

    /// <summary>
    /// The factor's sign is opposite to the yaw's. Half of the 60 degree range gives 0.5 cubed =
    /// 0.125 one way and 0.5 squared = 0.25 the other.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(60f, -1f)]
    [InlineData(-60f, 1f)]
    [InlineData(30f, -0.125f)] // cubic turned right
    [InlineData(-30f, 0.25f)]  // quadratic turned left
    public void The_crate_spin_factor_follows_the_parent_yaw(float yaw, float expected)
    {
        s.Parent.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        Assert.Equal(expected, s.Parent.GetAngYPercent(), 5);
    }

    [Fact]
    public void ToCenter_brings_the_target_back_straight_in_three_quarters_of_a_second()
    {
        s.Target.UpdateRotation(new Vector2(1f, -1f)); // (20, -60, 0)
        s.Target.ToCenter();
        // Eleven frames here and the one inside the start make 12 of 24, so a straight turn is
        // exactly halfway.
        s.Run(0.375f - RigScene.Frame); // the first step ran inside the start
        Angles.Equal(new Vector3(10f, -30f, 0f), s.Target.Transform.LocalEulerAngles, 1e-2f);
        s.Run(0.375f);
        Angles.Equal(Vector3.Zero, s.Target.Transform.LocalEulerAngles);
        Assert.False(s.Target.tweenToCenter.IsActive());
    }

    [Fact]
    public void GotoRot_turns_from_where_the_target_is_to_the_view_given()
    {
        s.Target.UpdateRotation(new Vector2(0.5f, 0.5f)); // (0, 30, 0)
        s.Target.GotoRot(new Vector3(10f, -30f, 0f), 0.5f);
        // Seven frames and the one in the start are half of 16: yaw is midway between 30 and -30,
        // at 0.
        s.Run(0.25f - RigScene.Frame);
        Angles.Equal(new Vector3(5f, 0f, 0f), s.Target.Transform.LocalEulerAngles, 1e-2f);
        s.Run(0.25f);
        Angles.Equal(new Vector3(10f, -30f, 0f), s.Target.Transform.LocalEulerAngles);
    }
}
