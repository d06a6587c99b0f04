/*
 * Checks how bodies move: kinematic ones that follow their transforms, dynamic ones that lead
 * them, the switch between the two, and what forces, torques, drag and the spin limit do to
 * velocity. Each test builds a small scene in its own PhysicsFixture, runs a known number of 1/120
 * second steps and compares the outcome with values worked out by hand. Tests of a single push
 * turn gravity off, so that nothing else changes the velocity.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.PhysicsTests;

public class RigidbodyMotionTests
{
    /// <summary>
    /// Bounds the distance between the two vectors, not each component. A NaN result fails too,
    /// since no comparison with NaN holds.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void KinematicBodyIgnoresForcesAndGravity()
    {
        using var f = new PhysicsFixture();
        var body = f.Box(new Vector3(0, 5, 0), kinematic: true);
        body.AddForce(new Vector3(0, 0, 10), ForceMode.Impulse);
        body.AddForce(new Vector3(0, 0, 10), ForceMode.VelocityChange);
        body.AddTorque(Vector3.UnitY, ForceMode.Impulse);
        body.AddExplosionForce(100, new Vector3(0, 4, 0), 10, 0, ForceMode.Impulse);
        f.Run(60);
        Near(new Vector3(0, 5, 0), body.Transform.Position);
        // Exactly zero, without a tolerance: nothing of the ignored pushes may show in the
        // velocity.
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void KinematicBodyFollowsItsTransformAndPushesDynamicBodies()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var pusher = f.Box(new Vector3(-3, 0.5f, 0), kinematic: true, name: "pusher");
        var pushed = f.Box(new Vector3(0, 0.5f, 0), name: "pushed");
        f.Run(30);
        for (int i = 0; i < 120; i++)
        {
            // Moved a little before each step, not all at once, so the body has a speed to push
            // with: 0.02 × 120 = 2.4 units a second.
            pusher.Transform.Position += new Vector3(0.02f, 0, 0);
            f.Run(1);
        }
        // The kinematic box moved 2.4 to x = -0.6, through where the dynamic one stood, and reports its velocity.
        Assert.True(Physics.Raycast(new Vector3(-0.6f, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("pusher", hit.SceneObject.Name);
        Near(new Vector3(0.02f / PhysicsFixture.Step, 0, 0), pusher.Velocity, 0.05f);
        // The pusher's right face ends at -0.1, so a box pushed clear of it has its centre at 0.4
        // or more; 0.35 allows for some overlap.
        Assert.True(pushed.Transform.Position.X > 0.35f, $"pushed box at {pushed.Transform.Position}");
        Near(new Vector3(-0.6f, 0.5f, 0), pusher.Transform.Position);
    }

    [Fact]
    public void DynamicTransformFollowsTheBodyAndGameCodeMovesTheBody()
    {
        using var f = new PhysicsFixture();
        var body = f.Box(new Vector3(0, 10, 0));
        f.Run(60); // half a second of free fall
        // Half a second of fall covers ½ · 9.81 · 0.25 ≈ 1.23 units; the 0.05 either way allows
        // for moving in steps.
        Assert.InRange(body.Transform.Position.Y, 10 - 0.5f * 9.81f * 0.25f - 0.05f, 10 - 0.5f * 9.81f * 0.25f + 0.05f);
        Near(body.WorldCenterOfMass, body.Transform.Position);

        var fallSpeed = body.Velocity.Y;
        // Writing the transform of a dynamic body moves the body itself. At about 4.9 units a
        // second the next step drops it some 0.04, hence the range just under 20.
        body.Transform.Position = new Vector3(5, 20, 0);
        f.Run(1);
        Assert.InRange(body.Transform.Position.X, 4.999f, 5.001f);
        Assert.InRange(body.Transform.Position.Y, 19.9f, 20f);
        // Falling speeds are negative, so one more step of gravity must make the kept velocity
        // smaller still.
        Assert.True(body.Velocity.Y < fallSpeed, "a moved body keeps its velocity");
    }

    [Fact]
    public void DynamicBodyKeepsItsPathWhenOnlyItsParentMoves()
    {
        using var f = new PhysicsFixture(gravity: false);
        var parent = new SceneObject(f.Scene, "parent");
        var body = f.Box(new Vector3(2, 0, 0));
        body.Transform.SetParent(parent.Transform);
        f.Run(1);
        // A child that went along would end at (0, 3, -2); the simulation holds the body's world
        // pose, so its parent's move must not carry it.
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.Position = new Vector3(0, 3, 0);
        f.Run(2);
        Near(new Vector3(2, 0, 0), body.Transform.Position);
    }

    [Fact]
    public void SwitchingToDynamicStartsFromRestWhereTheTransformIs()
    {
        using var f = new PhysicsFixture();
        var body = f.Box(new Vector3(0, 5, 0), kinematic: true);
        // Ten moves of 0.05 bring the body to x = 0.5 at a kinematic speed of 6 units a second,
        // which must not live on as momentum.
        for (int i = 0; i < 10; i++) { body.Transform.Position += new Vector3(0.05f, 0, 0); f.Run(1); }
        body.IsKinematic = false;
        // Read before the next step, so the switch itself has to clear the velocity.
        Assert.Equal(Vector3.Zero, body.Velocity);
        f.Run(2);
        Assert.InRange(body.Velocity.X, -1e-4f, 1e-4f);
        // Gravity has acted for two steps by now, which shows that the body really has become
        // dynamic.
        Assert.True(body.Velocity.Y < 0, $"velocity {body.Velocity}");
        Near(new Vector3(0.5f, 5, 0), body.Transform.Position, 0.01f);
    }

    // A standing crate's pieces are kinematic side by side; a piece set free must land on its still-fixed neighbour.
    [Fact]
    public void ABodySetFreeRestsOnTheKinematicBodyItWasStandingOn()
    {
        using var f = new PhysicsFixture();
        f.Box(new Vector3(0, 0.5f, 0), kinematic: true, name: "below");
        var above = f.Box(new Vector3(0, 1.5f, 0), kinematic: true, name: "above");
        f.Run(5);
        above.IsKinematic = false;
        f.Run(120);
        // If the support were missed, one second of fall would take the body far below this; the
        // tolerance lets it settle slightly into the contact.
        Near(new Vector3(0, 1.5f, 0), above.Transform.Position, 0.03f);
    }

    // Set free in place, the body's pairs are looked for before the next step, not whenever the broad phase happens
    // to look at it again: it must touch what it stands on in its very first step, in every run.
    [Fact]
    public void ABodySetFreeWhereItStandsTouchesItsKinematicSupportInItsFirstStep()
    {
        using var f = new PhysicsFixture();
        f.Box(new Vector3(0, 0.5f, 0), kinematic: true, name: "below");
        // At 1.49 the boxes overlap by 0.01, so they touch from the start and the first step needs
        // no fall to bring them together.
        var above = f.Box(new Vector3(0, 1.49f, 0), kinematic: true, name: "above");
        var hooks = above.SceneObject.AddComponent<HookRecorder>();
        f.Run(5);
        above.IsKinematic = false;
        f.Run(1);
        Assert.Equal(new[] { "hit below" }, hooks.Events);
    }

    // Pairs of two kinematic bodies are not kept; once set free, bodies that stood against each other must meet.
    [Fact]
    public void KinematicNeighboursSetFreeTogetherPushEachOtherApart()
    {
        using var f = new PhysicsFixture(gravity: false);
        var left = f.Box(Vector3.Zero, kinematic: true, name: "left");
        // Unit boxes 0.9 apart overlap by 0.1, so the solver has something to push apart even
        // without gravity.
        var right = f.Box(new Vector3(0.9f, 0, 0), kinematic: true, name: "right");
        f.Run(5);
        left.IsKinematic = false;
        right.IsKinematic = false;
        f.Run(120);
        float gap = right.Transform.Position.X - left.Transform.Position.X;
        // Fully separated centres are 1 apart; the check allows 0.02 of remaining overlap.
        Assert.True(gap > 0.98f, $"centres {gap} apart, overlapping");
    }

    /// <summary>
    /// An impulse is divided by the mass (4 / 2 = 2) and a force also acts for one step (240 / 120
    /// / 2 = 1). The velocity and acceleration modes leave the mass out, so 120 / 120 = 1 whatever
    /// the body weighs.
    /// </summary>
    public static TheoryData<ForceMode, float, Vector3, Vector3> LinearCases => new()
    {
        // mode, mass, vector, expected change of velocity (one step of 1/120 s for continuous modes)
        { ForceMode.Impulse, 2f, new Vector3(4, 0, 0), new Vector3(2, 0, 0) },
        { ForceMode.Impulse, 0.5f, new Vector3(0, 1, -3), new Vector3(0, 2, -6) },
        { ForceMode.VelocityChange, 5f, new Vector3(1, 2, 3), new Vector3(1, 2, 3) },
        { ForceMode.Force, 2f, new Vector3(240, 0, 0), new Vector3(1, 0, 0) },
        { ForceMode.Acceleration, 7f, new Vector3(0, 120, 0), new Vector3(0, 1, 0) },
    };

    [Theory, MemberData(nameof(LinearCases))]
    public void LinearForcesChangeVelocityByTheirMomentum(ForceMode mode, float mass, Vector3 vector, Vector3 expected)
    {
        using var f = new PhysicsFixture(gravity: false);
        var body = f.Box(Vector3.Zero, mass);
        body.AddForce(vector, mode);
        // The continuous modes need a step to act over; the instant ones are unchanged by it, with
        // gravity off.
        f.Run(1);
        Near(expected, body.Velocity);
        // A force without a point acts through the centre of mass and must not turn the body at
        // all.
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    /// <summary>
    /// For mass 2 the inertia is 1/3, so an impulse of 1 gives a spin of 3. For mass 1 it is 1/6,
    /// so a torque of 20 over one step gives 20 / 120 · 6 = 1.
    /// </summary>
    public static TheoryData<ForceMode, float, Vector3, Vector3> AngularCases => new()
    {
        // A unit cube of mass m has inertia m/6 about every axis through its centre.
        { ForceMode.Impulse, 2f, new Vector3(0, 1, 0), new Vector3(0, 3, 0) },
        { ForceMode.VelocityChange, 3f, new Vector3(1, 0, 0), new Vector3(1, 0, 0) },
        { ForceMode.Force, 1f, new Vector3(0, 0, 20), new Vector3(0, 0, 1) },
    };

    [Theory, MemberData(nameof(AngularCases))]
    public void TorquesChangeSpinThroughTheInertia(ForceMode mode, float mass, Vector3 torque, Vector3 expected)
    {
        using var f = new PhysicsFixture(gravity: false);
        var body = f.Box(Vector3.Zero, mass);
        // Without this, drag could take something off the spin during the step and blur the
        // comparison.
        body.AngularDrag = 0;
        body.AddTorque(torque, mode);
        f.Run(1);
        Near(expected, body.AngularVelocity);
    }

    [Fact]
    public void RelativeForcesUseTheBodysOwnAxes()
    {
        using var f = new PhysicsFixture(gravity: false);
        var body = f.Box(Vector3.Zero);
        body.AngularDrag = 0;
        body.Transform.EulerAngles = new Vector3(0, 90, 0);
        // The step brings the turn from the transform to the body before the pushes ask for the
        // body's axes.
        f.Run(1);
        body.AddRelativeForce(Vector3.UnitZ, ForceMode.VelocityChange);
        body.AddRelativeTorque(Vector3.UnitZ, ForceMode.VelocityChange);
        // After a quarter turn about y the body's own z axis points along world x. No step follows
        // the pushes, so both must show at once.
        Near(Vector3.UnitX, body.Velocity);
        Near(Vector3.UnitX, body.AngularVelocity);
    }

    [Fact]
    public void AnImpulseAtAPointPushesAndTurns()
    {
        using var f = new PhysicsFixture(gravity: false);
        var body = f.Box(Vector3.Zero, mass: 2f);
        body.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        // Δv = J/m; Δω = I⁻¹ (r × J) = (6/m)·(0, −0.5, 0).
        Near(new Vector3(0, 0, 0.5f), body.Velocity);
        // For mass 2 the factor 6/m is 3, which turns the -0.5 of r × J into -1.5.
        Near(new Vector3(0, -1.5f, 0), body.AngularVelocity);
    }

    [Fact]
    public void SpinIsCappedAtTheMaximumAngularVelocity()
    {
        using var f = new PhysicsFixture(gravity: false);
        var body = f.Box(Vector3.Zero);
        body.AddTorque(new Vector3(0, 100, 0), ForceMode.VelocityChange);
        // The limit is 7 unless set otherwise, and it holds as soon as the torque is added,
        // without a step.
        Assert.Equal(7f, body.AngularVelocity.Length(), 3);
        body.MaxAngularVelocity = 50;
        // Spin cut off before doesn't return with the higher limit: 7 + 100 is cut to 50.
        body.AddTorque(new Vector3(0, 100, 0), ForceMode.VelocityChange);
        Assert.Equal(50f, body.AngularVelocity.Length(), 3);
    }

    [Fact]
    public void DragSlowsAFlyingBody()
    {
        using var f = new PhysicsFixture(gravity: false);
        var body = f.Box(Vector3.Zero);
        body.Drag = 2;
        body.AddForce(new Vector3(10, 0, 0), ForceMode.VelocityChange);
        f.Run(120);
        // One second at drag 2 shrinks the speed by (1 + 2/120)^-120 ≈ 0.138.
        Assert.InRange(body.Velocity.X, 1.3f, 1.45f);
    }

    [Fact]
    public void DynamicBodiesAreCountedWithTheAwakeOnesApart()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var resting = f.Box(new Vector3(-2, 0.5f, 0));
        // Two seconds of fall cover about 20 of the 30 units, so this box is still in the air, and
        // awake, when the bodies are counted again.
        var falling = f.Box(new Vector3(2, 30, 0));
        f.Box(new Vector3(0, 3, 0), kinematic: true);
        // The pair is all dynamic bodies, then the awake ones. The kinematic box is in neither,
        // and the two new boxes count as awake before a step has run.
        Assert.Equal((2, 2), f.World.CountDynamicBodies());
        f.Run(240);
        Assert.True(resting.IsSleeping && !falling.IsSleeping);
        Assert.Equal((2, 1), f.World.CountDynamicBodies());
        resting.IsKinematic = true;
        // The sleeping box leaves the first count on becoming kinematic and was not in the second,
        // so only the falling one remains.
        Assert.Equal((1, 1), f.World.CountDynamicBodies());
    }

    [Fact]
    public void SameSeedAndInputGiveTheSameRun()
    {
        static Vector3[] Run()
        {
            // Seeding inside Run gives both calls the same random places and turns; each also gets
            // a world of its own, so nothing carries over.
            Rng.Seed(7);
            using var f = new PhysicsFixture();
            f.Floor();
            var bodies = new List<Rigidbody>();
            for (int i = 0; i < 30; i++)
            {
                var b = f.Box(new Vector3(Rng.Range(-1f, 1f), 1 + i * 0.6f, Rng.Range(-1f, 1f)), size: new Vector3(0.5f));
                b.Transform.EulerAngles = new Vector3(Rng.Range(0f, 90f), Rng.Range(0f, 90f), 0);
                bodies.Add(b);
            }
            f.Run(240);
            return bodies.Select(b => b.Transform.Position).ToArray();
        }

        // Positions must match to the last bit: in a heap, a tiny difference in one contact would
        // spread over 240 steps.
        Assert.Equal(Run(), Run());
    }
}
