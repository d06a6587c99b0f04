/*
 * Checks how colliders on a rigidbody's object and on its descendants act as one body: which body
 * owns each collider, where the centre of mass lies, what a ray hits, and what changes when parts
 * are added, disabled, pooled or moved. Each test builds its own PhysicsFixture, so no scene
 * carries over between them. Most hang pieces under a root object, then read the body at once or
 * after stepping with Run. Where an assertion comes before any Run, the change must take effect
 * without a physics step.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.PhysicsTests;

public class CompoundBodyTests
{
    /// <summary>
    /// The eight corners of a unit cube centred on its object's origin. Its volume is 1 and its
    /// faces lie at ±0.5, which the centre of mass and ray figures below build on.
    /// </summary>
    private static readonly Vector3[] Cube =
    {
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f),
    };

    /// <summary>
    /// Hangs a cube hull under a parent. The local position is set before the collider is added, so
    /// the collider starts out in its final place. The part gets no body of its own and depends on
    /// a rigidbody further up, if there is one.
    /// </summary>
    private static SceneObject Part(PhysicsFixture f, Transform parent, Vector3 local, string name)
    {
        var o = new SceneObject(f.Scene, name, parent);
        o.Transform.LocalPosition = local;
        o.AddComponent<MeshCollider>(m => m.SetVertices(Cube));
        return o;
    }

    [Fact]
    public void ChildCollidersFormOneBodyWithTheirCentreOfMass()
    {
        using var f = new PhysicsFixture(gravity: false);
        var root = new SceneObject(f.Scene, "island");
        root.Transform.Position = new Vector3(10, 0, 0);
        var rb = root.AddComponent<Rigidbody>(r => r.Mass = 3);
        var a = Part(f, root.Transform, new Vector3(0, 0, 0), "a");
        var b = Part(f, root.Transform, new Vector3(2, 0, 0), "b");
        // A child with a rigidbody of its own keeps its sphere for itself. If the sphere counted
        // towards the root's body, its place at y = 5 would pull the centre checked below off the
        // x axis.
        var own = new SceneObject(f.Scene, "own", root.Transform);
        own.Transform.LocalPosition = new Vector3(0, 5, 0);
        own.AddComponent<SphereCollider>();
        var ownBody = own.AddComponent<Rigidbody>();

        Assert.Same(rb, a.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.Same(rb, b.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.Same(ownBody, own.GetComponent<Collider>()!.AttachedRigidbody);
        // Equal cubes at local x = 0 and x = 2 balance at x = 1. The root stands at x = 10, so the
        // same point is x = 11 in the world.
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), rb.CenterOfMass) < 1e-3f, $"centre {rb.CenterOfMass}");
        Assert.True(Vector3.Distance(new Vector3(11, 0, 0), rb.WorldCenterOfMass) < 1e-3f);

        // A push through the centre of mass moves the pair without turning it.
        rb.AddForce(new Vector3(0, 3, 0), ForceMode.Impulse);
        // An impulse of 3 on a mass of 3 gives 1 unit per second, and 60 steps cover half a
        // second. So b, which began at 10 + 2 = 12 on x, should have risen by 0.5.
        f.Run(60);
        Assert.Equal(0f, rb.AngularVelocity.Length(), 3);
        Assert.True(Vector3.Distance(new Vector3(12, 0.5f, 0), b.Transform.Position) < 1e-3f, $"b at {b.Transform.Position}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BiggerPartsWeighMoreWhetherTheirVerticesOrTheirObjectIsScaled(bool scaleObject)
    {
        using var f = new PhysicsFixture(gravity: false);
        var root = new SceneObject(f.Scene, "island");
        var rb = root.AddComponent<Rigidbody>(r => r.Mass = 9);
        Part(f, root.Transform, Vector3.Zero, "small");
        var big = new SceneObject(f.Scene, "big", root.Transform);
        big.Transform.LocalPosition = new Vector3(3, 0, 0);
        // Both cases give a cube with edge 2 and volume 8, one through the object's scale and the
        // other through doubled vertices. The scale is set before the collider is added.
        if (scaleObject) big.Transform.LocalScale = new Vector3(2);
        big.AddComponent<MeshCollider>(m => m.SetVertices(scaleObject ? Cube : Cube.Select(v => v * 2).ToArray()));

        // Volumes 1 and 8: the centre sits 8/9 of the way to the big part.
        Assert.True(Vector3.Distance(new Vector3(3 * 8 / 9f, 0, 0), rb.CenterOfMass) < 1e-3f, $"centre {rb.CenterOfMass}");
        // The big cube spans x = 2 to 4, so a ray at 3.9 meets it only if the doubling took
        // effect, as an unscaled one would end at 3.5. Its top face is at y = 1.
        Assert.True(f.World.Raycast(new Vector3(3.9f, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(big, hit.SceneObject);
        Assert.Equal(1f, hit.Point.Y, 3);
    }

    [Fact]
    public void AColliderAddedInFlightJoinsTheBodyAndShiftsItsCentre()
    {
        using var f = new PhysicsFixture(gravity: false);
        var root = new SceneObject(f.Scene, "island");
        var rb = root.AddComponent<Rigidbody>();
        Part(f, root.Transform, Vector3.Zero, "a");
        rb.AddForce(new Vector3(0, 0, 2), ForceMode.VelocityChange);
        f.Run(30);

        // By now the body has flown 30 steps, a quarter of a second at speed 2, and stands near z
        // = 0.5. The part is placed relative to the moving root, and the centre must shift from 0
        // to 1 before the next step runs.
        var late = Part(f, root.Transform, new Vector3(2, 0, 0), "late");
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), rb.CenterOfMass) < 1e-3f, $"centre {rb.CenterOfMass}");
        f.Run(30);

        // The body kept its path (no spin, same speed) and the new part flies with it, hit by a ray.
        Assert.Equal(0f, rb.AngularVelocity.Length(), 3);
        Assert.Equal(2f, rb.Velocity.Z, 3);
        // In all, 60 steps at 2 units per second make z = 1, which is where the ray below looks
        // for the late part.
        Assert.Equal(1f, root.Transform.Position.Z, 2);
        Assert.True(f.World.Raycast(new Vector3(2, 5, 1), -Vector3.UnitY, out var hit));
        Assert.Same(late, hit.SceneObject);
        Assert.Same(rb, hit.Rigidbody);
    }

    [Fact]
    public void DisablingAChildColliderTakesItOutOfTheBody()
    {
        using var f = new PhysicsFixture(gravity: false);
        var root = new SceneObject(f.Scene, "island");
        var rb = root.AddComponent<Rigidbody>();
        Part(f, root.Transform, Vector3.Zero, "a");
        var b = Part(f, root.Transform, new Vector3(2, 0, 0), "b");
        // With both cubes the centre would be at x = 1. Without b it returns to the root's origin,
        // and the ray through b's place finds nothing. No step runs in between, so both effects
        // must be immediate.
        b.GetComponent<Collider>()!.Enabled = false;
        Assert.True(rb.CenterOfMass.Length() < 1e-3f);
        Assert.False(f.World.Raycast(new Vector3(2, 5, 0), -Vector3.UnitY, out _));
    }

    [Fact]
    public void ARigidbodyAddedLaterTakesOverTheStaticCollidersBeneathIt()
    {
        using var f = new PhysicsFixture();
        var root = new SceneObject(f.Scene, "crate");
        root.Transform.Position = new Vector3(0, 5, 0);
        var part = Part(f, root.Transform, Vector3.Zero, "part");
        // Gravity is on, but no object above the part has a rigidbody, so its collider is static
        // and stays at height 5.
        f.Run(10);
        Assert.Null(part.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.Equal(5f, part.Transform.Position.Y, 4);

        // The body is added to the parent after the child's collider already exists, so it has to
        // find that collider and claim it before the next step.
        var rb = root.AddComponent<Rigidbody>();
        Assert.Same(rb, part.GetComponent<Collider>()!.AttachedRigidbody);
        f.Run(60);
        Assert.True(part.Transform.Position.Y < 4.5f, "the part now falls with its body");
    }

    [Fact]
    public void StaticCollidersFollowTheirTransform()
    {
        using var f = new PhysicsFixture(gravity: false);
        var crate = new SceneObject(f.Scene, "crate");
        var hull = new SceneObject(f.Scene, "hull", crate.Transform);
        hull.Transform.LocalPosition = new Vector3(0, 0, 2);
        hull.AddComponent<BoxCollider>();
        // A yaw of 90 degrees on the parent carries the hull from (0, 0, 2) to (2, 0, 0), although
        // the hull's own local position never changes. After one step, a ray must hit at the new
        // place and miss at the old one.
        crate.Transform.EulerAngles = new Vector3(0, 90, 0);
        f.Run(1);
        Assert.True(f.World.Raycast(new Vector3(2, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(hull, hit.SceneObject);
        Assert.Null(hit.Rigidbody);
        Assert.False(f.World.Raycast(new Vector3(0, 5, 2), -Vector3.UnitY, out _));
    }

    [Fact]
    public void APooledBodyComesBackWhenItsObjectIsActivatedAgain()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var root = new SceneObject(f.Scene, "island");
        root.Transform.Position = new Vector3(0, 3, 0);
        var rb = root.AddComponent<Rigidbody>();
        Part(f, root.Transform, Vector3.Zero, "a");
        var hooks = root.AddComponent<HookRecorder>();
        f.Run(240);
        Assert.Equal(new[] { "hit floor" }, hooks.Events);

        // While the object is inactive its body leaves the simulation, so the ray passes through
        // where it lay and reaches the floor.
        root.SetActive(false);
        Assert.False(rb.IsSimulated);
        Assert.True(f.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("floor", hit.SceneObject.Name);
        // The move happens while the body is out of the world, so on activation the body must
        // start from the transform's new height and not from where it last rested.
        root.Transform.Position = new Vector3(0, 3, 0);
        root.SetActive(true);
        Assert.True(rb.IsSimulated);
        f.Run(240);
        // A second landing event shows that the earlier contact with the floor ended with the
        // deactivation. Had the pair still counted as touching, the new landing would not be
        // reported as a beginning.
        Assert.Equal(new[] { "hit floor", "hit floor" }, hooks.Events);
        Assert.InRange(root.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(f.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit));
        Assert.Same(rb, hit.Rigidbody);
    }

    [Fact]
    public void AHullTakenFromAnotherColliderBuildsTheBodyItsMovedPointsBuild()
    {
        // A lopsided hull far from its object's origin, as a crate piece's is.
        var points = new Vector3[]
        {
            new(2, 0, 1), new(2.4f, 0.1f, 1), new(2.1f, 0.5f, 1.1f), new(2.05f, 0.1f, 1.9f),
            new(2.35f, 0.45f, 1.7f), new(2.2f, -0.2f, 1.4f), new(1.9f, 0.3f, 1.5f),
        };
        using var f = new PhysicsFixture(gravity: false);
        var piece = new SceneObject(f.Scene, "piece");
        piece.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), Quaternion.CreateFromYawPitchRoll(0.5f, -0.3f, 1.2f));
        var source = piece.AddComponent<MeshCollider>(m => m.SetVertices(points));
        // Taken after the piece is placed, this matrix maps its local points to world space. Both
        // new bodies stand at the origin when they get their hulls, so those world points also
        // serve as their local points.
        var move = piece.Transform.LocalToWorldMatrix;
        var moved = points.Select(p => Vector3.Transform(p, move)).ToArray();

        var byPoints = new SceneObject(f.Scene, "by points").AddComponent<Rigidbody>();
        byPoints.SceneObject.AddComponent<MeshCollider>(m => m.SetVertices(moved));
        var taken = new SceneObject(f.Scene, "taken").AddComponent<Rigidbody>();
        var slot = taken.SceneObject.AddComponent<MeshCollider>(m => m.SetVertices(source, move));
        // The bodies are moved apart only after their hulls are set. CenterOfMass is relative to
        // the body, so the two remain comparable.
        taken.Transform.Position = new Vector3(20, 0, 0);
        byPoints.Transform.Position = new Vector3(-20, 0, 0);

        // The points must match exactly and in order, while the centre and spin below get a
        // tolerance, since mass figures carried by a matrix agree only closely with figures worked
        // out from moved points.
        Assert.Equal(moved, slot.Vertices.ToArray());
        Assert.True(Vector3.Distance(byPoints.CenterOfMass, taken.CenterOfMass) < 1e-3f, $"centre {taken.CenterOfMass} against {byPoints.CenterOfMass}");
        // The same turning kick spins both alike.
        var kick = new Vector3(0.3f, -0.2f, 0.5f) * 1e-2f;
        byPoints.AddTorque(kick, ForceMode.Impulse);
        taken.AddTorque(kick, ForceMode.Impulse);
        var a = byPoints.AngularVelocity;
        var b = taken.AngularVelocity;
        Assert.True(Vector3.Distance(a, b) < 0.03f * a.Length(), $"spin {b} against {a}");
        // Makes sure the kick gave a real spin, so that the 3% bound above is not measured against
        // almost nothing.
        Assert.True(a.Length() > 0.1f, $"spin {a}");
    }
}
