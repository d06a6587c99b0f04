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
    // The mean of the points as given, repeats included: the hull is weighed from it, as it was before the repeats went.
    private Vector3 givenMean;

    [ThreadStatic] private static HashSet<Vector3>? seen;
    [ThreadStatic] private static List<Vector3>? distinct;

    /// <summary>The hull's vertices: each distinct point of what was given, once, in the order given.</summary>
    public ReadOnlySpan<Vector3> Vertices => vertices.AsSpan(0, count);

    /// <summary>
    /// Copies the distinct points of <paramref name="points"/> as the hull's vertices, reusing the collider's buffer
    /// when it is large enough. A mesh repeats each corner once per face that meets there, several times over; every
    /// contact test weighs each kept point, so the copies go.
    /// </summary>
    public void SetVertices(ReadOnlySpan<Vector3> points)
    {
        var known = seen ??= new HashSet<Vector3>();
        var kept = distinct ??= new List<Vector3>();
        known.Clear();
        kept.Clear();
        foreach (var p in points)
            if (known.Add(p)) kept.Add(p);
        if (vertices.Length < kept.Count) vertices = new Vector3[kept.Count];
        kept.CopyTo(vertices);
        count = kept.Count;
        givenMean = HullMass.Mean(points);
        known.Clear();
        kept.Clear();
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
        givenMean = HullMass.Mean(Vertices);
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
                unitMass = HullMass.Of(vertices, count, givenMean);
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
