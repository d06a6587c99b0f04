/*
 * Runs the builders in PropCatalog through common checks (valid meshes, stated size, repeatable
 * building), then tests what particular models promise: shatter pieces, the saw's chain path,
 * platform seats, box flaps, wheels and coins. The common theories take their names from the
 * catalogue, so a prop added there is covered without a change here. Meshes are reached by walking
 * the part tree from Root and judged by MeshChecks. The tests build their own models and share no
 * state.
 */
using System.Numerics;
using Splinter.Game.Content.Geometry;
using Splinter.Game.Content.Props;

namespace Splinter.Game.Tests.Content.Props;

public class PropTests
{
    public static TheoryData<string> Names() => new(PropCatalog.Builders.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_mesh_is_well_formed_and_solid_unless_it_is_a_flat_card(string name)
    {
        var prop = PropCatalog.Builders[name]();
        // Faults are gathered rather than asserted one at a time, so a failing prop names all its
        // bad parts at once.
        var faults = new List<string>();
        foreach (var (part, _) in prop.Root.Walk())
        {
            if (part.Mesh == null) continue;
            // Only unlit cards (shadows, glows, decals) are open; everything else must be a closed solid.
            bool closed = part.Material.Kind != MaterialKind.Transparent;
            string? fault = MeshChecks.Fault(part.Mesh, closed);
            if (fault != null) faults.Add($"{part.Name}: {fault}");
            // Small enough for 16-bit indices, which the renderer's meshes use.
            if (part.Mesh.VertexCount > ushort.MaxValue + 1) faults.Add($"{part.Name}: {part.Mesh.VertexCount} vertices");
        }
        Assert.Empty(faults);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Bounds_match_the_stated_size(string name)
    {
        var prop = PropCatalog.Builders[name]();
        var (min, max) = prop.Root.Bounds();
        // The tolerance applies to the distance between the two vectors, not to each axis by
        // itself.
        var tolerance = new Vector3Comparer(0.005f);
        Assert.Equal(prop.Size, max - min, tolerance);
        Assert.Equal(prop.Center, (min + max) / 2, tolerance);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Building_twice_gives_the_same_meshes(string name)
    {
        var a = PropCatalog.Builders[name]().Root.Walk().Select(w => w.Part).ToList();
        var b = PropCatalog.Builders[name]().Root.Walk().Select(w => w.Part).ToList();
        // Matching names in order also prove the lists equally long, which the indexing below
        // relies on.
        Assert.Equal(a.Select(p => p.Name), b.Select(p => p.Name));
        for (int i = 0; i < a.Count; i++)
        {
            if (a[i].Mesh == null) continue;
            // Compared exactly, without tolerance, so randomness that is not seeded shows up here.
            Assert.Equal(a[i].Mesh!.Positions, b[i].Mesh!.Positions);
            Assert.Equal(a[i].Mesh!.Colors, b[i].Mesh!.Colors);
            Assert.Equal(a[i].Mesh!.Triangles, b[i].Mesh!.Triangles);
        }
    }

    [Fact]
    public void Trophy_shatters_into_convex_pieces_that_cover_it()
    {
        var trophy = DefaultTrophyModel.Build();
        Assert.Equal(6, trophy.Pieces.Count);
        var cup = trophy.Body.Mesh!;
        // Piece meshes are stored in their own local space; LocalMatrix brings them to where the
        // cup's vertices can be tested against them.
        var placed = trophy.Pieces.Select(p => p.Mesh!.Transformed(p.LocalMatrix)).ToList();
        foreach (var piece in placed)
        {
            Assert.Null(MeshChecks.Fault(piece, closed: true));
            foreach (var v in piece.Positions) Assert.True(MeshChecks.InsideConvex(piece, v, 1e-4f), "a piece is not convex");
        }
        // Uses a tolerance ten times looser than the convexity check, and keeps the vertices that
        // were missed so a failure shows them.
        var uncovered = cup.Positions.Where(v => !placed.Any(p => MeshChecks.InsideConvex(p, v, 1e-3f))).ToList();
        Assert.Empty(uncovered);
        // The pieces stay in their own cells: they fill the cup's box but no piece spans the whole width.
        var (min, max) = cup.Bounds();
        foreach (var piece in placed)
        {
            var (pmin, pmax) = piece.Bounds();
            // Limits a piece to 60% of the cup's width, which a hull over the whole cup would
            // break.
            Assert.True(pmax.X - pmin.X < (max.X - min.X) * 0.6f);
        }
    }

    [Fact]
    public void Saw_spikes_run_round_a_closed_loop_at_an_even_pace()
    {
        var saw = ChainsawModel.Build();
        var chain = saw.Chain;
        // Progress 0 to 1 is cut into 2000 equal steps; at an even pace, equal steps of progress
        // cover equal distances.
        const int steps = 2000;
        float longest = 0, total = 0;
        for (int i = 0; i < steps; i++)
        {
            var a = chain.Evaluate((float)i / steps).Position;
            var b = chain.Evaluate((float)(i + 1) / steps).Position;
            float d = Vector3.Distance(a, b);
            // The last step ends at progress 1, the seam of the loop, so it is left out of the
            // longest step though it still counts in the total.
            if (i < steps - 1) longest = MathF.Max(longest, d);
            total += d;
        }
        // Every step but the wrap round the rear moves about the same short distance...
        float loop = total - Vector3.Distance(chain.Evaluate(0).Position, chain.Evaluate(1).Position);
        Assert.True(longest < loop / steps * 1.1f, $"step {longest} against mean {loop / steps}");
        // ...and the wrap, from the bottom straight's end back to the top's start, is hidden in the housing.
        var housingMin = ChainsawModel.HousingCenter - ChainsawModel.HousingSize / 2;
        var housingMax = ChainsawModel.HousingCenter + ChainsawModel.HousingSize / 2;
        // 0.99999 stands for the path's end while staying just short of the seam at 1. Clamping to
        // the housing leaves a point unchanged only if it is already inside.
        foreach (var p in new[] { chain.Evaluate(0).Position, chain.Evaluate(0.99999f).Position })
            Assert.True(Vector3.Clamp(p, housingMin, housingMax) == p, $"{p} is outside the housing");
        // The spikes point out of the loop: up on top, forward at the tip, down underneath.
        Assert.True(Up(chain.Evaluate(0.2f).Euler).Y > 0.99f);
        // The top straight takes the first Len1Ratio of progress and the tip the next LenMidRatio,
        // so this is halfway round the tip.
        Assert.True(Up(chain.Evaluate(chain.Len1Ratio + chain.LenMidRatio / 2).Euler).Z > 0.99f);
        Assert.True(Up(chain.Evaluate(0.8f).Euler).Y < -0.99f);
        Assert.NotNull(saw.Spike.Mesh);
        Assert.NotNull(saw.Root.Find("Body"));
    }

    /// <summary>
    /// Where a spike's own y axis points once turned. A component above 0.99 allows about 8 degrees
    /// of lean.
    /// </summary>
    private static Vector3 Up(Vector3 euler) => Vector3.Transform(Vector3.UnitY, Splinter.Engine.Mathematics.Rotation.FromEuler(euler));

    [Fact]
    public void Platform_has_three_seats_a_third_of_a_turn_apart_on_its_top()
    {
        var platform = TurningPlatformModel.Build();
        Assert.Equal(new[] { "Seat0", "Seat1", "Seat2" }, platform.Seats.Select(s => s.Name));
        var seat0 = platform.Seats[0].LocalPosition;
        Assert.True(seat0.Z < 0, "seat 0 faces the player");
        for (int i = 0; i < 3; i++)
        {
            var a = platform.Seats[i].LocalPosition;
            var b = platform.Seats[(i + 1) % 3].LocalPosition;
            Assert.Equal(TurningPlatformModel.SeatRadius, new Vector2(a.X, a.Z).Length(), 3);
            // Acos gives an angle without direction, from 0 to 180. Measuring all three
            // neighbouring pairs, with % 3 closing the round from seat 2 to seat 0, is what proves
            // the even spacing.
            float angle = MathF.Acos(Vector2.Dot(Vector2.Normalize(new Vector2(a.X, a.Z)), Vector2.Normalize(new Vector2(b.X, b.Z)))) * 180 / MathF.PI;
            Assert.Equal(120f, angle, 1);
            // Seats lie at the height of the platform's highest point, so anything modelled above
            // the top surface would break this.
            Assert.Equal(platform.Root.Bounds().Max.Y, a.Y, 3);
        }
    }

    [Fact]
    public void Box_pieces_rest_at_local_zero_and_flaps_hinge_on_the_top_edge()
    {
        foreach (var build in PropCatalog.TrophyBoxes)
        {
            var box = build();
            var pieces = box.Root.Children.Where(c => c.Name.StartsWith("Piece", StringComparison.Ordinal)).ToList();
            Assert.True(pieces.Count >= 3, box.Name);
            // With no offset of its own, a piece gets its place in the box from the geometry
            // beneath it, and putting it back means setting its position to zero.
            Assert.All(pieces, p => Assert.Equal(Vector3.Zero, p.LocalPosition));
            // The box fits a crate's cavity.
            var (min, max) = box.Root.Bounds();
            Assert.InRange(max.Y - min.Y, 0.35f, 0.48f);
        }
        var cardboard = CardboardBoxModel.Build();
        // The first two pieces carry the flaps, and FlapOpened is indexed the same way, so their
        // order matters.
        for (int i = 0; i < 2; i++)
        {
            var flap = cardboard.Pieces[i].Get("Flap");
            // The box is centred on zero, so its top edge is half an edge length up.
            Assert.Equal(CardboardBoxModel.Edge / 2, flap.LocalPosition.Y, 4);
            // Opened, the flap's free edge swings up and out past its own wall.
            var board = flap.Get("FlapBoard").Mesh!;
            var opened = Pose.Matrix(flap.LocalPosition, CardboardBoxModel.FlapOpened[i]);
            // The highest vertex after opening stands for the free edge. The absolute z below
            // serves flaps on either side of the box.
            var tip = board.Positions.Select(p => Vector3.Transform(p, opened)).MaxBy(p => p.Y);
            Assert.True(tip.Y > CardboardBoxModel.Edge / 2 + 0.1f);
            Assert.True(MathF.Abs(tip.Z) > MathF.Abs(flap.LocalPosition.Z));
        }
    }

    public static TheoryData<string> SegmentedTrophies() => new("BicycleTrophy", "RoverTrophy");

    [Theory]
    [MemberData(nameof(SegmentedTrophies))]
    public void Segmented_trophies_number_their_segments_and_turn_wheels_about_their_hubs(string name)
    {
        // The two models have different types but part lists of the same form. Any name other than
        // BicycleTrophy builds the rover, so a third trophy needs its own branch.
        var parts = name == "BicycleTrophy" ? BicycleTrophyModel.Build().Parts : RoverTrophyModel.Build().Parts;
        // Two segments, numbered from 0 without gaps, so a stored count of 2 names segment 0.
        Assert.Equal(new[] { 0, 1 }, parts.Select(p => p.Segment).Distinct().OrderBy(s => s));
        // A part whose hidden position equalled its resting one would not move between the two.
        Assert.All(parts, p => Assert.NotEqual(p.Part.LocalPosition, p.HidedPos));
        // Wheels spin about x at their own origin: each wheel's mesh is centred on its pivot in y and z.
        var wheels = parts.Where(p => p.Part.Name.Contains("Wheel", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, wheels.Count);
        foreach (var wheel in wheels)
        {
            var (min, max) = wheel.Part.Mesh!.Bounds();
            var centre = (min + max) / 2;
            // An off-centre wheel would wobble as it spins. An offset along x, the axle, does no
            // harm and is not checked.
            Assert.True(MathF.Abs(centre.Y) < 0.005f && MathF.Abs(centre.Z) < 0.005f, $"{wheel.Part.Name} is centred at {centre}");
        }
    }

    [Fact]
    public void Coins_sit_within_the_limits_the_heap_is_reshuffled_in()
    {
        var heap = CoinHeapTrophyModel.Build();
        Assert.True(heap.Coins.Count >= 5);
        // The limit of 0.275 holds on each axis for a coin's origin, not for its rim.
        Assert.All(heap.Coins, c => Assert.True(Vector3.Abs(c.LocalPosition).X <= 0.275f && MathF.Abs(c.LocalPosition.Y) <= 0.275f && MathF.Abs(c.LocalPosition.Z) <= 0.275f));
    }
}
