using Splinter.Engine;

namespace Splinter.Game.Content.Stage;

/// <summary>
/// The ground around the platform: a wide disc whose vertex alpha falls off to nothing at its edge, so it
/// catches the shadows and melts into the background with no horizon line.
/// </summary>
internal static class FloorMesh
{
    public const float Radius = 3f;
    private const int Segments = 96;
    private const int Rings = 12;

    public static Mesh Build(float centreAlpha)
    {
        var b = new LatheBuilder();
        var centre = Splinter.Engine.Color.White.WithAlpha(centreAlpha);
        float inner = Radius / Rings;
        b.Cap(inner, 0f, centre, centre, up: true, Segments);
        for (int i = 1; i < Rings; i++)
        {
            float r0 = Radius * i / Rings, r1 = Radius * (i + 1) / Rings;
            b.Band(r1, 0f, Fade(r1 / Radius, centreAlpha), r0, 0f, Fade(r0 / Radius, centreAlpha), Segments);
        }
        return b.Build("floor");
    }

    // Full under the platform, then a smooth fall to zero at the rim.
    private static Splinter.Engine.Color Fade(float t, float centreAlpha)
    {
        float k = t <= 0.3f ? 1f : 1f - (t - 0.3f) / 0.7f;
        k = k * k * (3f - 2f * k);
        return Splinter.Engine.Color.White.WithAlpha(centreAlpha * k);
    }
}
