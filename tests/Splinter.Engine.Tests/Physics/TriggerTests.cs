/*
 * Checks when a trigger reports colliders entering and leaving, and that it does not push them.
 * Each test places a zone through Zone, adds other colliders, and runs the world a set number of
 * steps. The HookRecorder on the zone collects strings such as "enter mover", which are compared
 * with the expected list after the steps.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.PhysicsTests;

public class TriggerTests
{
    /// <summary>
    /// The zone reaches 1 unit from its centre along each axis; the recorder on the same object
    /// hears its events.
    /// </summary>
    private static (SceneObject zone, HookRecorder hooks) Zone(PhysicsFixture f, Vector3 at, int layer = 0)
    {
        var o = new SceneObject(f.Scene, "zone") { Layer = layer };
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2); b.IsTrigger = true; });
        return (o, o.AddComponent<HookRecorder>());
    }

    [Fact]
    public void AKinematicBodyPassingThroughBeginsAndEndsOnce()
    {
        using var f = new PhysicsFixture(gravity: false);
        var (_, zoneHooks) = Zone(f, Vector3.Zero);
        var mover = f.Box(new Vector3(-4, 0, 0), kinematic: true, name: "mover");
        var moverHooks = mover.SceneObject.AddComponent<HookRecorder>();
        var seen = new List<(int step, string what)>();
        for (int i = 0; i < 80; i++)
        {
            mover.Transform.Position += new Vector3(0.1f, 0, 0);
            f.Run(1);
            foreach (var e in zoneHooks.Events) seen.Add((i, e));
            // Clearing after each step ties an event to the step that raised it and keeps it from
            // being counted again.
            zoneHooks.Events.Clear();
        }
        // Edges touch when the mover's centre is 1.5 from the zone's: x = −1.5 (step 24) and x = 1.5 (step 55).
        Assert.Equal(2, seen.Count);
        Assert.Equal("enter mover", seen[0].what);
        // After step i the centre is at −3.9 + 0.1·i, and rounding can shift an exact touch to a
        // neighbouring step, so a small range is accepted.
        Assert.InRange(seen[0].step, 24, 26);
        Assert.Equal("exit mover", seen[1].what);
        Assert.InRange(seen[1].step, 54, 56);
        Assert.Equal(new[] { "enter zone", "exit zone" }, moverHooks.Events);
    }

    [Fact]
    public void TriggersSenseStaticCollidersAndOtherTriggers()
    {
        using var f = new PhysicsFixture(gravity: false);
        f.Floor();
        var (_, zoneHooks) = Zone(f, new Vector3(0, 0.5f, 0));
        var sensor = new SceneObject(f.Scene, "sensor");
        // The sphere reaches down to x = 0.7, inside the zone's side at x = 1.
        sensor.Transform.Position = new Vector3(1.2f, 1, 0);
        sensor.AddComponent<SphereCollider>(s => { s.Radius = 0.5f; s.IsTrigger = true; });
        f.Run(1);
        // Both overlaps begin in the same step, so the events are sorted and their order is left
        // open.
        Assert.Equal(new[] { "enter floor", "enter sensor" }, zoneHooks.Events.OrderBy(e => e));
    }

    [Fact]
    public void ATriggerNeverPushes()
    {
        using var f = new PhysicsFixture();
        Zone(f, new Vector3(0, 2, 0));
        // With no floor, the box falls from 5 to about 0.1 and crosses the whole zone, which spans
        // heights 1 to 3.
        var box = f.Box(new Vector3(0, 5, 0));
        f.Run(120);
        // One second of free fall from 5, the trigger in the way notwithstanding.
        Assert.InRange(box.Transform.Position.Y, 5 - 4.905f - 0.1f, 5 - 4.905f + 0.1f);
    }

    [Fact]
    public void SwitchingAPartyOffEndsTheOverlap()
    {
        using var f = new PhysicsFixture(gravity: false);
        var (zone, zoneHooks) = Zone(f, Vector3.Zero);
        var box = f.Box(Vector3.Zero, kinematic: true, name: "inside");
        f.Run(2);
        // Nothing moves in this test: the first exit comes from the box's collider going off, the
        // last from the zone's own.
        box.GetComponent<BoxCollider>()!.Enabled = false;
        f.Run(2);
        box.GetComponent<BoxCollider>()!.Enabled = true;
        f.Run(1);
        zone.GetComponent<BoxCollider>()!.Enabled = false;
        f.Run(1);
        Assert.Equal(new[] { "enter inside", "exit inside", "enter inside", "exit inside" }, zoneHooks.Events);
    }

    [Fact]
    public void LayersTheMatrixExcludesAreNotSensed()
    {
        using var f = new PhysicsFixture(gravity: false);
        f.World.Layers.Ignore(2, 5);
        var (_, zoneHooks) = Zone(f, Vector3.Zero, layer: 2);
        f.Box(Vector3.Zero, kinematic: true, layer: 5);
        // This box on an allowed layer shows that the zone still senses, so the silence about the
        // other one is due to the matrix.
        f.Box(new Vector3(0.5f, 0, 0), kinematic: true, layer: 0, name: "other");
        f.Run(2);
        Assert.Equal(new[] { "enter other" }, zoneHooks.Events);
    }
}
