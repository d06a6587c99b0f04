using System.Numerics;

namespace Splinter.Game.Content.Geometry;

/// <summary>Lathe profiles (radius, height) for the common round shapes, walked bottom to top.</summary>
public static class Profiles
{
    /// <summary>A cylinder standing on y = <paramref name="bottom"/>, its rims rounded by <paramref name="bevel"/>.</summary>
    public static List<Vector2> Cylinder(float radius, float bottom, float top, float bevel = 0f, int bevelSegments = 3)
    {
        bevel = Math.Clamp(bevel, 0f, MathF.Min(radius, (top - bottom) * 0.5f) * 0.999f);
        var pts = new List<Vector2> { new(0, bottom) };
        if (bevel <= 1e-6f)
        {
            pts.Add(new(radius, bottom));
            pts.Add(new(radius, top));
        }
        else
        {
            Arc(pts, new Vector2(radius - bevel, bottom + bevel), bevel, -90f, 0f, bevelSegments);
            Arc(pts, new Vector2(radius - bevel, top - bevel), bevel, 0f, 90f, bevelSegments);
        }
        pts.Add(new(0, top));
        return pts;
    }

    /// <summary>Adds the arc of a circle from one angle to another (degrees, 0 pointing out along the radius).</summary>
    public static void Arc(List<Vector2> pts, Vector2 centre, float radius, float fromDeg, float toDeg, int segments)
    {
        for (int i = 0; i <= segments; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / segments) * MathF.PI / 180f;
            pts.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
    }
}
