using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Content.Stage;

/// <summary>
/// Turns a profile (radius, height, colour per point) about the vertical axis into a closed round solid:
/// smooth around, flat across each profile step, so bevels read as soft bright rims.
/// </summary>
internal sealed class LatheBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Splinter.Engine.Color> colors = new();
    private readonly List<int> triangles = new();

    /// <summary>One band between two profile points, around the full turn in <paramref name="segments"/> steps.</summary>
    public void Band(float r0, float y0, Splinter.Engine.Color c0, float r1, float y1, Splinter.Engine.Color c1, int segments)
    {
        // The profile step's outward normal: perpendicular to it in the (radius, height) plane.
        var along = new Vector2(r1 - r0, y1 - y0);
        if (along.LengthSquared() < 1e-12f) return;
        // Walking up the outside gives an outward normal, inwards across a top an upward one.
        var n2 = Vector2.Normalize(new Vector2(along.Y, -along.X));
        int start = positions.Count;
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var n = Vector3.Normalize(dir * n2.X + Vector3.UnitY * n2.Y);
            positions.Add(dir * r0 + Vector3.UnitY * y0);
            normals.Add(n);
            colors.Add(c0);
            positions.Add(dir * r1 + Vector3.UnitY * y1);
            normals.Add(n);
            colors.Add(c1);
        }
        for (int i = 0; i < segments; i++)
        {
            int a = start + i * 2, b = a + 1, c = a + 2, d = a + 3;
            Quad(a, b, d, c);
        }
    }

    /// <summary>
    /// A flat band in sectors, each its own colour (so a turn of the solid can be seen), between two profile
    /// points at one height.
    /// </summary>
    public void SectorBand(float r0, float r1, float y, Func<int, Splinter.Engine.Color> colorOf, int segments)
    {
        var n = Vector3.UnitY;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            var c = colorOf(i);
            var up = Vector3.UnitY * y;
            int a = AddVertex(d0 * r0 + up, n, c), b = AddVertex(d0 * r1 + up, n, c);
            int e = AddVertex(d1 * r1 + up, n, c), f = AddVertex(d1 * r0 + up, n, c);
            Quad(a, b, e, f);
        }
    }

    /// <summary>A flat disc cap at <paramref name="y"/>, facing up or down, from the centre out to <paramref name="r"/>.</summary>
    public void Cap(float r, float y, Splinter.Engine.Color centre, Splinter.Engine.Color rim, bool up, int segments)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int mid = positions.Count;
        positions.Add(new Vector3(0f, y, 0f));
        normals.Add(n);
        colors.Add(centre);
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            positions.Add(new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r));
            normals.Add(n);
            colors.Add(rim);
        }
        for (int i = 0; i < segments; i++) Triangle(mid, mid + 1 + i, mid + 2 + i);
    }

    /// <summary>Any quad, given in any winding; it is turned to face along its vertices' normal.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public int AddVertex(Vector3 p, Vector3 n, Splinter.Engine.Color c)
    {
        positions.Add(p);
        normals.Add(n);
        colors.Add(c);
        return positions.Count - 1;
    }

    private void Triangle(int a, int b, int c)
    {
        var n = normals[a] + normals[b] + normals[c];
        // Front faces run clockwise seen from outside: the cross product points along the normal.
        if (Vector3.Dot(Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]), n) < 0) (b, c) = (c, b);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    public Mesh Build(string name)
    {
        var m = new Mesh(name)
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Colors = colors.ToArray(),
        };
        m.Triangles = triangles.ToArray();
        return m;
    }
}
