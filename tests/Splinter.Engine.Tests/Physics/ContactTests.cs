/*
 * Checks which pairs raise collision hooks, how often, and how the bodies come to rest. A test
 * attaches a HookRecorder to one or both parties, steps the world, and compares the whole event
 * list, so a repeated or unexpected hit fails just as a missing one does. An event names the other
 * party, as in "hit floor". The last test leaves hooks aside and follows bounce heights through a
 * shared material.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.PhysicsTests;

public class ContactTests
{
    [Fact]
    public void CollisionBeginsOncePerPairAndReachesBothParties()
    {
        using var f = new PhysicsFixture();
        var floorHooks = f.Floor().AddComponent<HookRecorder>();
        var box = f.Box(new Vector3(0, 3, 0));
        var boxHooks = box.SceneObject.AddComponent<HookRecorder>();
        // Long enough for the box to land, settle and fall asleep, so a hook repeated during
        // lasting contact would show up as extra events.
        f.Run(600);
        Assert.Equal(new[] { "hit floor" }, boxHooks.Events);
        Assert.Equal(new[] { "hit box" }, floorHooks.Events);
        // Each party gets the normal pointing towards itself: up for the box, down for the floor.
        // The contact point lies near y = 0, the floor's top.
        Assert.True(Vector3.Distance(Vector3.UnitY, boxHooks.LastNormal) < 0.05f, $"normal {boxHooks.LastNormal}");
        Assert.True(Vector3.Distance(-Vector3.UnitY, floorHooks.LastNormal) < 0.05f);
        Assert.InRange(boxHooks.LastPoint.Y, -0.05f, 0.05f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(box.IsSleeping);
    }

    [Fact]
    public void TouchingCompoundPartsReportOnceForTheBodyPair()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var root = new SceneObject(f.Scene, "island");
        root.Transform.Position = new Vector3(0, 2, 0);
        // Three unit boxes at x = -1, 0 and 1 form a flat row, so all of them meet the floor
        // together, yet the body pair may report only one hit.
        for (int i = 0; i < 3; i++)
        {
            var part = new SceneObject(f.Scene, "part" + i, root.Transform);
            part.Transform.LocalPosition = new Vector3(i - 1, 0, 0);
            part.AddComponent<BoxCollider>();
        }
        root.AddComponent<Rigidbody>();
        var hooks = root.AddComponent<HookRecorder>();
        f.Run(300);
        Assert.Equal(new[] { "hit floor" }, hooks.Events);
    }

    [Fact]
    public void LayersTheMatrixExcludesPassThroughWithoutHooks()
    {
        using var f = new PhysicsFixture();
        f.World.Layers.Ignore(3, 4);
        var floorHooks = f.Floor(layer: 4).AddComponent<HookRecorder>();
        var box = f.Box(new Vector3(0, 1, 0), layer: 3);
        var boxHooks = box.SceneObject.AddComponent<HookRecorder>();
        f.Run(120);
        Assert.Empty(boxHooks.Events);
        Assert.Empty(floorHooks.Events);
        Assert.True(box.Transform.Position.Y < -1f);
    }

    [Fact]
    public void PairsWithNoDynamicPartyMakeNoContacts()
    {
        using var f = new PhysicsFixture();
        var floorHooks = f.Floor().AddComponent<HookRecorder>();
        // Unit boxes 0.9 apart already overlap by 0.1 and both touch the floor. The loop pushes
        // the neighbour 0.6 further in, so contacts would be plentiful if kinematic and static
        // parties could make them.
        var standing = f.Box(new Vector3(0, 0.5f, 0), kinematic: true, name: "standing");
        var neighbour = f.Box(new Vector3(0.9f, 0.5f, 0), kinematic: true, name: "neighbour");
        var hooks = standing.SceneObject.AddComponent<HookRecorder>();
        for (int i = 0; i < 60; i++)
        {
            neighbour.Transform.Position += new Vector3(-0.01f, 0, 0);
            f.Run(1);
        }
        Assert.Empty(hooks.Events);
        Assert.Empty(floorHooks.Events);
        Assert.Equal(0.5f, standing.Transform.Position.Y, 4);
    }

    [Fact]
    public void AStandingPieceThatTurnsDynamicRestsOnItsKinematicNeighbour()
    {
        using var f = new PhysicsFixture();
        var below = f.Box(new Vector3(0, 0.5f, 0), kinematic: true, name: "below");
        var above = f.Box(new Vector3(0, 1.5f, 0), kinematic: true, name: "above");
        var hooks = above.SceneObject.AddComponent<HookRecorder>();
        f.Run(10);
        // The boxes have shared a face at y = 1 for ten steps without an event. Once the upper one
        // is dynamic, that standing pair must start to make contacts, or the box would sink into
        // its neighbour and report nothing.
        above.IsKinematic = false;
        f.Run(120);
        Assert.InRange(above.Transform.Position.Y, 1.45f, 1.52f);
        Assert.Equal(new[] { "hit below" }, hooks.Events);
    }

    [Fact]
    public void KinematicAndStaticPartiesHearADynamicBodyHit()
    {
        using var f = new PhysicsFixture();
        var standing = f.Box(new Vector3(0, 0.5f, 0), kinematic: true, name: "standing");
        var standingHooks = standing.SceneObject.AddComponent<HookRecorder>();
        f.Box(new Vector3(0, 3, 0), name: "loose");
        f.Run(120);
        Assert.Equal(new[] { "hit loose" }, standingHooks.Events);
    }

    [Fact]
    public void ASharedMaterialChangesEveryColliderThatUsesIt()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var bouncy = new PhysicsMaterial("bouncy");
        var a = f.Box(new Vector3(0, 2, 0), name: "a");
        var b = f.Box(new Vector3(3, 2, 0), name: "b");
        var plain = f.Box(new Vector3(6, 2, 0), name: "plain");
        a.GetComponent<BoxCollider>()!.SharedMaterial = bouncy;
        b.GetComponent<BoxCollider>()!.SharedMaterial = bouncy;
        // The bounciness is changed after the material was assigned, so the new value must reach
        // both colliders through the shared instance.
        bouncy.Bounciness = 0.9f;

        float aTop = 0, bTop = 0, plainTop = 0;
        bool landed = false;
        for (int i = 0; i < 240; i++)
        {
            f.Run(1);
            // Heights count only once a has bounced upwards, otherwise the starting height of 2
            // would be recorded as the top. The three boxes fall from the same height together, so
            // a's landing serves for all of them.
            if (a.Velocity.Y > 0.5f) landed = true;
            if (!landed) continue;
            aTop = MathF.Max(aTop, a.Transform.Position.Y);
            bTop = MathF.Max(bTop, b.Transform.Position.Y);
            plainTop = MathF.Max(plainTop, plain.Transform.Position.Y);
        }
        Assert.True(aTop > 1.2f, $"a rose to {aTop}");
        Assert.True(bTop > 1.2f, $"b rose to {bTop}");
        Assert.True(plainTop < 0.7f, $"plain rose to {plainTop}");
    }
}
