using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Crates;

namespace Splinter.Game.Tests.Crates;

/// <summary>Hand-made crate kinds: cube pieces at given places with given neighbour lists.</summary>
internal static class GraphKinds
{
    public const float Cell = 0.1f;

    /// <summary>A kind whose piece i sits at <paramref name="places"/>[i] and touches the pieces of <paramref name="neighbours"/>[i], in that order.</summary>
    public static CrateKindDefinition Make(Vector3[] places, int[][] neighbours, CrateVariant variant = CrateVariant.BOX)
    {
        var kind = StandInCrates.Shell("graph", 3, 3, 3, Cell, variant, new Vector4(0.7f, 0.5f, 0.3f, 1f));
        var template = kind.pieces[0];
        kind.pieces = new PieceDefinition[places.Length];
        for (int i = 0; i < places.Length; i++)
        {
            kind.pieces[i] = new PieceDefinition
            {
                median = places[i],
                vertices = template.vertices,
                triangles = template.triangles,
                normals = template.normals,
                uvs = template.uvs,
                hullVertices = template.hullVertices,
                neighbours = neighbours[i],
            };
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in places)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        kind.hullCenter = (min + max) * 0.5f;
        kind.hullSize = max - min + new Vector3(Cell);
        return kind;
    }

    /// <summary>Neighbour lists from undirected edges, each list in the order the edges name it.</summary>
    public static int[][] FromEdges(int count, params (int a, int b)[] edges)
    {
        var lists = new List<int>[count];
        for (int i = 0; i < count; i++) lists[i] = new List<int>();
        foreach (var (a, b) in edges)
        {
            lists[a].Add(b);
            lists[b].Add(a);
        }
        return lists.Select(l => l.ToArray()).ToArray();
    }

    /// <summary>Pieces in a row along x, one cell apart, centred on the origin.</summary>
    public static Vector3[] Row(int count) =>
        Enumerable.Range(0, count).Select(i => new Vector3((i - (count - 1) * 0.5f) * Cell, 0f, 0f)).ToArray();

    public static (int, int)[] Chain(int from, int to) =>
        Enumerable.Range(from, to - from).Select(i => (i, i + 1)).ToArray();

    public static CrateContent Content(CrateKindDefinition kind) => StandInCrates.Single(kind, floorY: -0.6f);
}
