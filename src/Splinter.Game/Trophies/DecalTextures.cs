using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Trophies;

/// <summary>The gift box's printed decals, drawn in code: a star, a heart, a smiley and a lightning bolt, each with a white rim.</summary>
public static class DecalTextures
{
    public const int Size = 128;

    /// <summary>The decals every scene shares: pixels only until a renderer first draws them, so a worker can paint them ahead.</summary>
    public static Texture2D[] Shared => shared.Value;

    private static readonly Lazy<Texture2D[]> shared = new(Build);

    public static Texture2D[] Build() => new[]
    {
        Draw("Decal star", Star(), Rgb(255, 200, 40)),
        Draw("Decal heart", Heart, Rgb(245, 80, 120)),
        Draw("Decal smiley", Smiley, Rgb(255, 214, 64)),
        Draw("Decal bolt", Bolt(), Rgb(80, 170, 255)),
    };

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    // A shape answers, for a point in -1..1, how far inside it is (positive) and, inside, the colour there.
    private delegate float Shape(Vector2 p, Vector4 fill, out Vector4 color);

    private static Texture2D Draw(string name, Shape shape, Vector4 fill)
    {
        var tex = new Texture2D(Size, Size, name) { WrapMode = TextureWrapMode.Clamp };
        const float rim = 0.07f;
        var white = new Vector4(1f, 1f, 1f, 1f);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Four samples per pixel smooth the edges.
                var sum = Vector4.Zero;
                for (int s = 0; s < 4; s++)
                {
                    var p = new Vector2((x + 0.25f + 0.5f * (s & 1)) / Size * 2f - 1f, (y + 0.25f + 0.5f * (s >> 1)) / Size * 2f - 1f) * 1.08f;
                    float d = shape(p, fill, out var c);
                    if (d >= 0f) sum += c;
                    else if (d >= -rim) sum += white;
                }
                tex.SetPixel(x, y, sum / 4f);
            }
        tex.Apply();
        return tex;
    }

    private static Shape Polygon(Vector2[] pts) => (Vector2 p, Vector4 fill, out Vector4 color) =>
    {
        color = fill;
        bool inside = false;
        float best = float.MaxValue;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[j];
            var b = pts[i];
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        // Lighter towards the top, like a printed gloss.
        color = (fill * (0.85f + 0.2f * (p.Y + 1f) / 2f)) with { W = 1f };
        return inside ? best : -best;
    };

    private static Shape Star()
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + MathF.PI * 2 * i / 10;
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? 0.86f : 0.38f) + new Vector2(0f, -0.05f);
        }
        return Polygon(pts);
    }

    private static Shape Bolt() => Polygon(new[]
    {
        new Vector2(0.18f, 0.88f), new Vector2(-0.52f, -0.02f), new Vector2(-0.04f, -0.02f),
        new Vector2(-0.24f, -0.88f), new Vector2(0.52f, 0.1f), new Vector2(0.04f, 0.1f),
    });

    private static float Heart(Vector2 p, Vector4 fill, out Vector4 color)
    {
        color = (fill * (0.85f + 0.2f * (p.Y + 1f) / 2f)) with { W = 1f };
        // The classic heart curve, scaled to fill the card; its value is turned into a rough distance.
        var q = new Vector2(p.X, p.Y + 0.08f) * 1.25f;
        float a = q.X * q.X + q.Y * q.Y - 1f;
        float f = a * a * a - q.X * q.X * q.Y * q.Y * q.Y;
        return -f * 0.35f;
    }

    private static float Smiley(Vector2 p, Vector4 fill, out Vector4 color)
    {
        float face = 0.84f - p.Length();
        color = (fill * (0.85f + 0.2f * (p.Y + 1f) / 2f)) with { W = 1f };
        var ink = new Vector4(0.25f, 0.16f, 0.1f, 1f);
        bool eye = Vector2.Distance(p, new Vector2(-0.3f, 0.22f)) < 0.12f || Vector2.Distance(p, new Vector2(0.3f, 0.22f)) < 0.12f;
        float r = Vector2.Distance(p, new Vector2(0f, 0.05f));
        bool mouth = p.Y < -0.05f && MathF.Abs(r - 0.5f) < 0.07f;
        if (face >= 0f && (eye || mouth)) color = ink;
        return face;
    }
}
