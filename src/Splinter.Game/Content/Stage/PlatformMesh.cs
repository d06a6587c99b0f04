using Splinter.Engine;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Stage;

/// <summary>
/// The round turntable the crate stands on: a dark plinth, a pale drum with bevelled rims, and a top whose outer
/// ring is split into alternating sectors, so its turn shows even under a crate.
/// </summary>
internal static class PlatformMesh
{
    public const float Radius = 0.8f;
    public const float Height = 0.2f;
    private const int Segments = 96;

    private static readonly Color Plinth = Color.FromHex("#7d7069");
    private static readonly Color PlinthLow = Color.FromHex("#5f5450");
    private static readonly Color Drum = Color.FromHex("#d8cfc3");
    private static readonly Color DrumLow = Color.FromHex("#bcb1a5");
    private static readonly Color Top = Color.FromHex("#bfb7ad");
    private static readonly Color TopCentre = Color.FromHex("#c5bdb3");
    private static readonly Color SectorA = Color.FromHex("#a9a095");
    private static readonly Color SectorB = Color.FromHex("#c3bbb1");

    public static Mesh Build()
    {
        var b = new MeshData();
        const float r = Radius, h = Height;
        const float plinthTop = 0.06f, inset = 0.035f, bevel = 0.03f;
        float drum = r - inset;
        Lathe.Cap(b, r, 0f, PlinthLow, PlinthLow, up: false, Segments);
        Lathe.Band(b, r, 0f, PlinthLow, r, plinthTop - 0.015f, Plinth, Segments);
        Lathe.Band(b, r, plinthTop - 0.015f, Plinth, r - 0.015f, plinthTop, Plinth, Segments);
        Lathe.Band(b, r - 0.015f, plinthTop, Plinth, drum, plinthTop, Plinth, Segments);
        Lathe.Band(b, drum, plinthTop, DrumLow, drum, h - bevel, Drum, Segments);
        Lathe.Band(b, drum, h - bevel, Drum, drum - bevel, h, Top, Segments);
        float ring = drum - bevel;
        // Sectors of four steps each, on the same steps as the rims so no seam opens between them.
        Lathe.SectorBand(b, ring, ring - 0.1f, h, i => (i / 4) % 2 == 0 ? SectorA : SectorB, Segments);
        Lathe.Band(b, ring - 0.1f, h, Top, ring - 0.13f, h, Top, Segments);
        Lathe.Cap(b, ring - 0.13f, h, TopCentre, Top, up: true, Segments);
        return PropMeshes.ToMesh(b, "platform");
    }
}
