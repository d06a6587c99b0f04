/*
 * Checks crate blueprints: their piece geometry, neighbour graph, colliders, bomb zones, opening
 * double, look data and repeatability by seed. Most theories take a kind index from the fixture
 * and read the blueprint at that place in fixture.Kinds, which xUnit shares between the tests of
 * the class, so a test must only read it. The seed tests call CrateBlueprints.Build themselves.
 * Solids are judged through HullMath's planes, where a distance below zero means inside.
 * SeparatedFromBox and InsideConvex serve the cavity and hull collider tests.
 */
using System.Numerics;
using Splinter.Engine.Mathematics;
using Splinter.Game.Content.Crates;
using Splinter.Game.Crates;

namespace Splinter.Game.Tests.Content.Crates;

public sealed class CrateBlueprintTests(CrateBlueprintFixture fixture) : IClassFixture<CrateBlueprintFixture>
{
    /// <summary>
    /// Slack for float rounding, in crate units, where a crate is about one across. Checks that
    /// need a looser or tighter limit write their own number.
    /// </summary>
    private const float Tolerance = 1e-4f;

    [Theory]
    [MemberData(nameof(CrateBlueprintFixture.KindIndexes), MemberType = typeof(CrateBlueprintFixture))]
    public void Piece_count_is_within_range(int kind)
    {
        var crate = fixture.Kinds[kind];
        // The other theories pick a crate by its place in the list, so place and Kind must agree.
        Assert.Equal(kind, crate.Kind);
        Assert.InRange(crate.Pieces.Count, 120, 260);
        // Neighbour lists hold piece indexes that are looked up as pieces[n], which works only
        // while Index equals the position in the list.
        for (int i = 0; i < crate.Pieces.Count; i++) Assert.Equal(i, crate.Pieces[i].Index);
    }

    [Theory]
    [MemberData(nameof(CrateBlueprintFixture.KindIndexes), MemberType = typeof(CrateBlueprintFixture))]
    public void Neighbour_lists_are_symmetric_ascending_and_at_most_127_long(int kind)
    {
        var pieces = fixture.Kinds[kind].Pieces;
        foreach (var p in pieces)
        {
            // The lower limit of 1 rejects a piece that touches nothing.
            Assert.InRange(p.Neighbours.Length, 1, 127);
            for (int i = 0; i < p.Neighbours.Length; i++)
            {
                int n = p.Neighbours[i];
                Assert.NotEqual(p.Index, n);
                // The comparison is strict, so a repeated neighbour such as 3, 3 fails just as 5,
                // 3 does.
                if (i > 0) Assert.True(p.Neighbours[i - 1] < n, $"piece {p.Index}: neighbours out of order");
                Assert.Contains(p.Index, pieces[n].Neighbours);
            }
        }
    }

    [Theory]
    [MemberData(nameof(CrateBlueprintFixture.KindIndexes), MemberType = typeof(CrateBlueprintFixture))]
    public void Piece_graph_is_connected(int kind)
    {
        var pieces = fixture.Kinds[kind].Pieces;
        var seen = new bool[pieces.Count];
        // A flood fill from piece 0 along the neighbour lists.
        var stack = new Stack<int>([0]);
        seen[0] = true;
        int reached = 1;
        while (stack.Count > 0)
            foreach (var n in pieces[stack.Pop()].Neighbours)
                if (!seen[n])
                {
                    // Marked when pushed, not when popped, so a piece met from two sides is
                    // stacked and counted once.
                    seen[n] = true;
                    reached++;
                    stack.Push(n);
                }
        // A lower count means an island: with 200 pieces and 3 of them cut off, the fill ends at
        // 197.
        Assert.Equal(pieces.Count, reached);
    }

    [Theory]
    [MemberData(nameof(CrateBlueprintFixture.KindIndexes), MemberType = typeof(CrateBlueprintFixture))]
    public void Pieces_are_convex_with_the_median_inside_and_meshes_within_their_hull(int kind)
    {
        // Hull corners and planes are in crate space, while mesh positions are relative to the
        // piece's median; that is why the median is added to each mesh position below.
        foreach (var p in fixture.Kinds[kind].Pieces)
        {
            var planes = HullMath.Planes(p);
            // Four planes are the fewest that can enclose a volume. Without this check a piece
            // with no planes would pass the loop untested.
            Assert.True(planes.Count >= 4, $"piece {p.Index} has no closed hull");
            foreach (var plane in planes)
            {
                // A solid is convex when none of its corners lies in front of any of its face
                // planes.
                foreach (var c in HullMath.Corners(p)) Assert.True(plane.Distance(c) <= Tolerance, $"piece {p.Index} is not convex");
                // The median is the piece's centre, strictly inside.
                Assert.True(plane.Distance(p.Median) < -0.005f, $"piece {p.Index}: median not inside");
                // The visible mesh is the same solid as the collider.
                foreach (var v in p.Mesh.Positions) Assert.True(plane.Distance(v + p.Median) <= Tolerance, $"piece {p.Index}: mesh leaves the hull");
            }
        }
    }

    [Theory]
    [MemberData(nameof(CrateBlueprintFixture.KindIndexes), MemberType = typeof(CrateBlueprintFixture))]
    public void Mesh_triangles_face_outwards_along_their_normals(int kind)
    {
        foreach (var p in fixture.Kinds[kind].Pieces)
        {
            var m = p.Mesh;
            // One triangle index reads all four lists, so they must be equally long.
            Assert.Equal(m.Positions.Count, m.Normals.Count);
            Assert.Equal(m.Positions.Count, m.Uvs.Count);
            Assert.Equal(m.Positions.Count, m.Colors.Count);
            for (int i = 0; i < m.Triangles.Count; i += 3)
            {
                var a = m.Positions[m.Triangles[i]];
                // The winding of the triangle sets the direction of this vector, and its length is
                // twice the triangle's area.
                var cross = Vector3.Cross(m.Positions[m.Triangles[i + 1]] - a, m.Positions[m.Triangles[i + 2]] - a);
                // A triangle with almost no area has no dependable direction, so it is left out of
                // both checks.
                if (cross.Length() < 1e-9f) continue;
                Assert.True(Vector3.Dot(cross, m.Normals[m.Triangles[i]]) > 0, $"piece {p.Index}: triangle against its normal");
                // Outward: the median (the local origin) lies behind every face.
                Assert.True(Vector3.Dot(m.Normals[m.Triangles[i]], a) > 0, $"piece {p.Index}: normal points inwards");
            }
            // The range patterns also reject NaN, which fails each comparison.
            foreach (var c in m.Colors) Assert.True(c.X is >= 0 and <= 1 && c.Y is >= 0 and <= 1 && c.Z is >= 0 and <= 1 && c.W is >= 0 and <= 1);
        }
    }

    /// <summary>
    /// Size is measured on the piece's largest face (its outer face on the crate's surface): the side of the square
    /// of the same area, which must lie in 0.08–0.2; that face's longest extent must stay under 0.3 so no piece is a
    /// long sliver.
    /// </summary>
    [Theory]
    [MemberData(nameof(CrateBlueprintFixture.KindIndexes), MemberType = typeof(CrateBlueprintFixture))]
    public void Piece_sizes_are_within_range(int kind)
    {
        foreach (var p in fixture.Kinds[kind].Pieces)
        {
            var face = HullMath.Faces(p).MaxBy(f => f.Area);
            // The side alone lets slivers through: a face of 0.03 by 0.4 has area 0.012 and side
            // 0.11, which is in range, but its extent of 0.4 fails the check below.
            Assert.InRange(MathF.Sqrt(face.Area), 0.08f, 0.2f);
            // The longest distance between two corners is the full extent of a convex face, so no
            // points along the edges are needed.
            float longest = 0;
            foreach (var a in face.Points)
                foreach (var b in face.Points) longest = MathF.Max(longest, Vector3.Distance(a, b));
            Assert.True(longest < 0.3f, $"piece {p.Index} is {longest} long");
        }
    }

    [Theory]
    [MemberData(nameof(CrateBlueprintFixture.KindIndexes), MemberType = typeof(CrateBlueprintFixture))]
    public void Pieces_lie_in_the_shell_outside_the_cavity_and_inside_the_outer_bounds(int kind)
    {
        var crate = fixture.Kinds[kind];
        var cavity = crate.Cavity;
        // These are half sizes: the cavity must be wider than 0.4 along each axis.
        Assert.True(cavity.HalfExtents.X > 0.2f && cavity.HalfExtents.Y > 0.2f && cavity.HalfExtents.Z > 0.2f, "cavity too small for a trophy box");
        Assert.True(crate.OuterBounds.Max.X - crate.OuterBounds.Min.X is > 0.85f and < 1.15f, "about one unit across");
        // The crate stands on y = 0, compared to four decimals.
        Assert.Equal(0f, crate.OuterBounds.Min.Y, 4);
        foreach (var p in crate.Pieces)
        {
            foreach (var c in HullMath.Corners(p)) Assert.True(crate.OuterBounds.Contains(c, Tolerance), $"piece {p.Index} out of bounds");
            // Testing corners would not be enough here, since a piece can pass right through the
            // cavity with all its corners outside it.
            Assert.True(SeparatedFromBox(p, cavity), $"piece {p.Index} reaches into the cavity");
        }
    }

    [Theory]
    [MemberData(nameof(CrateBlueprintFixture.KindIndexes), MemberType = typeof(CrateBlueprintFixture))]
    public void Pieces_do_not_overlap_each_other(int kind)
    {
        var pieces = fixture.Kinds[kind].Pieces;
        // Planes and bounds are worked out once per piece because the loops visit each pair: 260
        // pieces make 33670 pairs.
        var planes = pieces.Select(HullMath.Planes).ToArray();
        var bounds = pieces.Select(p => HullMath.Bounds(HullMath.Corners(p))).ToArray();
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
            {
                var (minA, maxA) = bounds[i];
                var (minB, maxB) = bounds[j];
                // Pairs whose bounds are apart, or overlap by no more than 0.001 on some axis,
                // need no closer look. A piece ending at 0.5 and one starting at 0.4995 are
                // skipped.
                if (minA.X >= maxB.X - 1e-3f || minB.X >= maxA.X - 1e-3f || minA.Y >= maxB.Y - 1e-3f || minB.Y >= maxA.Y - 1e-3f ||
                    minA.Z >= maxB.Z - 1e-3f || minB.Z >= maxA.Z - 1e-3f) continue;
                // A pair passes when one piece has a face plane that the other's deepest corner
                // crosses by at most 0.001. Only face planes are tried, so a pair parted solely
                // along a cross product of two edges would be reported as overlapping.
                bool separated = planes[i].Any(pl => HullMath.Corners(pieces[j]).Min(pl.Distance) >= -1e-3f)
                              || planes[j].Any(pl => HullMath.Corners(pieces[i]).Min(pl.Distance) >= -1e-3f);
                Assert.True(separated, $"pieces {i} and {j} overlap");
            }
    }

    [Theory]
    [MemberData(nameof(CrateBlueprintFixture.KindIndexes), MemberType = typeof(CrateBlueprintFixture))]
    public void Hull_colliders_cover_every_piece(int kind)
    {
        var crate = fixture.Kinds[kind];
        // Exclusive or: exactly one of the two lists is filled, and both empty fails as well as
        // both filled.
        Assert.True(crate.HullBoxes.Count > 0 ^ crate.HullConvexes.Count > 0, "one kind of hull");
        // This binds both ways: a MESH_COLLIDER crate needs at least two convexes, and another
        // variant may have one at most.
        Assert.Equal(crate.Variant == CrateVariant.MESH_COLLIDER, crate.HullConvexes.Count > 1);
        foreach (var p in crate.Pieces)
            foreach (var c in HullMath.Corners(p))
            {
                // Each corner may be covered by a different collider, so a piece may span two of
                // them.
                bool inside = crate.HullBoxes.Any(b => b.Contains(c, 1e-3f)) || crate.HullConvexes.Any(h => InsideConvex(h, c, 2e-3f));
                Assert.True(inside, $"piece {p.Index} sticks out of the hull");
            }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void Same_seed_gives_the_same_crate_and_another_seed_another(int kind)
    {
        var a = CrateBlueprints.Build(kind, 1234);
        var b = CrateBlueprints.Build(kind, 1234);
        var c = CrateBlueprints.Build(kind, 99);
        // Counts are compared first so that the loop covers both lists. The values are then
        // compared exactly, without tolerance, because the same seed must repeat the same
        // arithmetic.
        Assert.Equal(a.Pieces.Count, b.Pieces.Count);
        for (int i = 0; i < a.Pieces.Count; i++)
        {
            Assert.Equal(a.Pieces[i].Median, b.Pieces[i].Median);
            Assert.Equal(a.Pieces[i].Neighbours, b.Pieces[i].Neighbours);
            Assert.Equal(a.Pieces[i].Mesh.Positions, b.Pieces[i].Mesh.Positions);
            Assert.Equal(a.Pieces[i].Mesh.Colors, b.Pieces[i].Mesh.Colors);
            Assert.Equal(a.Pieces[i].Mesh.Triangles, b.Pieces[i].Mesh.Triangles);
        }
        // Zip stops at the shorter list, so a difference in count is tested on its own. One
        // differing median or colour list is enough.
        bool differs = a.Pieces.Count != c.Pieces.Count
            || a.Pieces.Zip(c.Pieces).Any(x => x.First.Median != x.Second.Median || !x.First.Mesh.Colors.SequenceEqual(x.Second.Mesh.Colors));
        Assert.True(differs);
    }

    /// <summary>The generator, not only the shipped seeds, keeps crates within their rules.</summary>
    [Theory]
    [InlineData(0, 7919UL)]
    [InlineData(1, 31337UL)]
    [InlineData(2, 2UL)]
    [InlineData(3, 123456789UL)]
    [InlineData(4, 42UL)]
    public void Other_seeds_keep_counts_sizes_and_connection(int kind, ulong seed)
    {
        var pieces = CrateBlueprints.Build(kind, seed).Pieces;
        Assert.InRange(pieces.Count, 120, 260);
        Assert.All(pieces, p => Assert.InRange(MathF.Sqrt(HullMath.Faces(p).Max(f => f.Area)), 0.08f, 0.2f));
        // The same flood fill as for the fixture's crates; Add returns true only for a piece not
        // seen before, so each is stacked once.
        var seen = new HashSet<int> { 0 };
        var stack = new Stack<int>([0]);
        while (stack.Count > 0)
            foreach (var n in pieces[stack.Pop()].Neighbours)
                if (seen.Add(n)) stack.Push(n);
        Assert.Equal(pieces.Count, seen.Count);
    }

    [Theory]
    [MemberData(nameof(CrateBlueprintFixture.KindIndexes), MemberType = typeof(CrateBlueprintFixture))]
    public void Bomb_zones_are_numbered_without_gaps_and_sit_on_the_surface_facing_out(int kind)
    {
        var crate = fixture.Kinds[kind];
        // BOX crates carry no zones, and the minimum of four groups below would fail for them.
        if (crate.Variant == CrateVariant.BOX)
        {
            Assert.Empty(crate.BombZones);
            return;
        }
        // Several zones may share a group, so ids are reduced to distinct ones. Groups 0, 1, 3
        // fail because three groups must be 0, 1, 2.
        var groups = crate.BombZones.Select(z => (int)z.GroupId).Distinct().Order().ToArray();
        Assert.Equal(Enumerable.Range(0, groups.Length), groups);
        Assert.True(groups.Length >= 4);
        var inside = crate.Cavity.Center;
        foreach (var zone in crate.BombZones)
        {
            var rot = Rotation.FromEuler(zone.Rotation);
            // A zone faces along its own negative Z axis, turned by its Euler angles.
            var outward = Vector3.Transform(-Vector3.UnitZ, rot);
            Assert.True(Vector3.Dot(outward, zone.Position - inside) > 0, $"zone {zone.Position} faces into the crate");
            // Every corner of the zone lies on the crate's outer surface: just outside the pieces under it.
            foreach (var (sx, sy) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            {
                // Centre and half size are measured in the zone's own plane, so the corner is put
                // together first and rotated afterwards.
                var local = new Vector3(zone.Center.X + sx * zone.SizeHalf.X, zone.Center.Y + sy * zone.SizeHalf.Y, 0);
                var p = zone.Position + Vector3.Transform(local, rot);
                Assert.True(crate.OuterBounds.Contains(p, 1e-3f), $"zone corner {p} outside the crate");
                // Just below the surface (past the chamfers between pieces) is inside some piece.
                var below = p - outward * 0.02f;
                // A point is inside a convex piece when it lies behind or on all its planes; one
                // such piece is enough.
                Assert.True(crate.Pieces.Any(piece => HullMath.Planes(piece).All(pl => pl.Distance(below) <= 0)), $"zone corner {p} does not sit on a piece");
            }
        }
    }

    [Theory]
    [InlineData(1, 6)]  // plank crate: six lid boards
    [InlineData(3, 5)]  // barrel: a head of five planks
    public void The_underside_of_an_opened_lid_is_plain_boards_not_a_mosaic_of_its_pieces(int kind, int boards)
    {
        var lid = fixture.Kinds[kind].Double.Lid.Mesh;
        var shades = new HashSet<Vector4>();
        // A normal with Y below -0.985 is within about 10 degrees of straight down, which leaves
        // out the sides and steeper bevels.
        for (int i = 0; i < lid.VertexCount; i++)
            if (lid.Normals[i].Y < -0.985f) shades.Add(lid.Colors[i]);
        Assert.NotEmpty(shades);
        // Shades are compared exactly, so tinting each piece on its own would give more shades
        // than there are boards.
        Assert.InRange(shades.Count, 1, boards);
    }

    [Theory]
    [MemberData(nameof(CrateBlueprintFixture.KindIndexes), MemberType = typeof(CrateBlueprintFixture))]
    public void Opening_the_double_lifts_its_lid_and_its_parts_fit_one_mesh_each(int kind)
    {
        var d = fixture.Kinds[kind].Double;
        Assert.NotEmpty(d.Lid.Mesh.Positions);
        Assert.NotEmpty(d.Body.Mesh.Positions);
        var rot = Rotation.FromEuler(d.LidOpenAngles);
        // The mean of the lid's vertices stands for the lid. Rotating it turns it about the mesh's
        // local origin, which therefore acts as the hinge.
        var centre = d.Lid.Mesh.Positions.Aggregate(Vector3.Zero, (s, p) => s + p) / d.Lid.Mesh.Positions.Count;
        var opened = Vector3.Transform(centre, rot);
        Assert.True(opened.Y > centre.Y + 0.03f, "the lid does not swing up");
        Assert.True(opened.Z > centre.Z + 0.3f, "the lid does not swing back over its hinge");
        // With at most 65535 vertices the highest index is 65534, which fits in 16 bits.
        foreach (var part in new[] { d.Body, d.Lid }.Concat(d.Extras))
            Assert.True(part.Mesh.VertexCount <= ushort.MaxValue, $"{part.Name} needs 32-bit indices");
    }

    [Theory]
    [MemberData(nameof(CrateBlueprintFixture.KindIndexes), MemberType = typeof(CrateBlueprintFixture))]
    public void Look_data_is_complete(int kind)
    {
        var crate = fixture.Kinds[kind];
        Assert.Equal(2, crate.Colors.Count);
        Assert.InRange(crate.Skins.Count, 2, 3);
        // The order counts: default is skin 0 and fragile skin 1, while a third skin may have any
        // name.
        Assert.Equal(["default", "fragile"], crate.Skins.Take(2).Select(s => s.Name));
        foreach (var skin in crate.Skins)
        {
            Assert.Equal(skin.Width * skin.Height * 4, skin.Rgba.Length);
            // Faces other than the outer ones sample the corner, which must leave the colour alone.
            Assert.All(skin.Rgba.Take(4), b => Assert.Equal(255, b));
        }
        Assert.NotEqual(skin0(crate), crate.Skins[1].Rgba);
        // The curve starts and ends at exactly zero, so a wobble neither begins nor finishes with
        // a jump.
        Assert.Equal(0f, CurveKey.Evaluate(crate.WobbleCurve, 0f));
        Assert.Equal(0f, CurveKey.Evaluate(crate.WobbleCurve, 1f));
        Assert.True(CurveKey.Evaluate(crate.WobbleCurve, 0.3f) > 0.5f, "the wobble hops up");
        Assert.All(crate.ForbiddenBckIDs, id => Assert.InRange(id, 0, 8));
        // Ids run from 0 to 8, nine in all, so seven forbidden ones leave two.
        Assert.True(crate.ForbiddenBckIDs.Length <= 7, "at least two background pairs stay allowed");
        // Fails both ways: for a flag without any piece shadow, and for a piece shadow without the
        // flag.
        Assert.Equal(crate.UsesCustomPieceShadow, crate.Pieces.Any(p => p.Shadow != null));
        Assert.Equal(kind == 0 ? CrateSurfaceMaterial.PLASTIC : CrateSurfaceMaterial.WOOD, crate.SurfaceMaterial);

        static byte[] skin0(CrateBlueprint c) => c.Skins[0].Rgba;
    }

    [Fact]
    public void Kinds_use_the_variants_they_are_made_for_and_one_has_piece_shadows()
    {
        // The position in this list is the kind index, so reordering the kinds fails here. The
        // last valid index is 4, and Build(5) below must throw.
        Assert.Equal([CrateVariant.BOX, CrateVariant.BOX, CrateVariant.CHEST, CrateVariant.MESH_COLLIDER, CrateVariant.BOX],
            fixture.Kinds.Select(k => k.Variant));
        Assert.Contains(fixture.Kinds, k => k.UsesCustomPieceShadow);
        Assert.Contains(fixture.Kinds[2].Double.Extras, e => e.Name == "Padlock");
        Assert.Throws<ArgumentOutOfRangeException>(() => CrateBlueprints.Build(5));
    }

    /// <summary>A convex piece is clear of a box if some axis separates them: a box axis, a piece face normal, or an edge cross product.</summary>
    private static bool SeparatedFromBox(CratePiece p, CrateBox box)
    {
        var corners = HullMath.Corners(p).ToArray();
        var boxCorners = new Vector3[8];
        // The three low bits of i choose minimum or maximum on X, Y and Z: i = 5, binary 101,
        // gives Max.X, Min.Y, Max.Z.
        for (int i = 0; i < 8; i++)
            boxCorners[i] = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
        var axes = new List<Vector3> { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        axes.AddRange(HullMath.Planes(p).Select(pl => pl.Normal));
        var t = p.Hull.Triangles;
        for (int i = 0; i < t.Length; i += 3)
            for (int e = 0; e < 3; e++)
            {
                // The remainder closes the triangle: e = 2 runs from the third vertex back to the
                // first. Only the edge's direction matters, so the point the hull's vertices are
                // measured from does not.
                var edge = p.Hull.Vertices[t[i + (e + 1) % 3]] - p.Hull.Vertices[t[i + e]];
                foreach (var b in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
                {
                    var axis = Vector3.Cross(edge, b);
                    // An edge parallel to a box axis gives a near-zero product that cannot be
                    // normalised. The others get unit length so that Tolerance is a true distance
                    // along the axis.
                    if (axis.LengthSquared() > 1e-10f) axes.Add(Vector3.Normalize(axis));
                }
            }
        foreach (var axis in axes)
        {
            float pMin = corners.Min(c => Vector3.Dot(c, axis)), pMax = corners.Max(c => Vector3.Dot(c, axis));
            float bMin = boxCorners.Min(c => Vector3.Dot(c, axis)), bMax = boxCorners.Max(c => Vector3.Dot(c, axis));
            // The two spans may touch: a piece from 0.40 to 0.45 beside a box ending at 0.40
            // counts as clear.
            if (pMax <= bMin + Tolerance || bMax <= pMin + Tolerance) return true;
        }
        // For two convex solids, no separating axis among these candidates means that they
        // overlap.
        return false;
    }

    /// <summary>
    /// Relies on triangles wound so that their cross product points out of the hull; with the
    /// opposite winding, points inside would be rejected.
    /// </summary>
    private static bool InsideConvex(ConvexShape hull, Vector3 p, float tolerance)
    {
        var v = hull.Vertices;
        var t = hull.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var n = Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
            // The tolerance is a distance in front of the face, as n has unit length. One face
            // with the point beyond it settles the answer.
            if (Vector3.Dot(n, p - v[t[i]]) > tolerance) return false;
        }
        return true;
    }
}
