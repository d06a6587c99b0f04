using Splinter.Engine;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Stage;

/// <summary>
/// The ground around the platform: a wide disc whose vertex alpha falls off to nothing at its edge, so it
/// catches the shadows and melts into the background with no horizon line.
/// </summary>
internal static class FloorMesh
{
    public const float Radius = 3.4f;
    /// <summary>Out to here (a share of the radius) the ground is drawn whole, so nothing under it shows through.</summary>
    public const float Solid = 0.55f;
    private const int Segments = 96;
    private const int Rings = 12;

    public static Mesh Build(float centreAlpha)
    {
        var b = new MeshData();
        var centre = Color.White.WithAlpha(centreAlpha);
        float inner = Radius / Rings;
        Lathe.Cap(b, inner, 0f, centre, centre, up: true, Segments);
        for (int i = 1; i < Rings; i++)
        {
            float r0 = Radius * i / Rings, r1 = Radius * (i + 1) / Rings;
            Lathe.Band(b, r1, 0f, Fade(r1 / Radius, centreAlpha), r0, 0f, Fade(r0 / Radius, centreAlpha), Segments);
        }
        return PropMeshes.ToMesh(b, "floor");
    }

    // Whole round the platform, where debris lies and the camera looks down on it, then a smooth fall to nothing at
    // the rim, far off near the horizon.
    private static Color Fade(float t, float centreAlpha)
    {
        float k = t <= Solid ? 1f : 1f - (t - Solid) / (1f - Solid);
        k = k * k * (3f - 2f * k);
        return Color.White.WithAlpha(centreAlpha * k);
    }
}
