using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.PhysicsTests;

public class ExplosionTests
{
    private static Rigidbody Ball(PhysicsFixture f, Vector3 at)
    {
        var o = new SceneObject(f.Scene, "ball");
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
        return o.AddComponent<Rigidbody>();
    }

    [Theory]
    // ball centre on +x; nearest point is 0.5 closer; force 10 over radius 5, mass 1
    [InlineData(1.0f, 9.0f)]
    [InlineData(3.0f, 5.0f)]
    [InlineData(5.4f, 0.2f)]
    [InlineData(5.5f, 0.0f)]   // nearest point exactly on the radius
    [InlineData(8.0f, 0.0f)]   // beyond the radius
    [InlineData(0.2f, 10.0f)]  // the centre inside the body: full strength, pushed away from it
    public void StrengthFallsLinearlyToTheRadiusFromTheNearestPoint(float x, float expectedSpeed)
    {
        using var f = new PhysicsFixture(gravity: false);
        var ball = Ball(f, new Vector3(x, 0, 0));
        ball.AddExplosionForce(10, Vector3.Zero, 5, 0, ForceMode.Impulse);
        Assert.Equal(expectedSpeed, ball.Velocity.X, 3);
        Assert.Equal(0f, ball.Velocity.Y, 4);
        Assert.Equal(0f, ball.AngularVelocity.Length(), 4);
    }

    [Fact]
    public void TheUpwardModifierLowersTheApparentCentre()
    {
        using var f = new PhysicsFixture(gravity: false);
        var ball = Ball(f, new Vector3(2, 0, 0));
        ball.AddExplosionForce(10, Vector3.Zero, 5, 1, ForceMode.Impulse);
        // Strength from the true distance (1.5): 10·(1 − 0.3) = 7, pushed from (0, −1, 0) towards (1.5, 0, 0).
        var expected = Vector3.Normalize(new Vector3(1.5f, 1, 0)) * 7;
        Assert.True(Vector3.Distance(expected, ball.Velocity) < 1e-3f, $"got {ball.Velocity}");
    }

    [Fact]
    public void TheForceActsAtTheNearestPointSoAnOffCentreBoxTurns()
    {
        using var f = new PhysicsFixture(gravity: false);
        var box = f.Box(new Vector3(3, 0.4f, 0));
        box.AddExplosionForce(10, new Vector3(0, 0.9f, 0), 5, 0, ForceMode.Impulse);
        Assert.True(box.Velocity.X > 0);
        Assert.NotEqual(0f, box.AngularVelocity.Z);
    }
}
