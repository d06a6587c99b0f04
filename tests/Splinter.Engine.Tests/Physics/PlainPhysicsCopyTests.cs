using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.PhysicsTests;

/// <summary>The bare library's copy of a world steps the same scene as the game's world, the blast's switch included.</summary>
public class PlainPhysicsCopyTests
{
    // Copied in the frame a body is set free, the copy must look for the body's pairs in its first step, as the game's
    // world does: otherwise it stands on nothing and falls for a step.
    [Fact]
    public void A_body_set_free_at_the_copy_touches_its_kinematic_support_in_the_copys_first_step()
    {
        using var f = new PhysicsFixture();
        f.Box(new Vector3(0, 0.5f, 0), kinematic: true, name: "below");
        var above = f.Box(new Vector3(0, 1.49f, 0), kinematic: true, name: "above");
        f.Run(5);
        above.IsKinematic = false;

        using var copy = PlainPhysicsCopy.Of(f.World);
        copy.Step(PhysicsFixture.Step);

        Assert.Equal(1, copy.ContactCount);
    }

    // Bodies thrown together fly through one another in the game's world; copied in flight or in the frame they are
    // thrown, the copy must not pair them either.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Bodies_flying_together_make_no_contact_in_the_copy(int stepsBeforeTheCopy)
    {
        using var f = new PhysicsFixture(gravity: false);
        var left = f.Box(Vector3.Zero, kinematic: true, name: "left");
        var right = f.Box(new Vector3(0.9f, 0, 0), kinematic: true, name: "right");
        f.Run(5);
        foreach (var body in new[] { left, right })
        {
            body.IsKinematic = false;
            body.FlyWithGroup(7, 1f);
        }

        f.Run(stepsBeforeTheCopy);

        using var copy = PlainPhysicsCopy.Of(f.World);
        copy.Step(PhysicsFixture.Step);
        f.Run(1);

        Assert.Equal(0, copy.ContactCount);
        Assert.Equal(0, f.World.ContactCount);
    }
}
