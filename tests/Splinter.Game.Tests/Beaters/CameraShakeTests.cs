/*
 * Checks the camera shake as an offset from rest, read from the camera's local angles after
 * stepping a RigScene. A shake has to stay within its force, end at exactly zero, and take over
 * from a running one without a jump. The tests start shakes through the camera's own methods and
 * then count frames of 1/32 s, so an added or dropped step shifts the expected values.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Beaters;

namespace Splinter.Game.Tests.Beaters;

public sealed class CameraShakeTests : IDisposable
{
    private readonly RigScene s = new();

    public void Dispose() => s.Dispose();

    private Vector3 Offset => s.Camera.transform.LocalEulerAngles;

    /// <summary>
    /// Steps the scene itself, so the shake has moved on by this time when it returns. Angles are
    /// folded first, so that 359 degrees counts as a swing of 1 and not as a huge one.
    /// </summary>
    private float MaxOffsetOver(float seconds)
    {
        float max = 0f;
        for (int i = 0; i < (int)(seconds / RigScene.Frame); i++)
        {
            s.Step();
            var e = Offset;
            for (int a = 0; a < 3; a++) max = MathF.Max(max, MathF.Abs(Angles.Fold(e[a])));
        }
        return max;
    }

    /// <summary>
    /// The bomb shake takes no force argument; its 1.2 only sets the bounds checked below.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(false, 1f)]
    [InlineData(true, 1.2f)]
    public void A_shake_swings_within_its_force_and_ends_exactly_at_rest(bool bomb, float force)
    {
        if (bomb) s.Camera.EnableShakingOnBomb();
        else s.Camera.EnableShaking(force);

        // Stops a frame short of the full time, leaving the end of the shake to the two steps
        // further down.
        float max = MaxOffsetOver(s.Camera.shakingTime - RigScene.Frame);
        // The lower bound makes a shake that hardly moves fail too.
        Assert.InRange(max, 0.3f * force, force * s.Camera.maxXYDegShakingOffset + 1e-3f);
        s.Step(2);
        Assert.False(s.Camera.tweenShaking.IsActive());
        Assert.Equal(Vector3.Zero, Offset);
    }

    [Fact]
    public void A_new_shake_during_a_shake_fades_out_the_offset_left_instead_of_jumping_and_still_ends_at_rest()
    {
        s.Camera.EnableShaking(1f);
        s.Step(); // near the kick's peak
        var before = s.Camera.newRotation;
        Assert.True(before.Length() > 1f, $"offset {before}");

        // A flat shape for the new shake leaves only the blend-out of the old offset to see.
        s.Camera.easingNormal = new Easing.Curve(AnimationCurve.Constant(0f, 1f, 0f));
        s.Camera.EnableShaking(1f);
        s.Step(); // the restart holds the view for the frame it takes
        AssertClose(before, s.Camera.newRotation);
        s.Step();
        AssertClose(before * (1f - RigScene.Frame), s.Camera.newRotation);
        s.Run(0.5f);
        // One frame and then 16 have passed since the hold, so 15/32 of the old offset is left.
        AssertClose(before * (1f - 17 * RigScene.Frame), s.Camera.newRotation);

        // This makes 33 frames, one more than the 32 the fade needs to reach zero.
        s.Run(0.5f);
        Assert.Equal(Vector3.Zero, Offset);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected} but was {actual}");

    /// <summary>
    /// Both the force and the clock are checked: a restart would set the time back, while here it
    /// goes on by one frame.
    /// </summary>
    [Fact]
    public void A_shake_of_no_force_leaves_a_running_shake_alone()
    {
        s.Camera.EnableShaking(1f);
        s.Step(2);
        float time = s.Camera.tweenShaking.currTime;
        s.Camera.EnableShaking(0f);
        s.Step();
        Assert.Equal(1f, s.Camera.shakingForce);
        Assert.Equal(time + RigScene.Frame, s.Camera.tweenShaking.currTime, 5);
    }

    [Fact]
    public void FinishShaking_puts_the_camera_straight_back_to_rest()
    {
        s.Camera.EnableShaking(1f);
        s.Step(4);
        s.Camera.FinishShaking();
        // The step after finishing shows that nothing moves the camera off rest again.
        s.Step();
        Assert.Equal(Vector3.Zero, Offset);
        Assert.False(s.Camera.tweenShaking.IsActive());
    }
}
