/*
 * Builds small solids with the geometry code (boxes, lathed shapes, tubes, extrusions, hulls,
 * shatter pieces) and measures what comes out. A table of named builders feeds one theory, so a
 * shape gains the full validity check by gaining an entry; the facts after it pin down size,
 * volume, transforms, colours and shattering. Validity is judged by MeshChecks.Fault, where null
 * means no fault was found. Sizes are compared through the tolerant Vector3Comparer at the end,
 * which PropTests also uses.
 */
using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Tests.Content.Props;

public class GeometryTests
{
    /// <summary>
    /// Hands out just the keys: a string shows up readably in the test's name, and the test looks
    /// its builder up in SolidCases.
    /// </summary>
    public static TheoryData<string> Solids() => new(SolidCases.Keys);

    /// <summary>
    /// An L whose inward corner is at (0.1, 0.1), listed counter-clockwise with y up. The
    /// "clockwise outline" case reverses it, so an extrusion must face outward whichever way its
    /// outline runs.
    /// </summary>
    private static readonly List<Vector2> LShape = new()
    {
        new(0, 0), new(0.4f, 0), new(0.4f, 0.1f), new(0.1f, 0.1f), new(0.1f, 0.5f), new(0, 0.5f),
    };

    /// <summary>
    /// The values are functions, so a mesh is built when its own case runs and a builder that
    /// throws fails that case alone.
    /// </summary>
    private static readonly Dictionary<string, Func<MeshData>> SolidCases = new()
    {
        ["rounded box"] = () => RoundedBox.Build(new Vector3(1, 0.5f, 0.3f), 0.05f, 3),
        ["sharp box"] = () => RoundedBox.Build(new Vector3(0.2f, 0.4f, 0.6f), 0f),
        ["box rounded to a capsule edge"] = () => RoundedBox.Build(new Vector3(0.4f, 0.2f, 0.4f), 0.1f, 2),
        ["bevelled cylinder"] = () => Shapes.Cylinder(0.3f, 0.2f, 20, 0.04f),
        ["cone"] = () => Shapes.Cone(0.2f, 0.5f, 16),
        ["cut cone"] = () => Shapes.Cone(0.2f, 0.5f, 16, 0.05f),
        ["sphere"] = () => Shapes.Sphere(0.25f, 16, 8),
        ["torus"] = () => Shapes.Torus(0.3f, 0.05f, 24, 8),
        ["bent tube"] = () => Tube.Build(Tube.Bezier(Vector3.Zero, new Vector3(0.5f, 0.5f, 0), new Vector3(1, 0, 0.2f), 8), 0.04f),
        ["concave extrusion"] = () => Extrusion.Build(LShape, 0.1f),
        ["bevelled concave extrusion"] = () => Extrusion.Build(LShape, 0.1f, 0.015f),
        ["clockwise outline"] = () => Extrusion.Build(Enumerable.Reverse(LShape).ToList(), 0.1f, 0.01f),
        ["mirrored merge"] = () =>
        {
            var m = new MeshData();
            // A scale of -1 on one axis turns triangles inside out, so this passes only if Append
            // also reverses their winding.
            m.Append(Shapes.Cone(0.2f, 0.3f), Matrix4x4.CreateScale(1, -1, 1));
            return m;
        },
        ["hull"] = () => ConvexHull.Build(Shapes.Torus(0.3f, 0.1f, 12, 6).Positions)!,
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_and_wound_clockwise_from_outside(string name)
    {
        var mesh = SolidCases[name]();
        Assert.Null(MeshChecks.Fault(mesh, closed: true));
    }

    [Fact]
    public void Rounded_box_fills_its_size_and_rounds_its_corners()
    {
        var m = RoundedBox.Build(new Vector3(1, 0.5f, 0.3f), 0.05f, 3);
        var (min, max) = m.Bounds();
        // The size is the full extent about the origin: a width of 1 gives x from -0.5 to 0.5.
        Assert.Equal(new Vector3(-0.5f, -0.25f, -0.15f), min, new Vector3Comparer(1e-5f));
        Assert.Equal(new Vector3(0.5f, 0.25f, 0.15f), max, new Vector3Comparer(1e-5f));
        // No vertex reaches the sharp corner: the corner is a sphere of the bevel radius.
        float cornerGap = m.Positions.Min(p => Vector3.Distance(p, new Vector3(0.5f, 0.25f, 0.15f)));
        // The corner sphere's centre lies sqrt(3) radii from the sharp corner and its surface one
        // radius nearer, so the gap is 0.05 * 0.732 = 0.0366. The upper limit of 1 is merely
        // loose.
        Assert.InRange(cornerGap, 0.05f * (MathF.Sqrt(3) - 1) - 1e-4f, 1f);
    }

    [Fact]
    public void Lathe_volume_matches_the_solid_it_approximates()
    {
        float v = MeshChecks.SignedVolume(Shapes.Sphere(1f, 48, 24));
        // 4.18879 is 4/3 pi, the volume of the unit sphere. Flat faces between points on the
        // sphere cut inside it, so the mesh may fall up to 3% short but not exceed it.
        Assert.InRange(v, 4.18879f * 0.97f, 4.18879f);
    }

    [Fact]
    public void Merging_moves_normals_with_the_mesh()
    {
        var m = new MeshData();
        m.Append(RoundedBox.Build(Vector3.One, 0f), Pose.Matrix(new Vector3(2, 0, 0), new Vector3(0, 90, 0), new Vector3(1, 2, 1)));
        // A quarter turn about y maps the square footprint onto itself, so the bounds below cannot
        // reveal it. Fault can: a side normal left unturned would be at right angles to its face
        // and give a dot product of 0.
        Assert.Null(MeshChecks.Fault(m, closed: true));
        var (min, max) = m.Bounds();
        Assert.Equal(new Vector3(1.5f, -1f, -0.5f), min, new Vector3Comparer(1e-5f));
        Assert.Equal(new Vector3(2.5f, 1f, 0.5f), max, new Vector3Comparer(1e-5f));
    }

    [Fact]
    public void Mirroring_for_a_right_handed_renderer_keeps_the_solid_outward_there()
    {
        var box = RoundedBox.Build(new Vector3(0.3f, 0.2f, 0.1f), 0.02f).Transformed(Matrix4x4.CreateTranslation(0, 0, 1));
        var mirrored = box.MirroredZ();
        // The same numbers read in a right-handed frame: the volume stays positive, so faces still point out.
        Assert.Equal(MeshChecks.SignedVolume(box), MeshChecks.SignedVolume(mirrored), 5);
        Assert.Null(MeshChecks.Fault(mirrored, closed: true));
        // The box spans z 0.95 to 1.05, so its mirror image spans -1.05 to -0.95; taking off half
        // the depth, 0.05, gives the centre at -1.
        Assert.Equal(-1f, mirrored.Bounds().Max.Z - 0.05f, 4);
    }

    [Fact]
    public void Colour_variation_is_repeatable_and_shared_by_vertices_in_one_place()
    {
        var a = VertexColors.Vary(RoundedBox.Build(Vector3.One, 0.1f), 0.2f, 7);
        var b = VertexColors.Vary(RoundedBox.Build(Vector3.One, 0.1f), 0.2f, 7);
        Assert.Equal(a.Colors, b.Colors);
        // Without this, a mesh left in one flat colour would pass the other checks.
        Assert.True(a.Colors.Distinct().Count() > 10);
        Assert.All(a.Colors, c => Assert.InRange(c.X, 0.8f, 1f));
        // Vertices at one position must agree exactly, or the surface would show a colour seam
        // there.
        for (int i = 0; i < a.VertexCount; i++)
            for (int j = i + 1; j < a.VertexCount; j++)
                if (a.Positions[i] == a.Positions[j]) Assert.Equal(a.Colors[i], a.Colors[j]);
    }

    [Fact]
    public void Shatter_pieces_are_convex_and_cover_the_surface_even_of_a_concave_shape()
    {
        var ring = Shapes.Torus(0.3f, 0.08f, 16, 8);
        // One side of the plane x = 0 is cut again at z = 0 and the other is left whole, so the
        // three cells fill space between them.
        var cells = new List<IReadOnlyList<HalfSpace>>
        {
            new[] { HalfSpace.Below(Vector3.UnitX, Vector3.Zero), HalfSpace.Below(Vector3.UnitZ, Vector3.Zero) },
            new[] { HalfSpace.Below(Vector3.UnitX, Vector3.Zero), HalfSpace.Below(-Vector3.UnitZ, Vector3.Zero) },
            new[] { HalfSpace.Below(-Vector3.UnitX, Vector3.Zero) },
        };
        var pieces = ConvexShatter.Split(ring, cells);
        Assert.Equal(3, pieces.Count);
        foreach (var p in pieces)
        {
            Assert.Null(MeshChecks.Fault(p, closed: true));
            foreach (var v in p.Positions) Assert.True(MeshChecks.InsideConvex(p, v, 1e-4f));
        }
        // Coverage is sampled at the ring's vertices; the tolerance admits those lying right on a
        // piece's face.
        foreach (var v in ring.Positions) Assert.Contains(pieces, p => MeshChecks.InsideConvex(p, v, 1e-4f));
        // The middle of the ring is no part of the solid, and no piece reaches over it whole.
        Assert.DoesNotContain(pieces, p => MeshChecks.InsideConvex(p, new Vector3(0.1f, 0, 0.1f), 0f) && MeshChecks.InsideConvex(p, new Vector3(-0.1f, 0, -0.1f), 0f));
    }
}

internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Closeness within a tolerance is not transitive, so no useful hash could agree with Equals; a
    /// constant keeps equal values on equal hashes.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
