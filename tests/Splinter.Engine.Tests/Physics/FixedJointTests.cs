/*
 * Checks that a FixedJoint keeps two bodies at their relative place and turn until Remove is
 * called, and that one without a connected body pins its own body against gravity.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.PhysicsTests;

public class FixedJointTests
{
    [Fact]
    public void AJointHoldsTwoBodiesUntilRemoved()
    {
        using var f = new PhysicsFixture(gravity: false);
        var a = f.Box(Vector3.Zero, name: "a");
        var b = f.Box(new Vector3(2, 0, 0), name: "b");
        f.Run(5);
        var joint = a.SceneObject.AddComponent<FixedJoint>(j => j.ConnectedBody = b);
        Assert.True(joint.IsHolding);

        // Both pushes act on a alone, so b can gain speed only through the joint.
        a.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        a.AddTorque(new Vector3(0, 1, 0), ForceMode.VelocityChange);
        f.Run(120);
        var offset = b.Transform.Position - a.Transform.Position;
        Assert.Equal(2f, offset.Length(), 1);
        Assert.True(b.Transform.Position.Z > 0.5f, "b was carried along");
        // The turn of b as seen from a. The absolute value is needed because q and -q are the same
        // rotation, and 0.999 allows about 5 degrees.
        var relative = Quaternion.Conjugate(a.Transform.Rotation) * b.Transform.Rotation;
        Assert.True(MathF.Abs(relative.W) > 0.999f, $"relative turn {relative}");

        joint.Remove();
        Assert.False(joint.IsHolding);
        // Read after the joint is gone. Without gravity, b's velocity should then stay as it is,
        // however hard a is pushed.
        var bVelocity = b.Velocity;
        a.AddForce(new Vector3(0, 10, 0), ForceMode.VelocityChange);
        f.Run(10);
        Assert.True(Vector3.Distance(bVelocity, b.Velocity) < 1e-3f, "b no longer follows a");
    }

    [Fact]
    public void AJointWithoutAConnectedBodyHoldsToTheWorld()
    {
        using var f = new PhysicsFixture();
        var a = f.Box(new Vector3(0, 5, 0));
        a.SceneObject.AddComponent<FixedJoint>();
        f.Run(120);
        Assert.Equal(5f, a.Transform.Position.Y, 1);
    }
}
