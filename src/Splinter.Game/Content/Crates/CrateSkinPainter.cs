using System.Numerics;

namespace Splinter.Game.Content.Crates;

/// <summary>
/// Paints the skin textures. Each wall's outer face maps the whole texture once, so a picture sits centred on
/// every side; a white margin is kept round it because the crate's other faces sample the corner.
/// </summary>
public static class CrateSkinPainter
{
    public const int Size = 128;

    private static readonly string[] Glyphs =
    {
        // F, R, A, G, I, L, E in 5 × 7.
        "11111" + "10000" + "10000" + "11110" + "10000" + "10000" + "10000",
        "11110" + "10001" + "10001" + "11110" + "10100" + "10010" + "10001",
        "01110" + "10001" + "10001" + "11111" + "10001" + "10001" + "10001",
        "01110" + "10001" + "10000" + "10111" + "10001" + "10001" + "01110",
        "11111" + "00100" + "00100" + "00100" + "00100" + "00100" + "11111",
        "10000" + "10000" + "10000" + "10000" + "10000" + "10000" + "11111",
        "11111" + "10000" + "10000" + "11110" + "10000" + "10000" + "11111",
    };

    public static CrateSkin Default() => new() { Name = "default", Width = Size, Height = Size, Rgba = Blank() };

    /// <summary>A red warning stamp: a frame, a glass and the word FRAGILE.</summary>
    public static CrateSkin Fragile()
    {
        var px = Blank();
        var ink = new Vector4(0.78f, 0.12f, 0.1f, 1f);
        FrameRect(px, 18, 24, 110, 104, 4, ink);
        // The glass: a bowl, a stem and a foot.
        for (int y = 34; y < 58; y++)
        {
            float half = 14f * MathF.Sqrt(MathF.Max(0f, 1f - (y - 34) / 24f * ((y - 34) / 24f)));
            if (y < 40) half = 14f;
            FillRect(px, (int)(64 - half), y, (int)(64 + half), y + 1, ink);
        }
        FillRect(px, 62, 58, 66, 72, ink);
        FillRect(px, 54, 72, 74, 75, ink);
        // A crack across the bowl, left white.
        for (int i = 0; i < 12; i++) FillRect(px, 58 + i / 2 + (i % 3), 36 + i * 2, 60 + i / 2 + (i % 3), 38 + i * 2, Vector4.One);
        int x = 64 - (7 * 12 - 2) / 2;
        foreach (var g in Glyphs)
        {
            for (int gy = 0; gy < 7; gy++)
                for (int gx = 0; gx < 5; gx++)
                    if (g[gy * 5 + gx] == '1') FillRect(px, x + gx * 2, 82 + gy * 2, x + gx * 2 + 2, 84 + gy * 2, ink);
            x += 12;
        }
        Wear(px, 0xF4A61Eu);
        return new CrateSkin { Name = "fragile", Width = Size, Height = Size, Rgba = px };
    }

    /// <summary>A gift ribbon crossing every side, with a small star where the bands meet.</summary>
    public static CrateSkin Special(Vector4 ribbon)
    {
        var px = Blank();
        var edge = new Vector4(ribbon.X * 0.7f, ribbon.Y * 0.7f, ribbon.Z * 0.7f, 1f);
        // Bands stop short of the picture's corners, which must stay white.
        FillRect(px, 52, 6, 76, 122, ribbon);
        FillRect(px, 6, 52, 122, 76, ribbon);
        foreach (var x in new[] { 52, 74 }) FillRect(px, x, 6, x + 2, 122, edge);
        foreach (var y in new[] { 52, 74 }) FillRect(px, 6, y, 122, y + 2, edge);
        var gold = new Vector4(1f, 0.84f, 0.35f, 1f);
        var c = new Vector2(64, 64);
        for (int y = 40; y < 88; y++)
            for (int x = 40; x < 88; x++)
            {
                var d = new Vector2(x + 0.5f, y + 0.5f) - c;
                float a = MathF.Atan2(d.Y, d.X) + MathF.PI / 2;
                // A five-pointed star: its radius swings between the inner and outer points.
                float k = MathF.Abs(((a / (2 * MathF.PI / 5)) % 1 + 1) % 1 - 0.5f) * 2f;
                if (d.Length() < 8f + 13f * (1f - k) * (1f - k)) Put(px, x, y, gold);
            }
        return new CrateSkin { Name = "special", Width = Size, Height = Size, Rgba = px };
    }

    private static byte[] Blank()
    {
        var px = new byte[Size * Size * 4];
        Array.Fill(px, (byte)255);
        return px;
    }

    /// <summary>Lets a little of the wood show through the paint, as on a real stamp.</summary>
    private static void Wear(byte[] px, uint seed)
    {
        var rng = new Geometry.ContentRandom(seed);
        for (int i = 0; i < px.Length; i += 4)
        {
            if (px[i] == 255 && px[i + 1] == 255 && px[i + 2] == 255) continue;
            float f = rng.Next() < 0.12f ? rng.Range(0.35f, 0.8f) : 0f;
            for (int ch = 0; ch < 3; ch++) px[i + ch] = (byte)(px[i + ch] + (255 - px[i + ch]) * f);
        }
    }

    private static void FrameRect(byte[] px, int x0, int y0, int x1, int y1, int width, Vector4 c)
    {
        FillRect(px, x0, y0, x1, y0 + width, c);
        FillRect(px, x0, y1 - width, x1, y1, c);
        FillRect(px, x0, y0, x0 + width, y1, c);
        FillRect(px, x1 - width, y0, x1, y1, c);
    }

    private static void FillRect(byte[] px, int x0, int y0, int x1, int y1, Vector4 c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Size, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Size, x1); x++) Put(px, x, y, c);
    }

    private static void Put(byte[] px, int x, int y, Vector4 c)
    {
        int i = (y * Size + x) * 4;
        px[i] = (byte)(c.X * 255);
        px[i + 1] = (byte)(c.Y * 255);
        px[i + 2] = (byte)(c.Z * 255);
        px[i + 3] = (byte)(c.W * 255);
    }
}
