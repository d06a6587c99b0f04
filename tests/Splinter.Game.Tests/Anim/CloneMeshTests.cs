/*
 * Clones a small coloured mesh with Tween.CloneMesh, overwrites elements of the clone's arrays and
 * checks that the source keeps its values.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Tests.Anim;

public class CloneMeshTests
{
    [Fact]
    public void A_cloned_mesh_owns_copies_so_changing_it_leaves_the_original()
    {
        var m = new Mesh("quad")
        {
            Vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0)],
            Triangles = [0, 1, 2],
            Colors = [new Color(1, 0, 0), new Color(0, 1, 0), new Color(0, 0, 1)],
        };
        var c = Tween.CloneMesh(m);
        c.Vertices[0] = new Vector3(5, 5, 5);
        c.Colors![0] = new Color(1, 1, 1);
        Assert.Equal(Vector3.Zero, m.Vertices[0]);
        Assert.Equal(new Color(1, 0, 0), m.Colors![0]);
        Assert.Equal(m.Triangles, c.Triangles);
        // The source never set tangents, so the clone must keep them null and not make an empty
        // array.
        Assert.Null(c.Tangents);
    }
}
