/*
 * Checks the conversion between Euler angles in degrees and quaternions, and the building of a
 * rotation from a look direction. Most cases go from angles to quaternion to angles and back to a
 * quaternion, then compare the two rotations, because one rotation can have several angle triples.
 * The rest turn unit axes by a rotation to pin down signs and the order of the three turns.
 */
using System.Numerics;
using Splinter.Engine.Mathematics;

namespace Splinter.Engine.Tests.Core;

public class RotationTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(-30, -45, -60)]
    [InlineData(10, 350, 5)]
    [InlineData(89, 120, 33)]
    [InlineData(89.9, 200, 10)]
    [InlineData(-89.9, 15, 300)]
    [InlineData(0, 180, 0)]
    [InlineData(45, -170, 179)]
    [InlineData(720, -720, 360)]
    public void Euler_round_trip_gives_the_same_rotation_with_angles_in_0_360(float x, float y, float z)
    {
        var q = Rotation.FromEuler(x, y, z);
        var e = Rotation.ToEuler(q);
        foreach (var a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 359.99999f);
        // Compares rotations, not numbers: (720, -720, 360) is no turn and need not come back as
        // typed.
        Assert.True(Rotation.Angle(q, Rotation.FromEuler(e)) < 0.05f, $"readback {e} differs from ({x}, {y}, {z})");
    }

    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(-90, 30, 0)]
    [InlineData(90, 0, 45)]
    [InlineData(-90, 270, 15)]
    public void Looking_straight_up_or_down_reads_back_as_the_same_rotation(float x, float y, float z)
    {
        var q = Rotation.FromEuler(x, y, z);
        var e = Rotation.ToEuler(q);
        Assert.True(Rotation.Angle(q, Rotation.FromEuler(e)) < 0.05f, $"readback {e}");
        // At a pitch of ±90 yaw and roll turn about the same axis, so only pitch is compared as a
        // number; -90 folds to 270.
        Assert.Equal(x > 0 ? 90f : 270f, e.X, 0.01f);
    }

    [Theory]
    // Components within (-90, 90) for pitch read back exactly, folded into [0, 360).
    [InlineData(20, 30, 40, 20, 30, 40)]
    [InlineData(-20, -30, -40, 340, 330, 320)]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(0, 0, -180, 0, 0, 180)]
    public void Readback_folds_each_component_into_0_360(float x, float y, float z, float ex, float ey, float ez)
    {
        // Negative components gain 360: -20 gives 340, while -180 gives 180.
        var e = Rotation.ToEuler(Rotation.FromEuler(x, y, z));
        Assert.Equal(ex, e.X, 0.01f);
        Assert.Equal(ey, e.Y, 0.01f);
        Assert.Equal(ez, e.Z, 0.01f);
    }

    [Fact]
    public void Positive_yaw_turns_forward_to_right_and_positive_pitch_turns_it_down()
    {
        var right = Vector3.Transform(Vector3.UnitZ, Rotation.FromEuler(0, 90, 0));
        var down = Vector3.Transform(Vector3.UnitZ, Rotation.FromEuler(90, 0, 0));
        Assert.True(Vector3.Distance(right, Vector3.UnitX) < 1e-5f);
        Assert.True(Vector3.Distance(down, -Vector3.UnitY) < 1e-5f);
    }

    [Fact]
    public void Roll_applies_first_then_pitch_then_yaw()
    {
        // Roll 90 takes up to left (-x); pitch then leaves it; yaw 90 turns -x into +z.
        var up = Vector3.Transform(Vector3.UnitY, Rotation.FromEuler(30, 90, 90));
        // The order matters: pitching up by 30 before the roll would end near (0.5, 0, 0.87).
        Assert.True(Vector3.Distance(up, Vector3.UnitZ) < 1e-5f, up.ToString());
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target_with_up_kept_upward()
    {
        var q = Rotation.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        Assert.Equal(45f, Rotation.ToEuler(q).Y, 0.01f);
        // Forward parallel to up leaves the sideways axis open, so only forward is checked.
        var straightUp = Rotation.LookRotation(Vector3.UnitY, Vector3.UnitY);
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, straightUp), Vector3.UnitY) < 1e-5f);
    }
}
