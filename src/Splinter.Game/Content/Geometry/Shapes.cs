using System.Numerics;

namespace Splinter.Game.Content.Geometry;

/// <summary>The round primitives, all about the y axis and centred where their doc says.</summary>
public static class Shapes
{
    /// <summary>A cylinder centred on the origin, <paramref name="height"/> tall, with rounded rims.</summary>
    public static MeshData Cylinder(float radius, float height, int segments = 24, float bevel = 0f) =>
        Lathe.Build(Profiles.Cylinder(radius, -height / 2, height / 2, bevel), segments);

    /// <summary>A cone on a disc at y = 0 with its tip at y = <paramref name="height"/>; a top radius above 0 cuts it off.</summary>
    public static MeshData Cone(float radius, float height, int segments = 24, float topRadius = 0f)
    {
        var pts = new List<Vector2> { new(0, 0), new(radius, 0) };
        if (topRadius > 1e-6f) pts.Add(new(topRadius, height));
        pts.Add(new(0, height));
        return Lathe.Build(pts, segments, 40f);
    }

    /// <summary>A sphere centred on the origin.</summary>
    public static MeshData Sphere(float radius, int segments = 24, int rings = 12)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i <= rings; i++)
        {
            float t = -MathF.PI / 2 + MathF.PI * i / rings;
            pts.Add(new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius);
        }
        pts[0] = new Vector2(0, -radius);
        pts[^1] = new Vector2(0, radius);
        return Lathe.Build(pts, segments, 80f);
    }

    /// <summary>A ring about the y axis: <paramref name="majorRadius"/> to the tube's centre, <paramref name="minorRadius"/> its thickness.</summary>
    public static MeshData Torus(float majorRadius, float minorRadius, int segments = 32, int tubeSegments = 12)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i < tubeSegments; i++)
        {
            float t = MathF.PI * 2 * i / tubeSegments;
            pts.Add(new Vector2(majorRadius + minorRadius * MathF.Cos(t), minorRadius * MathF.Sin(t)));
        }
        return Lathe.Build(pts, segments, 80f, closed: true);
    }
}
