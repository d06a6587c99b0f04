/*
 * Checks how scene object transforms combine local and world values through a parent chain. The
 * tests build small hierarchies, set poses and compare positions, directions and scales within a
 * small tolerance. They cover both ways of reparenting, the refresh of cached world values,
 * conversion between spaces and the refusal of cycles. The constructor creates a scene before each
 * test, ahead of any scene object.
 */
using System.Numerics;
using Splinter.Engine.Mathematics;
using Splinter.Testing;

namespace Splinter.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// The instance is dropped at once: the tests name no scene when they create objects, so what
    /// counts is the effect of constructing one.
    /// </summary>
    public TransformTests() { _ = new Scene(); }

    [Fact]
    public void Reparenting_keeps_the_world_pose_by_default()
    {
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(1, 2, 3);
        a.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 2);
        var b = new SceneObject("b");
        b.Transform.Position = new Vector3(5, 0, 0);
        b.Transform.EulerAngles = new Vector3(10, 20, 30);
        // Read before the reparenting, as the same properties are compared afterwards.
        var pos = b.Transform.Position; var rot = b.Transform.Rotation; var scale = b.Transform.LossyScale;

        b.Transform.SetParent(a.Transform);

        Near(pos, b.Transform.Position);
        Assert.True(Rotation.Angle(rot, b.Transform.Rotation) < 0.01f);
        Near(scale, b.Transform.LossyScale);
        // A world scale of 1 under a parent scaled by 2 needs a local scale of 0.5.
        Near(new Vector3(0.5f, 0.5f, 0.5f), b.Transform.LocalScale);
    }

    [Fact]
    public void A_child_joins_a_parent_that_made_room_for_it_without_allocating()
    {
        // The same moves once, so that only the joining is measured.
        var warmParent = new SceneObject("warm parent");
        warmParent.Transform.ReserveChildren(1);
        new SceneObject("warm child").Transform.SetParent(warmParent.Transform);

        var centre = new SceneObject("centre");
        centre.Transform.LocalPosition = new Vector3(0, 1, 0);
        var piece = new SceneObject("piece");
        centre.Transform.ReserveChildren(1);
        // Both objects and the room for the child exist before the measurement, so a non-zero
        // count comes from SetParent itself.
        long allocated = AllocationMeter.BytesOf(() =>
        {
            piece.Transform.SetParent(centre.Transform);
        });

        Assert.Equal(0L, allocated);
        Assert.Same(centre.Transform, piece.Transform.Parent);
        Assert.Equal(1, centre.Transform.ChildCount);
    }

    [Fact]
    public void Reparenting_with_local_pose_keeps_the_local_values()
    {
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(10, 0, 0);
        var b = new SceneObject("b");
        b.Transform.LocalPosition = new Vector3(1, 0, 0);
        b.Transform.SetParent(a.Transform, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), b.Transform.LocalPosition);
        // The local value stays and the parent's offset is added: 10 + 1 = 11.
        Near(new Vector3(11, 0, 0), b.Transform.Position);
    }

    [Fact]
    public void Moving_a_parent_moves_the_cached_world_values_of_the_whole_subtree()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        var c = new SceneObject("c", b.Transform);
        c.Transform.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(0, 0, 1), c.Transform.Position); // cache filled

        // Both changes come after the cache was filled, so a stale value would show. The point (0,
        // 0, 1) becomes (0, 1, 1) under b, and a's yaw of 90 turns that to (1, 1, 0).
        a.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        b.Transform.LocalPosition = new Vector3(0, 1, 0);

        Near(new Vector3(1, 1, 0), c.Transform.Position);
        Near(Vector3.UnitX, c.Transform.Forward);
        Near(Vector3.Zero, c.Transform.InverseTransformPoint(new Vector3(1, 1, 0)));
    }

    [Fact]
    public void Points_and_directions_convert_both_ways()
    {
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(3, 0, 0);
        a.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 2);
        var world = a.Transform.TransformPoint(new Vector3(0, 0, 1));
        // Scale, then rotation, then translation: (0, 0, 1) becomes (0, 0, 2), then (2, 0, 0),
        // then (5, 0, 0).
        Near(new Vector3(5, 0, 0), world);
        Near(new Vector3(0, 0, 1), a.Transform.InverseTransformPoint(world));
        // Directions are only rotated: the scale of 2 and the offset of 3 must leave no trace.
        Near(Vector3.UnitX, a.Transform.TransformDirection(Vector3.UnitZ));
        Near(Vector3.UnitZ, a.Transform.InverseTransformDirection(Vector3.UnitX));
    }

    [Fact]
    public void Look_at_turns_forward_towards_the_target()
    {
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(0, 0, -5);
        a.Transform.LookAt(new Vector3(0, 5, 0));
        // From (0, 0, -5) to (0, 5, 0) is (0, 5, 5), which is normalised because Forward has unit
        // length.
        Near(Vector3.Normalize(new Vector3(0, 5, 5)), a.Transform.Forward);
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_own_descendant()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        // b already hangs under a, so accepting this would close a loop in the parent chain.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
