/*
 * Checks that mass, centre and inertia carried through a matrix by HullMass's Transformed match
 * figures reached another way. For the box under any move, the reference is a cell-by-cell sum
 * from Integrated. For the box and the lopsided hull under rigid moves, it is HullMass.Of run on
 * the moved points. AssertClose compares the inertia terms in both tests.
 */
using System.Numerics;
using Splinter.Engine.PhysicsInternals;

namespace Splinter.Engine.Tests.PhysicsTests;

public class HullMassTests
{
    // A 1 × 2 × 3 box with a corner at the origin, so its centre is well away from it.
    private static readonly Vector3 BoxSize = new(1, 2, 3);
    private static readonly Vector3[] Box = Corners(Vector3.Zero, BoxSize);

    // A lopsided splinter-like hull, nothing like a box, with its centre off the origin.
    private static readonly Vector3[] Splinter =
    {
        new(0, 0, 0), new(1.2f, 0.1f, 0), new(0.3f, 0.9f, 0.1f), new(0.1f, 0.2f, 2.5f),
        new(1.0f, 0.8f, 1.9f), new(0.6f, -0.3f, 1.1f), new(-0.2f, 0.5f, 1.4f), new(0.9f, 0.4f, 2.8f),
    };

    /// <summary>
    /// The axis is normalised here, so callers may pass a direction of any length except zero.
    /// </summary>
    private static Matrix4x4 Turn(Vector3 axis, float angle) => Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));

    /// <summary>
    /// Vectors are rows in System.Numerics, so in a product the left matrix acts first: these moves
    /// turn about the origin and then shift. Swapping the factors would swing the shift around too.
    /// </summary>
    public static TheoryData<string, Matrix4x4> RigidMoves => new()
    {
        { "none", Matrix4x4.Identity },
        { "moved", Matrix4x4.CreateTranslation(3, -2, 5) },
        { "turned about y", Turn(Vector3.UnitY, 0.7f) },
        { "turned about x, moved", Turn(Vector3.UnitX, -1.9f) * Matrix4x4.CreateTranslation(-1, 4, 0.5f) },
        { "turned about a slant axis, moved", Turn(new Vector3(1, 2, -3), 2.4f) * Matrix4x4.CreateTranslation(7, 1, -3) },
        { "half turn", Turn(new Vector3(0, 1, 1), MathF.PI) },
    };

    public static TheoryData<string, Matrix4x4> AnyMoves
    {
        get
        {
            // RigidMoves builds a new set on each read, so the moves added here do not reach the
            // test that takes rigid moves only.
            var moves = RigidMoves;
            moves.Add("grown and turned", Matrix4x4.CreateScale(1.025f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 1.1f, -0.6f) * Matrix4x4.CreateTranslation(0, 0.3f, 0));
            // Stretching unevenly after a turn leaves the box's edges no longer at right angles.
            // The mass also changes, by 2 × 0.5 × 1.5 = 1.5.
            moves.Add("turned, then stretched (a shear)", Turn(Vector3.UnitZ, 0.6f) * Matrix4x4.CreateScale(2f, 0.5f, 1.5f));
            moves.Add("mirrored", Matrix4x4.CreateScale(-1, 1, 1) * Turn(Vector3.UnitY, 1.2f));
            return moves;
        }
    }

    [Theory]
    [MemberData(nameof(AnyMoves))]
    public void ABoxCarriedByAMoveWeighsWhatTheCarriedSolidWeighs(string what, Matrix4x4 move)
    {
        // Mass equals volume here, so the untouched 1 × 2 × 3 box weighs 6.
        var carried = HullMass.Of(Box, Box.Length).Transformed(move);
        var solid = Integrated(move);

        Assert.True(MathF.Abs(carried.Mass - solid.Mass) < 1e-3f * solid.Mass, $"{what}: mass {carried.Mass}, not {solid.Mass}");
        Assert.True(Vector3.Distance(solid.Center, carried.Center) < 1e-3f, $"{what}: centre {carried.Center}, not {solid.Center}");
        AssertClose(solid.Inertia, carried.Inertia, 2e-3f, what);
    }

    [Theory]
    [MemberData(nameof(RigidMoves))]
    public void AHullCarriedByARigidMoveWeighsWhatItsMovedPointsWeigh(string what, Matrix4x4 move)
    {
        foreach (var (name, points) in new[] { ("box", Box), ("splinter", Splinter) })
        {
            var moved = points.Select(p => Vector3.Transform(p, move)).ToArray();
            var fromOwn = HullMass.Of(points, points.Length).Transformed(move);
            var fromMoved = HullMass.Of(moved, moved.Length);

            // Worked out from points, the figures sample the hull along fixed directions, so a turned hull agrees
            // only closely with itself.
            Assert.True(MathF.Abs(fromOwn.Mass - fromMoved.Mass) < 0.01f * fromMoved.Mass, $"{what}, {name}: mass {fromOwn.Mass} against {fromMoved.Mass}");
            Assert.True(Vector3.Distance(fromOwn.Center, fromMoved.Center) < 0.01f, $"{what}, {name}: centre {fromOwn.Center} against {fromMoved.Center}");
            AssertClose(fromMoved.Inertia, fromOwn.Inertia, 0.02f, $"{what}, {name}");
        }
    }

    /// <summary>The carried box summed cell by cell: mass, centre, and inertia about that centre.</summary>
    private static MassProperties Integrated(Matrix4x4 move)
    {
        const int n = 24;
        var cell = BoxSize / n;
        // The determinant gives the change in volume. It is negative for a mirroring move, and
        // mass must stay positive, hence the absolute value.
        float dm = cell.X * cell.Y * cell.Z * MathF.Abs(move.GetDeterminant());
        var points = new List<Vector3>(n * n * n);
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
                for (int k = 0; k < n; k++)
                    points.Add(Vector3.Transform(new Vector3(i + 0.5f, j + 0.5f, k + 0.5f) * cell, move));
        var center = Vector3.Zero;
        foreach (var p in points) center += p;
        center /= points.Count;
        var inertia = default(Sym3);
        foreach (var p in points) inertia += Sym3.PointMass(dm, p - center);
        // Each cell's own spread, which the midpoint sum leaves out, is a box of the cell's size carried the same way.
        var own = default(Sym3);
        // Puts an eighth of the cell's mass at each of its corners, measured from the cell's
        // centre. Subtracting the moved origin removes the shift and keeps only the turn and
        // stretch.
        foreach (var corner in Corners(Vector3.Zero, cell)) own += Sym3.PointMass(dm / 8, Vector3.Transform(corner - cell / 2, move) - Vector3.Transform(Vector3.Zero, move));
        // For an edge h, corner masses give dm·h²/4 along that axis, while a solid cell gives
        // dm·h²/12, so a third of the sum is right. The spread is the same for each cell, so it is
        // multiplied by their number.
        inertia += own * (points.Count / 3f);
        return new MassProperties(dm * points.Count, center, inertia);
    }

    /// <summary>
    /// The three low bits of the index choose min or max on x, y and z. Index 5, binary 101, takes
    /// max X, min Y and max Z.
    /// </summary>
    private static Vector3[] Corners(Vector3 min, Vector3 max)
    {
        var c = new Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        return c;
    }

    /// <summary>
    /// Errors are measured against the trace, the overall size of the inertia, and not term by
    /// term, since the off-diagonal terms can be zero and would leave no room for rounding. The
    /// small floor keeps the allowance above zero.
    /// </summary>
    private static void AssertClose(Sym3 expected, Sym3 actual, float relative, string what)
    {
        float size = MathF.Max(expected.Trace, 1e-6f);
        float[] e = { expected.XX, expected.XY, expected.XZ, expected.YY, expected.YZ, expected.ZZ };
        float[] a = { actual.XX, actual.XY, actual.XZ, actual.YY, actual.YZ, actual.ZZ };
        for (int i = 0; i < 6; i++)
            Assert.True(MathF.Abs(e[i] - a[i]) <= relative * size, $"{what}: inertia term {i} is {a[i]}, not {e[i]}");
    }
}
