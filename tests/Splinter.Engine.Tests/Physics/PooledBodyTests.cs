/*
 * Follows bodies whose objects are deactivated, reactivated or destroyed, and static colliders
 * that are switched off and on. Raycasts and falling boxes show whether a body takes part, while
 * BodyCount and the allocation meter show whether the world still holds it. Inactive bodies stay
 * in that count, which lets them come back without allocating; destroying the object is what takes
 * them out of it.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Testing;

namespace Splinter.Engine.Tests.PhysicsTests;

/// <summary>A body whose object is put away and brought back is kept meanwhile, out of play.</summary>
public class PooledBodyTests
{
    /// <summary>
    /// One body made of three unit boxes on child objects, at x offsets 0, 1 and 2, so its centre
    /// of mass lies 1 to the right of its object. The Rigidbody comes first, so the colliders must
    /// join a body that already exists.
    /// </summary>
    private static Rigidbody Pooled(PhysicsFixture f, string name, Vector3 at)
    {
        var o = new SceneObject(f.Scene, name);
        o.Transform.Position = at;
        var rb = o.AddComponent<Rigidbody>(r => r.Mass = 2);
        for (int i = 0; i < 3; i++)
        {
            var part = new SceneObject(f.Scene, name + " part " + i, o.Transform);
            part.Transform.LocalPosition = new Vector3(i, 0, 0);
            part.AddComponent<BoxCollider>();
        }
        return rb;
    }

    [Fact]
    public void APutAwayBodyNeitherCollidesNorIsHitAndComesBackWhereItsObjectIs()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var pooled = Pooled(f, "pooled", new Vector3(0, 0.5f, 0));
        pooled.IsKinematic = true;
        f.Run(2);
        var dropped = f.Box(new Vector3(0, 3, 0), name: "dropped");
        var hooks = dropped.SceneObject.AddComponent<HookRecorder>();

        pooled.SceneObject.SetActive(false);
        Assert.False(pooled.IsSimulated);
        // At x = 2 the ray would meet the third part, which spans 1.5 to 2.5. No step has run
        // since the object went inactive, so the query must leave the body out at once.
        Assert.True(f.World.Raycast(new Vector3(2, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("floor", hit.SceneObject.Name);
        // The box falls through where the put-away body stood, onto the floor.
        f.Run(240);
        Assert.Equal(new[] { "hit floor" }, hooks.Events);
        // On the floor the box's centre is at 0.5; had it landed on the put-away body it would be
        // near 1.5.
        Assert.InRange(dropped.Transform.Position.Y, 0.45f, 0.55f);

        // The object moves while it is inactive, so the body must take up this place when it
        // returns, not the one it left.
        pooled.Transform.Position = new Vector3(6, 3, 0);
        pooled.SceneObject.SetActive(true);
        pooled.IsKinematic = false;
        Assert.True(pooled.IsSimulated);
        // The parts now stand at x = 6, 7 and 8, which puts the centre at 7; it is read before a
        // step could have corrected the pose.
        Assert.True(Vector3.Distance(new Vector3(7, 3, 0), pooled.WorldCenterOfMass) < 1e-3f, $"centre {pooled.WorldCenterOfMass}");
        Assert.Equal(Vector3.Zero, pooled.Velocity);
        f.Run(240);
        // It falls from where its object now is, lands on the floor and is hit there.
        Assert.InRange(pooled.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(pooled.Transform.Position.X, 5.9f, 6.1f);
        // The third part lies under x = 8, so the hit shows that the whole compound came back and
        // not just its first box.
        Assert.True(f.World.Raycast(new Vector3(8, 5, 0), -Vector3.UnitY, out hit));
        Assert.Same(pooled, hit.Rigidbody);
    }

    [Fact]
    public void PuttingABodyAwayAndBringingItBackAllocatesNothingOnceItHasBeenAwayOnce()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var pooled = Pooled(f, "pooled", new Vector3(0, 0.5f, 0));
        f.Run(1);
        int bodies = f.World.BodyCount;

        // Switches to dynamic and back as well, so that change must not allocate either, and each
        // round starts from the same kinematic state.
        void Cycle()
        {
            pooled.SceneObject.SetActive(false);
            f.Run(1);
            pooled.SceneObject.SetActive(true);
            pooled.IsKinematic = false;
            f.Run(1);
            pooled.IsKinematic = true;
        }

        // These rounds are not measured: whatever is allocated the first time a body goes away and
        // returns happens here.
        for (int i = 0; i < 3; i++) Cycle();
        long bytes = AllocationMeter.BytesOf(() => { for (int i = 0; i < 5; i++) Cycle(); });
        Assert.Equal(0, bytes);
        // An unchanged count shows that the rounds neither dropped the body nor added another for
        // it.
        Assert.Equal(bodies, f.World.BodyCount);
    }

    [Fact]
    public void DestroyingAPutAwayObjectLetsItsBodyGo()
    {
        using var f = new PhysicsFixture();
        // Later counts are compared with this one, so the test doesn't depend on a new world
        // counting zero.
        int empty = f.World.BodyCount;
        var pooled = Pooled(f, "pooled", Vector3.Zero);
        f.Run(1);
        pooled.SceneObject.SetActive(false);
        f.Run(1);
        // The inactive object's body still counts here, so the drop after Destroy comes from
        // destroying and not from deactivating.
        Assert.Equal(empty + 1, f.World.BodyCount);

        pooled.SceneObject.Destroy();
        f.Run(1);
        Assert.Equal(empty, f.World.BodyCount);
    }

    [Fact]
    public void ASwitchedOffStaticColliderIsPassedThroughAndComesBackWithoutAllocating()
    {
        using var f = new PhysicsFixture();
        var floor = f.Floor().GetComponent<BoxCollider>()!;
        f.Run(1);
        int bodies = f.World.BodyCount;

        void Cycle()
        {
            floor.Enabled = false;
            f.Run(1);
            floor.Enabled = true;
            f.Run(1);
        }

        for (int i = 0; i < 3; i++) Cycle();
        long bytes = AllocationMeter.BytesOf(() => { for (int i = 0; i < 5; i++) Cycle(); });
        Assert.Equal(0, bytes);
        Assert.Equal(bodies, f.World.BodyCount);

        // Dropped only after the rounds, this box shows that the floor really holds again: it
        // falls half a unit and rests at 0.5.
        var box = f.Box(new Vector3(0, 1, 0));
        f.Run(120);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        // The box is already resting, so losing its support must set it moving again. Half a
        // second of free fall is about 1.2 units, well below zero.
        floor.Enabled = false;
        f.Run(60);
        Assert.True(box.Transform.Position.Y < 0, $"box at {box.Transform.Position}");
    }

    [Fact]
    public void DestroyingASwitchedOffStaticColliderLetsItsBodyGo()
    {
        using var f = new PhysicsFixture();
        int empty = f.World.BodyCount;
        var floor = f.Floor();
        f.Run(1);
        floor.GetComponent<BoxCollider>()!.Enabled = false;
        f.Run(1);
        // Switching the collider off leaves its body in the count; Destroy has to let it go
        // although the collider is already disabled.
        Assert.Equal(empty + 1, f.World.BodyCount);

        floor.Destroy();
        f.Run(1);
        Assert.Equal(empty, f.World.BodyCount);
    }

    [Fact]
    public void PuttingAwayObjectsAfterTheirWorldIsGoneTouchesNothingOfIt()
    {
        // A scene torn down after its physics: the objects going inactive then must not reach into the freed world.
        var f = new PhysicsFixture();
        f.Floor();
        var moving = f.Box(new Vector3(0, 2, 0), name: "moving");
        var pooled = Pooled(f, "pooled", new Vector3(3, 0.5f, 0));
        pooled.IsKinematic = true;
        f.Run(10);
        // Only the world goes; the scene and its objects live on and are put away below, a dynamic
        // body and a compound one, the latter then destroyed while inactive.
        f.World.Dispose();

        var error = Record.Exception(() =>
        {
            moving.SceneObject.SetActive(false);
            pooled.SceneObject.SetActive(false);
            pooled.SceneObject.Destroy();
        });
        Assert.Null(error);
        Assert.False(moving.IsSimulated);
        // The fixture disposes the same world a second time, so Dispose has to bear being
        // repeated.
        f.Dispose();
    }
}
