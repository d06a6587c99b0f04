/*
 * Builds two crates from one four-piece kind and compares them piece by piece, pairing them by
 * child order under "Pieces". Meshes must be the same objects in both crates, while colliders must
 * be separate, because carrying a piece off rewrites its collider's points.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Crates;

namespace Splinter.Game.Tests.Crates;

public sealed class PieceMeshSharingTests
{
    private static List<(MeshFilter Filter, MeshCollider Collider)> Pieces(SceneObject crate)
    {
        var pieces = crate.Transform.Find("Pieces")!;
        var list = new List<(MeshFilter, MeshCollider)>();
        for (int i = 0; i < pieces.ChildCount; i++)
        {
            var o = pieces.GetChild(i).SceneObject;
            list.Add((o.GetComponent<MeshFilter>()!, o.GetComponent<MeshCollider>()!));
        }
        return list;
    }

    [Fact]
    public void Crates_of_one_kind_draw_one_mesh_per_piece_placed_at_its_median_and_keep_colliders_of_their_own()
    {
        using var w = new CrateWorld(GraphKinds.Content(GraphKinds.Make(GraphKinds.Row(4), GraphKinds.FromEdges(4, GraphKinds.Chain(0, 3)))));
        var kind = w.Controller.content!.kinds[0];
        // Built asleep, as the pools' copies are.
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        var a = Pieces(CrateBuilder.Build(kind, holder.Transform));
        var b = Pieces(CrateBuilder.Build(kind, holder.Transform));

        Assert.Equal(kind.pieces.Length, a.Count);
        for (int i = 0; i < a.Count; i++)
        {
            var d = kind.pieces[i];
            var mesh = a[i].Filter.Mesh!;
            Assert.Same(mesh, b[i].Filter.Mesh);
            // Definition vertices are relative to the piece's median, so the expected mesh has the
            // median added to each point.
            Assert.Equal(d.vertices.Select(v => v + d.median), mesh.Vertices);
            Assert.NotSame(a[i].Collider, b[i].Collider);
            // One crate's piece carried off moves its own collider's points, never the other crate's.
            a[i].Collider.SetVertices(a[i].Collider, Matrix4x4.CreateTranslation(5, 0, 0));
            // Checked after the first crate's collider has moved by 5 in x; a shared point array
            // would show up here. Kinds without hull points use the drawn vertices.
            Assert.Equal(b[i].Collider.Vertices.ToArray(), (d.hullVertices ?? d.vertices).Select(v => v + d.median));
        }
        // Sharing is between crates only: four pieces must still give four different meshes.
        Assert.Equal(kind.pieces.Length, a.Select(p => p.Filter.Mesh).Distinct().Count());
    }
}
