/*
 * Checks mesh data without drawing anything: computed normals and winding, box shapes, bounds,
 * validation, change marks for upload, sub-meshes, and meshes that drop their draw-only data.
 * Triangles are wound so that the cross product of their edges points towards the viewer who sees
 * them clockwise, and the expected normals all rest on that. Broken index lists throw when
 * assigned, while data that disagrees in length is reported later by Problem, since the arrays are
 * set one at a time.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.Rendering;

public class MeshTests
{
    private static Mesh Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var m = new Mesh { Vertices = [a, b, c] };
        m.Triangles = [0, 1, 2];
        return m;
    }

    [Fact]
    public void Computed_normal_faces_a_viewer_who_sees_the_corners_clockwise()
    {
        // Seen from z = −10 looking along +z (x right, y up), (0,0) → (0,1) → (1,0) runs clockwise.
        var m = Triangle(new(0, 0, 0), new(0, 1, 0), new(1, 0, 0));
        // The edges from the first corner are (0,1,0) and (1,0,0); their cross product is
        // (0,0,−1), towards the viewer.
        var n = m.NormalsOrComputed();
        Assert.All(n, v => AssertNear(-Vector3.UnitZ, v));
        Assert.Null(m.Problem());
    }

    [Fact]
    public void Computed_normals_weigh_bigger_triangles_more_and_have_unit_length()
    {
        // Two triangles sharing vertex 0: a big one facing −z and a small one facing +y.
        var m = new Mesh
        {
            Vertices = [new(0, 0, 0), new(0, 4, 0), new(4, 0, 0), new(0, 0, 1), new(1, 0, 0)],
        };
        m.Triangles = [0, 1, 2, 0, 3, 4];
        var n = m.NormalsOrComputed()[0];
        Assert.Equal(1f, n.Length(), 4);
        // The cross products are (0,0,−16) and (0,1,0), their length being twice the area. The sum
        // (0,1,−16) normalises to about (0, 0.062, −0.998); equal weights would give z ≈ −0.71 and
        // fail.
        Assert.True(n.Z < -0.9f && n.Y > 0.05f, $"normal {n}");
    }

    [Fact]
    public void Computed_normals_follow_a_change_of_vertices_but_given_ones_stay()
    {
        var m = Triangle(new(0, 0, 0), new(0, 1, 0), new(1, 0, 0));
        AssertNear(-Vector3.UnitZ, m.NormalsOrComputed()[0]);
        // Swap two corners: the triangle now faces the other way.
        m.Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)];
        AssertNear(Vector3.UnitZ, m.NormalsOrComputed()[0]);

        m.Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        m.Vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)];
        // The new vertices would compute to −z, so getting +y shows that assigned normals win and
        // outlive a change of vertices.
        Assert.Equal(Vector3.UnitY, m.NormalsOrComputed()[0]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    public void Box_faces_outwards_everywhere(float bevel)
    {
        var box = MeshShapes.Box(new Vector3(1, 2, 3), bevel);
        var v = box.Vertices;
        var t = box.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The box is centred on the origin, so the vector to a face's centre points outwards
            // and a positive dot product means the face does too.
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3;
            Assert.True(Vector3.Dot(face, centre) > 0, $"triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(box.Normals![t[i]], face) > 0, $"triangle {i / 3} disagrees with its normal");
        }
        // Half of the size (1, 2, 3), with or without a bevel: bevelling cuts the edges but does
        // not shrink the box.
        AssertNear(new Vector3(0.5f, 1, 1.5f), box.Bounds.Extents);
    }

    [Fact]
    public void Bounds_follow_the_vertices_and_transform_to_world_space()
    {
        var m = new Mesh { Vertices = [new(-1, 0, 2), new(3, 1, 2), new(0, -2, 5)] };
        Assert.Equal(new Vector3(-1, -2, 2), m.Bounds.Min);
        Assert.Equal(new Vector3(3, 1, 5), m.Bounds.Max);

        m.Vertices = [new(0, 0, 0), new(1, 1, 1)];
        Assert.Equal(new Vector3(1, 1, 1), m.Bounds.Max);

        // Turned 90° about y and moved: the box's x extent becomes its z extent.
        var b = new Bounds(Vector3.Zero, new Vector3(2, 1, 0.5f));
        // System.Numerics multiplies row vectors, so the left matrix acts first: turn, then move.
        // The other order would swing the centre to (0, 0, −10).
        var world = Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0);
        var moved = b.Transformed(world);
        AssertNear(new Vector3(10, 0, 0), moved.Center);
        AssertNear(new Vector3(0.5f, 1, 2), moved.Extents);
    }

    [Fact]
    public void Bad_triangles_are_refused_and_mismatched_attributes_keep_the_mesh_from_drawing()
    {
        var m = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        // Two indices make no whole triangle; in the next case index 3 is past the last vertex, 2.
        Assert.Throws<ArgumentException>(() => m.Triangles = [0, 1]);
        Assert.Throws<ArgumentException>(() => m.Triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => m.Vertices = new Vector3[Mesh.MaxVertices + 1]);

        m.Triangles = [0, 1, 2];
        m.Colors = [Color.White, Color.White];
        Assert.Contains("2 colours for 3 vertices", m.Problem());
        // Fewer vertices than the triangles need.
        m.Colors = null;
        // Shrinking the vertices is accepted here although index 2 now points at nothing; Problem
        // reports it. The colours were cleared first so that their mismatch is not what gets
        // reported.
        m.Vertices = [Vector3.Zero, Vector3.UnitX];
        Assert.Contains("beyond its 2 vertices", m.Problem());
    }

    [Fact]
    public void Changing_only_the_colours_marks_only_the_colours_for_upload()
    {
        var m = Triangle(new(0, 0, 0), new(0, 1, 0), new(1, 0, 0));
        // Building the triangle has already marked changes, so they are cleared to see only what
        // the next step marks.
        m.pendingChanges = 0;
        m.Colors = [Color.Red, Color.Red, Color.Red];
        Assert.Equal(MeshChange.Colors, m.pendingChanges);

        m.pendingChanges = 0;
        m.Colors![0] = Color.Blue;
        // Writing an array element does not go through the Colors setter, so the mesh has to be
        // told, and it then marks everything.
        m.MarkChanged();
        Assert.Equal(MeshChange.All, m.pendingChanges);
    }

    [Fact]
    public void Sub_meshes_keep_their_own_triangles_and_join_in_order()
    {
        var m = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One] };
        // The count comes first, as it sets which sub-mesh indices are valid: 0 and 1 here, so 2
        // throws below.
        m.SubMeshCount = 2;
        m.SetTriangles([0, 1, 2], 0);
        m.SetTriangles([1, 3, 2], 1);
        Assert.Equal([0, 1, 2, 1, 3, 2], m.Triangles);
        Assert.Equal([1, 3, 2], m.GetTriangles(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => m.SetTriangles([0, 1, 2], 2));
    }

    /// <summary>
    /// The tolerance bounds the distance between the vectors, not each component.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_mesh_that_keeps_no_draw_only_data_lets_go_of_its_looks_and_keeps_its_shape(bool keeps)
    {
        // The second argument decides whether normals, UVs, tangents and colours are kept. When it
        // is false, assigning them is not an error; they simply read back as null.
        var m = new Mesh("quad", keeps) { Vertices = [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)] };
        m.Triangles = [0, 2, 1, 0, 3, 2];
        var normals = new Vector3[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
        m.Normals = normals;
        m.Uv = [Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY];
        m.Tangents = new Vector4[4];
        m.Colors = [Color.White, Color.White, Color.White, Color.White];

        Assert.Equal(keeps, m.Normals != null);
        Assert.Equal(keeps, m.Uv != null);
        Assert.Equal(keeps, m.Tangents != null);
        Assert.Equal(keeps, m.Colors != null);
        // Cleared so that, in the keeping case, the normals found next can only come from
        // RecalculateNormals.
        m.Normals = null;
        m.RecalculateNormals();
        Assert.Equal(keeps, m.Normals != null);
        // Its shape is whole either way: vertices, triangles and bounds, and normals the renderer computes when asked.
        Assert.Equal(4, m.VertexCount);
        Assert.Equal([0, 2, 1, 0, 3, 2], m.Triangles);
        Assert.Equal(new Vector3(0.5f, 0f, 0.5f), m.Bounds.Center);
        Assert.Null(m.Problem());
        Assert.All(m.NormalsOrComputed(), n => Assert.Equal(Vector3.UnitY, n));
        // Asking for computed normals must not store them in a mesh that keeps none.
        Assert.Equal(keeps, m.Normals != null);
    }
}
