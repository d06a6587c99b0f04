/*
 * Casts rays along a lane of unit boxes to check which collider is hit and what the hit reports.
 * Lane builds the boxes, and the tests vary the mask, the distance, the trigger setting and what
 * is enabled. No step runs before a cast, so queries must see new and changed colliders at once.
 * Physics.Raycast is given no world and has to find the fixture's own.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.PhysicsTests;

public class RaycastTests
{
    // Along +z from the origin: a trigger at z 2, a disabled box at z 3, box "near" (layer 6) at z 5, box "far" (layer 7) at z 10.
    private static PhysicsFixture Lane()
    {
        var f = new PhysicsFixture(gravity: false);
        Add(f, "trigger", 2, 6).IsTrigger = true;
        Add(f, "disabled", 3, 6).Enabled = false;
        Add(f, "near", 5, 6);
        Add(f, "far", 10, 7);
        return f;
    }

    private static BoxCollider Add(PhysicsFixture f, string name, float z, int layer)
    {
        var o = new SceneObject(f.Scene, name) { Layer = layer };
        o.Transform.Position = new Vector3(0, 0, z);
        return o.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Each box reaches half a unit towards the origin, so "near" is met at 4.5: a limit of 4.6
    /// just reaches it and 4.4 falls short.
    /// </summary>
    [Theory]
    [InlineData(Physics.AllLayers, float.PositiveInfinity, "near", 4.5f)]
    [InlineData(1 << 7, float.PositiveInfinity, "far", 9.5f)]
    [InlineData((1 << 6) | (1 << 7), 4.6f, "near", 4.5f)]
    [InlineData(Physics.AllLayers, 4.4f, null, 0f)]
    [InlineData(1 << 8, 100f, null, 0f)]
    public void NearestHitOnMaskedLayersWithinTheDistance(int mask, float maxDistance, string? expected, float distance)
    {
        using var f = Lane();
        // The direction has length 3 on purpose: distances must come out in world units, 4.5 for
        // "near" and not 4.5 / 3 = 1.5.
        bool hit = Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 3), out var info, maxDistance, mask);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, info.SceneObject.Name);
        Assert.Equal(distance, info.Distance, 4);
        Assert.True(Vector3.Distance(new Vector3(0, 0, distance), info.Point) < 1e-4f);
        // The normal points back against the ray, out of the face that was hit.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, info.Normal) < 1e-4f, $"normal {info.Normal}");
    }

    [Fact]
    public void TriggersAreHitOnlyWhenAskedFor()
    {
        using var f = Lane();
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100, Physics.AllLayers, includeTriggers: true));
        Assert.Equal("trigger", hit.SceneObject.Name);
        // The trigger's centre is at z = 2, so its front face lies at 1.5.
        Assert.Equal(1.5f, hit.Distance, 4);
    }

    [Fact]
    public void ReEnabledColliderIsHitAgain()
    {
        using var f = Lane();
        var disabled = f.Scene.Find("disabled")!.GetComponent<BoxCollider>()!;
        disabled.Enabled = true;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // Enabled again at z = 3, the box stands in front of "near"; the trigger at z = 2 is still
        // passed over.
        Assert.Same(disabled, hit.Collider);
        // The component stays enabled here, so an inactive object alone must be enough to hide its
        // collider.
        disabled.SceneObject.SetActive(false);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("near", hit.SceneObject.Name);
    }
}
