using System.Numerics;

namespace Splinter.Game.Content.Geometry;

/// <summary>A half-space: the points x with <c>Dot(Normal, x) &lt;= Offset</c>.</summary>
public readonly record struct HalfSpace(Vector3 Normal, float Offset)
{
    public float Distance(Vector3 p) => Vector3.Dot(Normal, p) - Offset;

    /// <summary>The side of the plane through <paramref name="point"/> that <paramref name="normal"/> points away from.</summary>
    public static HalfSpace Below(Vector3 normal, Vector3 point)
    {
        var n = Vector3.Normalize(normal);
        return new HalfSpace(n, Vector3.Dot(n, point));
    }
}

/// <summary>
/// Breaks a mesh into convex shards: space is cut into convex cells (each an intersection of half-spaces),
/// the mesh's surface is clipped to every cell and each shard is the convex hull of what falls in its cell.
/// The shards therefore together cover the whole surface, and each one is a valid convex collider.
/// </summary>
public static class ConvexShatter
{
    public static List<MeshData> Split(MeshData source, IReadOnlyList<IReadOnlyList<HalfSpace>> cells)
    {
        var shards = new List<MeshData>();
        var poly = new List<Vector3>();
        var scratch = new List<Vector3>();
        foreach (var cell in cells)
        {
            var cloud = new List<Vector3>();
            for (int t = 0; t < source.Triangles.Count; t += 3)
            {
                poly.Clear();
                poly.Add(source.Positions[source.Triangles[t]]);
                poly.Add(source.Positions[source.Triangles[t + 1]]);
                poly.Add(source.Positions[source.Triangles[t + 2]]);
                foreach (var plane in cell)
                {
                    Clip(poly, plane, scratch);
                    if (poly.Count == 0) break;
                }
                cloud.AddRange(poly);
            }
            var hull = ConvexHull.Build(cloud);
            if (hull != null) shards.Add(hull);
        }
        return shards;
    }

    // One Sutherland-Hodgman step: keep the part of the polygon on the inner side of the plane.
    private static void Clip(List<Vector3> poly, HalfSpace plane, List<Vector3> scratch)
    {
        scratch.Clear();
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            float da = plane.Distance(a), db = plane.Distance(b);
            if (da <= 0) scratch.Add(a);
            if ((da < 0 && db > 0) || (da > 0 && db < 0)) scratch.Add(a + (b - a) * (da / (da - db)));
        }
        poly.Clear();
        poly.AddRange(scratch);
    }
}
