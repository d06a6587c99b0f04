using System.Numerics;
using Splinter.Engine.PhysicsInternals;

namespace Splinter.Engine;

/// <summary>
/// The convex hull of a set of vertices (a mesh's vertex positions, in the object's own frame). Only the hull
/// counts: hollows and dents of the mesh are filled in.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int count;
    private bool massValid;
    private MassProperties unitMass;

    /// <summary>The hull's vertices; a copy of what was given.</summary>
    public ReadOnlySpan<Vector3> Vertices => vertices.AsSpan(0, count);

    /// <summary>Copies <paramref name="points"/> as the hull's vertices, reusing the collider's buffer when it is large enough.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> points)
    {
        if (vertices.Length < points.Length) vertices = new Vector3[points.Length];
        points.CopyTo(vertices);
        count = points.Length;
        massValid = false;
        GeometryChanged();
    }

    /// <summary>
    /// The hull of <paramref name="source"/> carried by <paramref name="transform"/> (e.g. a piece's hull moved into the
    /// frame of the body that carries it off). Its mass properties follow from the source's, so nothing is worked out
    /// again and nothing is allocated once the buffer is large enough.
    /// </summary>
    public void SetVertices(MeshCollider source, in Matrix4x4 transform)
    {
        ArgumentNullException.ThrowIfNull(source);
        var mass = source.UnitMass.Transformed(transform);
        var points = source.Vertices;
        if (vertices.Length < points.Length) vertices = new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++) vertices[i] = Vector3.Transform(points[i], transform);
        count = points.Length;
        unitMass = mass;
        massValid = true;
        GeometryChanged();
    }

    private MassProperties UnitMass
    {
        get
        {
            if (!massValid)
            {
                unitMass = HullMass.Of(vertices, count);
                massValid = true;
            }
            return unitMass;
        }
    }

    internal override Vector3 Support(Vector3 d, Vector3 s)
    {
        if (count == 0) return Vector3.Zero;
        // The support of S·P along d is S times the support of P along S·d.
        var ds = d * s;
        var pts = vertices;
        int best = 0;
        float bestDot = Vector3.Dot(pts[0], ds);
        for (int i = 1; i < count; i++)
        {
            float dot = Vector3.Dot(pts[i], ds);
            if (dot > bestDot) { bestDot = dot; best = i; }
        }
        return pts[best] * s;
    }

    internal override MassProperties ScaledMass(Vector3 s) => UnitMass.Scaled(s);
}
