/*
 * Checks that colliders and a rigidbody follow a parent whose scale changes between steps. The
 * first test rescales a two-part body over 30 steps, builds the same body at the final scale in a
 * second fixture, and compares centre of mass, response to torque and ray hits. The second shrinks
 * the parent of a resting box to a tenth and follows the box's underside against the floor. Both
 * set the scale before running a step, so the simulation has seen each size before it is measured.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.PhysicsTests;

// Debris fades by shrinking under a parent at its centre, a little every step.
public class ShrinkingBodyTests
{
    private static readonly Vector3[] Cube =
    {
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f),
    };

    // Two unequal parts under one body, the body under a parent that does the shrinking.
    private static (Transform median, Rigidbody rb) Island(PhysicsFixture f, Vector3 at, Vector3 scale)
    {
        var median = new SceneObject(f.Scene, "median").Transform;
        median.Position = at;
        median.LocalScale = scale;
        var root = new SceneObject(f.Scene, "island", median);
        // This offset is scaled by the median: at scale 0.4 the island stands (-0.2, 0.08, 0) from
        // it.
        root.Transform.LocalPosition = new Vector3(-0.5f, 0.2f, 0);
        root.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, 0.1f);
        var rb = root.AddComponent<Rigidbody>(r => r.Mass = 2);
        var a = new SceneObject(f.Scene, "a", root.Transform);
        a.AddComponent<MeshCollider>(m => m.SetVertices(Cube));
        var b = new SceneObject(f.Scene, "b", root.Transform);
        b.Transform.LocalPosition = new Vector3(1.5f, 0, 0);
        // The stretched cube spans x 0.5 to 2.5 in the body's frame and meets the first cube's
        // face at 0.5, which makes the body lopsided.
        b.Transform.LocalScale = new Vector3(2, 1, 1);
        b.AddComponent<MeshCollider>(m => m.SetVertices(Cube));
        return (median, rb);
    }

    /// <summary>
    /// A miss gives NaN, which matches no distance, so a ray that hits in only one world fails the
    /// comparison.
    /// </summary>
    private static float Hit(PhysicsFixture f, Vector3 from, Vector3 direction) =>
        f.World.Raycast(from, direction, out var hit) ? hit.Distance : float.NaN;

    [Theory]
    [InlineData(0.4f, 0.4f, 0.4f)]
    [InlineData(0.05f, 0.05f, 0.05f)]
    [InlineData(1.3f, 1.3f, 1.3f)]
    [InlineData(0.5f, 0.8f, 0.5f)]
    public void AShrunkBodyCollidesWeighsAndTurnsAsOneBuiltAtThatSize(float x, float y, float z)
    {
        var end = new Vector3(x, y, z);
        using var shrunk = new PhysicsFixture(gravity: false);
        var (median, rb) = Island(shrunk, Vector3.Zero, Vector3.One);
        // A step at full size comes first, so that the loop rescales a body already in the
        // simulation.
        shrunk.Run(1);
        const int steps = 30;
        for (int i = 1; i <= steps; i++)
        {
            // The fraction reaches 1 at i = 30, so the last step runs at the final scale; without
            // the cast, integer division would give 0 until then.
            median.LocalScale = Vector3.Lerp(Vector3.One, end, i / (float)steps);
            shrunk.Run(1);
        }

        using var built = new PhysicsFixture(gravity: false);
        var (_, reference) = Island(built, Vector3.Zero, end);
        built.Run(1);

        Assert.True(Vector3.Distance(reference.CenterOfMass, rb.CenterOfMass) < 1e-4f, $"centre {rb.CenterOfMass}, built {reference.CenterOfMass}");
        Assert.True(Vector3.Distance(reference.WorldCenterOfMass, rb.WorldCenterOfMass) < 1e-4f, $"at {rb.WorldCenterOfMass}, built {reference.WorldCenterOfMass}");
        var torque = new Vector3(0.3f, -1f, 0.7f);
        var spin = rb.body!.ApplyInverseInertia(torque);
        var builtSpin = reference.body!.ApplyInverseInertia(torque);
        // With the mass set to 2 at either size, inverse inertia grows about 400-fold at scale
        // 0.05, hence a tolerance relative to the expected spin.
        Assert.True(Vector3.Distance(builtSpin, spin) < 1e-3f * builtSpin.Length(), $"spin {spin}, built {builtSpin}");

        // Rays from six sides see the same surface.
        var rays = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var d in rays)
        {
            var from = reference.WorldCenterOfMass - d * 10f;
            Assert.Equal(Hit(built, from, d), Hit(shrunk, from, d), 3);
        }
    }

    [Fact]
    public void AFadingPieceOnTheFloorNeitherSinksNorHangsAboveIt()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var median = new SceneObject(f.Scene, "median").Transform;
        median.Position = new Vector3(0, 0.5f, 0);
        var piece = f.Box(new Vector3(0, 0.5f, 0));
        // The parent sits at the box's centre, so its scale shrinks the box about that centre
        // instead of dragging it sideways.
        piece.Transform.SetParent(median, worldPositionStays: true);
        f.Run(240);
        Assert.True(piece.IsSleeping, "the piece has come to rest");

        const int steps = 150;
        for (int i = 1; i <= steps; i++)
        {
            // The scale drops by 0.006 a step, which lifts the underside by 0.003 unless the box
            // moves down after it.
            float s = 1f - 0.9f * i / steps;
            median.LocalScale = new Vector3(s);
            f.Run(1);
            float bottom = piece.Transform.Position.Y - 0.5f * s;
            Assert.True(bottom > -0.02f, $"step {i}: the piece sank to {bottom}");
        }
        f.Run(60);
        // The edge is now 0.1, so a box lying on the floor has its centre at 0.05.
        float rest = piece.Transform.Position.Y - 0.05f;
        Assert.True(MathF.Abs(rest) < 0.02f, $"the shrunk piece rests at {rest}, not on the floor");
    }
}
