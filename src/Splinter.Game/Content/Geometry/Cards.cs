using System.Numerics;

namespace Splinter.Game.Content.Geometry;

/// <summary>Flat one-sided cards: fake shadows, glows and decals. They face up (+y) unless turned.</summary>
public static class Cards
{
    /// <summary>A disc facing +y whose vertex alpha falls from 1 in the middle to 0 at the rim.</summary>
    public static MeshData SoftDisc(float radius, int segments = 24)
    {
        var mesh = new MeshData();
        int c = mesh.AddVertex(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f));
        int mid = mesh.VertexCount;
        for (int s = 0; s < segments; s++)
        {
            float a = MathF.PI * 2 * s / segments;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            mesh.AddVertex(d * radius * 0.55f, Vector3.UnitY, new Vector2(0.5f + 0.275f * d.X, 0.5f + 0.275f * d.Z));
        }
        int rim = mesh.VertexCount;
        for (int s = 0; s < segments; s++)
        {
            float a = MathF.PI * 2 * s / segments;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            int v = mesh.AddVertex(d * radius, Vector3.UnitY, new Vector2(0.5f + 0.5f * d.X, 0.5f + 0.5f * d.Z));
            mesh.Colors[v] = new Vector4(1, 1, 1, 0);
        }
        for (int s = 0; s < segments; s++)
        {
            int s1 = (s + 1) % segments;
            mesh.AddTriangleFacing(c, mid + s, mid + s1, Vector3.UnitY);
            mesh.AddQuadFacing(mid + s, rim + s, rim + s1, mid + s1, Vector3.UnitY);
        }
        mesh.Colors[c] = Vector4.One;
        return mesh;
    }

    /// <summary>A rectangle facing -z (towards the player), uvs 0..1 with v up.</summary>
    public static MeshData Quad(float width, float height)
    {
        var mesh = new MeshData();
        var n = -Vector3.UnitZ;
        int a = mesh.AddVertex(new Vector3(-width / 2, -height / 2, 0), n, new Vector2(0, 0));
        int b = mesh.AddVertex(new Vector3(width / 2, -height / 2, 0), n, new Vector2(1, 0));
        int c = mesh.AddVertex(new Vector3(width / 2, height / 2, 0), n, new Vector2(1, 1));
        int d = mesh.AddVertex(new Vector3(-width / 2, height / 2, 0), n, new Vector2(0, 1));
        mesh.AddQuadFacing(a, b, c, d, n);
        return mesh;
    }
}
