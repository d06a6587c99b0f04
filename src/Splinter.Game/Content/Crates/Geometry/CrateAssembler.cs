using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Crates.Geometry;

/// <summary>Builds sketched pieces, links neighbours and cuts the double out of the same geometry.</summary>
internal sealed class CrateAssembler(ContentRandom rng)
{
    private readonly List<PieceSketch> sketches = [];

    public ContentRandom Rng { get; } = rng;

    public void Add(PieceSketch sketch) => sketches.Add(sketch);

    public (List<BuiltPiece> Built, List<CratePiece> Pieces) BuildPieces(Func<BuiltPiece, MeshData?>? shadow = null)
    {
        // Each piece gets its own slight brightness so neighbouring pieces read apart; drawn in order, so the
        // pieces can then be built on any thread and still come out the same.
        var jitter = new float[sketches.Count];
        for (int i = 0; i < jitter.Length; i++) jitter[i] = Rng.Range(0.93f, 1.07f);
        var builtArray = new BuiltPiece[sketches.Count];
        Parallel.For(0, sketches.Count, i => builtArray[i] = PieceBuilder.Build(sketches[i], jitter[i]));
        var built = new List<BuiltPiece>(builtArray);
        var neighbours = NeighbourFinder.Find(built);
        var pieces = new List<CratePiece>(built.Count);
        for (int i = 0; i < built.Count; i++)
        {
            pieces.Add(new CratePiece
            {
                Index = i,
                Median = built[i].Median,
                Mesh = built[i].Mesh,
                Hull = built[i].Hull,
                Neighbours = neighbours[i],
                Outward = built[i].Sketch.Outward,
                Shadow = shadow?.Invoke(built[i]),
            });
        }
        return (built, pieces);
    }

    /// <summary>The double's body and lid: the pieces of each part merged into one mesh around its pivot.</summary>
    public static CrateDoublePart MergePart(string name, IEnumerable<BuiltPiece> pieces, Vector3 pivot)
    {
        var writer = new MeshData();
        foreach (var p in pieces) writer.Append(p.Mesh, p.Median - pivot);
        return new CrateDoublePart { Name = name, Pivot = pivot, Mesh = writer.TrimExcess() };
    }

    public static CrateBox Bounds(IEnumerable<BuiltPiece> pieces)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in pieces)
        {
            min = Vector3.Min(min, p.Min);
            max = Vector3.Max(max, p.Max);
        }
        return CrateBox.FromMinMax(min, max);
    }

    /// <summary>A closed convex solid round the given points, for hull colliders.</summary>
    public static ConvexShape HullOf(IReadOnlyList<Vector3> points)
    {
        var (pts, faces) = ConvexHull.Faces(points);
        var tris = new List<int>();
        foreach (var f in faces)
            for (int i = 1; i + 1 < f.Corners.Length; i++)
            {
                tris.Add(f.Corners[0]);
                tris.Add(f.Corners[i]);
                tris.Add(f.Corners[i + 1]);
            }
        return new ConvexShape { Vertices = [.. pts], Triangles = [.. tris] };
    }

    /// <summary>A solid box part of the double (e.g. a padlock), chamfered like the pieces.</summary>
    public static void AddBlock(MeshData writer, Vector3 min, Vector3 max, Vector3 pivot, PieceLook look, float bevel = 0.006f)
    {
        // The front face (towards −z) is the chamfered one; blocks of the double face the player.
        var outer = new[] { new Vector3(min.X, min.Y, min.Z), new Vector3(max.X, min.Y, min.Z), new Vector3(max.X, max.Y, min.Z), new Vector3(min.X, max.Y, min.Z) };
        var inner = new Vector3[4];
        for (int i = 0; i < 4; i++) inner[i] = outer[i] with { Z = max.Z };
        var sketch = new PieceSketch
        {
            Outer = outer,
            Inner = inner,
            Outward = -Vector3.UnitZ,
            Look = look,
            UvOrigin = Vector3.Zero,
            UvU = Vector3.Zero,
            UvV = Vector3.Zero,
            Bevel = bevel,
        };
        var built = PieceBuilder.Build(sketch, 1f);
        writer.Append(built.Mesh, built.Median - pivot);
    }
}
