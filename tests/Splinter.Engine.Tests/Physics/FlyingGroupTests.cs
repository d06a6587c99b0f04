using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.PhysicsTests;

public class FlyingGroupTests
{
    private const int Group = 7;

    // Two boxes 4 apart on the x axis flying at each other at 4 per second, with no gravity: they meet after about
    // 0.4 s at x = 0.
    private static (Rigidbody left, Rigidbody right) HeadOn(PhysicsFixture f, int leftGroup, int rightGroup, float seconds = 2f)
    {
        var left = f.Box(new Vector3(-2, 0, 0), name: "left");
        var right = f.Box(new Vector3(2, 0, 0), name: "right");
        left.Velocity = new Vector3(4, 0, 0);
        right.Velocity = new Vector3(-4, 0, 0);
        if (leftGroup != 0) left.FlyWithGroup(leftGroup, seconds);
        if (rightGroup != 0) right.FlyWithGroup(rightGroup, seconds);
        return (left, right);
    }

    [Theory]
    [InlineData(Group, Group, true)]
    [InlineData(Group, Group + 1, false)]
    [InlineData(Group, 0, false)]
    [InlineData(0, 0, false)]
    public void FlyingBodiesOfOneGroupPassThroughEachOtherAndOthersCollide(int leftGroup, int rightGroup, bool passes)
    {
        using var f = new PhysicsFixture(gravity: false);
        var (left, right) = HeadOn(f, leftGroup, rightGroup);
        var hooks = left.SceneObject.AddComponent<HookRecorder>();
        f.Run(120);
        if (passes)
        {
            Assert.Empty(hooks.Events);
            Assert.True(left.Transform.Position.X > 1.5f && right.Transform.Position.X < -1.5f, $"left at {left.Transform.Position}, right at {right.Transform.Position}");
        }
        else
        {
            Assert.Equal(new[] { "hit right" }, hooks.Events);
            Assert.True(left.Transform.Position.X < right.Transform.Position.X, $"left at {left.Transform.Position}, right at {right.Transform.Position}");
        }
    }

    [Fact]
    public void ABodyThatTouchedSomethingElseIsMetByItsFlyingPeers()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        // Thrown down together, a hair apart: the lower one lands on the floor first and stops inside the room the
        // broad phase gave its motion, and the upper one comes down on it inside its own.
        var landed = f.Box(new Vector3(0, 0.6f, 0), name: "landed");
        var falling = f.Box(new Vector3(0, 1.62f, 0), name: "falling");
        landed.FlyWithGroup(Group, 5f);
        falling.FlyWithGroup(Group, 5f);
        landed.Velocity = new Vector3(0, -3, 0);
        falling.Velocity = new Vector3(0, -3, 0);
        float lowest = float.MaxValue;
        for (int i = 0; i < 240; i++)
        {
            f.Run(1);
            lowest = MathF.Min(lowest, falling.Transform.Position.Y);
        }
        Assert.True(lowest > 1.4f, $"the falling box sank to {lowest} into the landed one");
        Assert.InRange(falling.Transform.Position.Y, 1.4f, 1.6f);
        Assert.InRange(landed.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void TouchingALandedPeerIsNoLanding()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var landed = f.Box(new Vector3(0, 0.5f, 0), name: "landed");
        var onTop = f.Box(new Vector3(0, 1.6f, 0), name: "on top");
        var beside = f.Box(new Vector3(0, 3f, 0), name: "beside");
        foreach (var b in new[] { landed, onTop, beside }) b.FlyWithGroup(Group, 5f);
        f.Run(120);
        // The one on top rests on its landed peer and still flies: a third peer dropped onto it passes through it
        // to rest on the landed one as well.
        Assert.InRange(onTop.Transform.Position.Y, 1.4f, 1.6f);
        Assert.NotEqual(0, onTop.body!.FlyingGroup);
        Assert.Equal(0, landed.body!.FlyingGroup);
        Assert.InRange(beside.Transform.Position.Y, 1.4f, 1.6f);
    }

    [Fact]
    public void WhenItsTimeIsUpABodyCollidesWithItsPeersAgain()
    {
        using var f = new PhysicsFixture(gravity: false);
        // 0.1 s of passing through: over by the time they meet.
        var (left, right) = HeadOn(f, Group, Group, seconds: 0.1f);
        var hooks = left.SceneObject.AddComponent<HookRecorder>();
        f.Run(120);
        Assert.Equal(new[] { "hit right" }, hooks.Events);
        Assert.True(left.Transform.Position.X < right.Transform.Position.X);
    }
}
