using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.PhysicsTests;

public class MeshColliderTests
{
    private static readonly Vector3[] Corners =
        Enumerable.Range(0, 8).Select(i => new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -2 : 2, (i & 4) == 0 ? -0.5f : 0.5f)).ToArray();

    // A flat-shaded mesh repeats each corner once for every face that meets there; the hull keeps it once, where it
    // first came, and weighs the same.
    [Fact]
    public void A_mesh_that_repeats_its_corners_keeps_each_once_in_the_order_given_and_weighs_the_same()
    {
        var scene = new Scene();
        var plain = new SceneObject(scene, "plain").AddComponent<MeshCollider>(m => m.SetVertices(Corners));
        var repeated = Corners.Concat(Corners.Reverse()).Concat(Corners.Select(c => c * 0.5f)).Concat(Corners).ToArray();
        var mesh = new SceneObject(scene, "mesh").AddComponent<MeshCollider>(m => m.SetVertices(repeated));

        Assert.Equal(Corners.Concat(Corners.Select(c => c * 0.5f)), mesh.Vertices.ToArray());
        var a = plain.ScaledMass(Vector3.One);
        var b = mesh.ScaledMass(Vector3.One);
        Assert.Equal(a.Mass, b.Mass, 4);
        Assert.True(Vector3.Distance(a.Center, b.Center) < 1e-4f, $"{a.Center} against {b.Center}");

        // Set again with fewer points, the old ones are gone.
        mesh.SetVertices([Corners[5], Corners[5], Corners[2]]);
        Assert.Equal(new[] { Corners[5], Corners[2] }, mesh.Vertices.ToArray());
    }
}
