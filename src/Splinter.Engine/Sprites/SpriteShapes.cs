using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// Procedural sprites: circles, rings, rounded rectangles, soft glows, faces and icons, painted once into
/// textures and cached by their settings, so asking again costs nothing.
/// </summary>
public static class SpriteShapes
{
    private static readonly Dictionary<string, Sprite> cache = new();

    private static readonly Vector4 White = Vector4.One;
    private static readonly Vector4 Ink = new(0.16f, 0.10f, 0.06f, 1f);
    private static readonly Vector4 FaceYellow = new(1f, 0.83f, 0.2f, 1f);
    private static readonly Vector4 FaceOutline = new(0.78f, 0.45f, 0.05f, 1f);

    public static Sprite Circle(int size = 128) =>
        Cached($"circle{size}", () => new ShapePainter(size, size).Circle(size / 2f, size / 2f, size / 2f - 1f, White));

    public static Sprite Ring(int size = 128, float thickness = 12f) =>
        Cached($"ring{size}/{thickness}", () => new ShapePainter(size, size).Ring(size / 2f, size / 2f, size / 2f - thickness / 2f - 1f, thickness, White));

    /// <summary>A white rounded rectangle whose corners stay round when drawn sliced at any size.</summary>
    public static Sprite RoundedRect(int radius = 32)
    {
        int size = radius * 2 + 4;
        return Cached($"rrect{radius}", () => new ShapePainter(size, size).RoundedRect(1, 1, size - 2, size - 2, radius, White),
            new Vector4(radius + 1, radius + 1, radius + 1, radius + 1));
    }

    /// <summary>A button face: a rounded rectangle with a darker bottom edge, white so the image colour tints it.</summary>
    public static Sprite ButtonFace(int radius = 40, int edge = 14)
    {
        int w = radius * 2 + 4, h = radius * 2 + edge + 4;
        var shade = new Vector4(0.62f, 0.62f, 0.62f, 1f);
        return Cached($"button{radius}/{edge}", () => new ShapePainter(w, h)
                .RoundedRect(1, 1 + edge, w - 2, h - 2 - edge, radius, shade)
                .RoundedRect(1, 1, w - 2, h - 2 - edge, radius, White),
            new Vector4(radius + 1, radius + edge + 1, radius + 1, radius + 1));
    }

    /// <summary>A soft radial glow for halos and particles.</summary>
    public static Sprite Glow(int size = 128, float falloff = 2f) =>
        Cached($"glow{size}/{falloff}", () => new ShapePainter(size, size).Glow(size / 2f, size / 2f, size / 2f, White, falloff));

    public static Sprite Face(FaceKind kind, int variant = 0) =>
        Cached($"face{kind}/{variant}", () => PaintFace(kind, variant, 256));

    public static Sprite Icon(IconKind kind) => Cached($"icon{kind}", () => PaintIcon(kind, 128));

    /// <summary>Several variants of one face, for lists that pick a face by index.</summary>
    public static Sprite[] Faces(FaceKind kind, int count)
    {
        var faces = new Sprite[count];
        for (int i = 0; i < count; i++) faces[i] = Face(kind, i);
        return faces;
    }

    private static Sprite Cached(string key, Func<ShapePainter> paint, Vector4 border = default)
    {
        lock (cache)
        {
            if (cache.TryGetValue(key, out var s)) return s;
            var painter = paint();
            s = new Sprite(painter.ToTexture(key, powerOfTwo: true), key, border)
            {
                Region = new CanvasRect(0, 0, painter.Width, painter.Height),
            };
            cache[key] = s;
            return s;
        }
    }

    // ---- faces ----

    private static ShapePainter PaintFace(FaceKind kind, int variant, int size)
    {
        var p = new ShapePainter(size, size);
        float c = size / 2f, r = size * 0.43f, line = size * 0.045f;
        // Small variations per variant keep a list of faces from looking copied.
        float tilt = ((variant * 37) % 7 - 3) * 1.5f;
        float eyeGap = r * (0.36f + (variant % 3) * 0.03f);

        switch (kind)
        {
            case FaceKind.Bomb:
                p.Line(c + r * 0.45f, c - r * 0.75f, c + r * 0.85f, c - r * 1.05f, line * 1.1f, new Vector4(0.55f, 0.42f, 0.3f, 1f));
                p.Glow(c + r * 0.9f, c - r * 1.1f, r * 0.32f, new Vector4(1f, 0.75f, 0.2f, 1f), 1.2f);
                p.Circle(c + r * 0.9f, c - r * 1.1f, r * 0.08f, new Vector4(1f, 1f, 0.8f, 1f));
                p.Circle(c, c + r * 0.08f, r * 0.92f, new Vector4(0.12f, 0.12f, 0.15f, 1f));
                p.RoundedRect(c + r * 0.2f, c - r * 0.85f, r * 0.42f, r * 0.3f, r * 0.06f, new Vector4(0.3f, 0.3f, 0.34f, 1f));
                p.Ellipse(c - r * 0.35f, c - r * 0.25f, r * 0.22f, r * 0.13f, new Vector4(1f, 1f, 1f, 0.35f));
                p.Circle(c - eyeGap * 0.8f, c + r * 0.05f, r * 0.14f, White).Circle(c + eyeGap * 0.8f, c + r * 0.05f, r * 0.14f, White);
                p.Circle(c - eyeGap * 0.8f, c + r * 0.07f, r * 0.07f, Ink).Circle(c + eyeGap * 0.8f, c + r * 0.07f, r * 0.07f, Ink);
                p.Arc(c, c + r * 0.55f, r * 0.28f, 200f, 340f, line, White);
                return p;
            case FaceKind.Fragile:
                var glass = new Vector4(0.72f, 0.9f, 1f, 0.9f);
                p.Circle(c, c, r, new Vector4(0.35f, 0.6f, 0.8f, 1f));
                p.Circle(c, c, r - line * 1.2f, glass);
                var crack = new Vector4(0.2f, 0.35f, 0.5f, 1f);
                p.Line(c - r * 0.1f, c - r * 0.95f, c + r * 0.05f, c - r * 0.45f, line * 0.6f, crack);
                p.Line(c + r * 0.05f, c - r * 0.45f, c - r * 0.2f, c - r * 0.05f, line * 0.6f, crack);
                p.Line(c - r * 0.2f, c - r * 0.05f, c + r * 0.15f, c + r * 0.35f, line * 0.6f, crack);
                p.Line(c - r * 0.2f, c - r * 0.05f, c - r * 0.7f, c + r * 0.1f, line * 0.5f, crack);
                p.Line(c + r * 0.05f, c - r * 0.45f, c + r * 0.6f, c - r * 0.55f, line * 0.5f, crack);
                p.Ellipse(c - r * 0.45f, c - r * 0.45f, r * 0.2f, r * 0.1f, new Vector4(1f, 1f, 1f, 0.7f));
                p.Circle(c - eyeGap, c + r * 0.05f, r * 0.1f, Ink).Circle(c + eyeGap, c + r * 0.05f, r * 0.1f, Ink);
                p.Arc(c, c + r * 0.75f, r * 0.3f, 215f, 325f, line, Ink);
                return p;
        }

        p.Circle(c, c, r, FaceOutline);
        p.Circle(c, c, r - line * 1.4f, FaceYellow);
        p.Ellipse(c - r * 0.35f, c - r * 0.5f, r * 0.28f, r * 0.14f, new Vector4(1f, 1f, 0.85f, 0.55f));
        switch (kind)
        {
            case FaceKind.Good:
                Eyes(p, c, r, eyeGap, r * 0.13f, r * 0.2f, -0.15f);
                p.Arc(c, c + r * 0.05f, r * 0.5f, 25f + tilt, 155f + tilt, line * 1.2f, Ink);
                if (variant % 2 == 1) p.Ellipse(c, c + r * 0.45f, r * 0.2f, r * 0.1f, new Vector4(0.9f, 0.3f, 0.3f, 1f));
                break;
            case FaceKind.Bad:
                Eyes(p, c, r, eyeGap, r * 0.12f, r * 0.16f, -0.1f);
                p.Line(c - eyeGap - r * 0.18f, c - r * 0.42f, c - eyeGap + r * 0.15f, c - r * 0.3f, line, Ink);
                p.Line(c + eyeGap + r * 0.18f, c - r * 0.42f, c + eyeGap - r * 0.15f, c - r * 0.3f, line, Ink);
                p.Arc(c, c + r * 0.75f, r * 0.42f, 215f + tilt, 325f + tilt, line * 1.2f, Ink);
                if (variant % 2 == 1) p.Ellipse(c + eyeGap + r * 0.05f, c + r * 0.15f, r * 0.06f, r * 0.11f, new Vector4(0.4f, 0.7f, 1f, 1f));
                break;
            case FaceKind.Surprised:
                Eyes(p, c, r, eyeGap, r * 0.15f, r * 0.2f, -0.2f);
                p.Arc(c - eyeGap, c - r * 0.42f, r * 0.18f, 200f, 340f, line * 0.8f, Ink);
                p.Arc(c + eyeGap, c - r * 0.42f, r * 0.18f, 200f, 340f, line * 0.8f, Ink);
                p.Ellipse(c, c + r * 0.42f, r * 0.17f, r * 0.22f, Ink);
                break;
            case FaceKind.WhatA:
                Eyes(p, c - r * 0.03f, r, eyeGap, r * 0.1f, r * 0.13f, -0.1f);
                p.Line(c - eyeGap - r * 0.18f, c - r * 0.38f, c - eyeGap + r * 0.18f, c - r * 0.38f, line, Ink);
                p.Line(c + eyeGap - r * 0.18f, c - r * 0.5f, c + eyeGap + r * 0.18f, c - r * 0.36f, line, Ink);
                p.Line(c - r * 0.35f, c + r * 0.45f, c - r * 0.1f, c + r * 0.35f, line, Ink);
                p.Line(c - r * 0.1f, c + r * 0.35f, c + r * 0.12f, c + r * 0.47f, line, Ink);
                p.Line(c + r * 0.12f, c + r * 0.47f, c + r * 0.35f, c + r * 0.37f, line, Ink);
                break;
        }
        return p;
    }

    private static void Eyes(ShapePainter p, float c, float r, float gap, float rx, float ry, float dy)
    {
        p.Ellipse(c - gap, c + r * dy, rx, ry, Ink).Ellipse(c + gap, c + r * dy, rx, ry, Ink);
        p.Circle(c - gap + rx * 0.3f, c + r * dy - ry * 0.4f, rx * 0.35f, White).Circle(c + gap + rx * 0.3f, c + r * dy - ry * 0.4f, rx * 0.35f, White);
    }

    // ---- icons ----

    private static ShapePainter PaintIcon(IconKind kind, int s)
    {
        var p = new ShapePainter(s, s);
        float c = s / 2f;
        switch (kind)
        {
            case IconKind.Coin:
                p.Circle(c, c, s * 0.46f, new Vector4(0.85f, 0.55f, 0.05f, 1f));
                p.Circle(c, c, s * 0.38f, new Vector4(1f, 0.82f, 0.2f, 1f));
                p.Ring(c, c, s * 0.3f, s * 0.035f, new Vector4(0.9f, 0.62f, 0.08f, 1f));
                p.Ellipse(c - s * 0.12f, c - s * 0.16f, s * 0.1f, s * 0.05f, new Vector4(1f, 1f, 0.85f, 0.8f));
                break;
            case IconKind.Key:
            case IconKind.KeyOutline:
                bool filled = kind == IconKind.Key;
                float w = s * 0.075f;
                if (filled) p.Circle(c - s * 0.2f, c, s * 0.2f, White); else p.Ring(c - s * 0.2f, c, s * 0.17f, w, White);
                p.Line(c, c, c + s * 0.4f, c, w * 1.4f, White);
                p.Line(c + s * 0.3f, c, c + s * 0.3f, c + s * 0.15f, w * 1.2f, White);
                p.Line(c + s * 0.4f, c, c + s * 0.4f, c + s * 0.12f, w * 1.2f, White);
                break;
            case IconKind.Gear:
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    p.Line(c + d.X * s * 0.2f, c + d.Y * s * 0.2f, c + d.X * s * 0.4f, c + d.Y * s * 0.4f, s * 0.13f, White);
                }
                p.Ring(c, c, s * 0.24f, s * 0.14f, White);
                break;
            case IconKind.Speaker:
            case IconKind.SpeakerOff:
                p.RoundedRect(c - s * 0.36f, c - s * 0.12f, s * 0.16f, s * 0.24f, s * 0.03f, White);
                p.Polygon(White, new Vector2(c - s * 0.24f, c - s * 0.12f), new Vector2(c - s * 0.02f, c - s * 0.32f), new Vector2(c - s * 0.02f, c + s * 0.32f), new Vector2(c - s * 0.24f, c + s * 0.12f));
                if (kind == IconKind.Speaker)
                {
                    p.Arc(c, c, s * 0.16f, -45f, 45f, s * 0.06f, White);
                    p.Arc(c, c, s * 0.3f, -45f, 45f, s * 0.06f, White);
                }
                else
                {
                    p.Line(c + s * 0.1f, c - s * 0.14f, c + s * 0.38f, c + s * 0.14f, s * 0.07f, White);
                    p.Line(c + s * 0.1f, c + s * 0.14f, c + s * 0.38f, c - s * 0.14f, s * 0.07f, White);
                }
                break;
            case IconKind.Vibration:
            case IconKind.VibrationOff:
                p.RoundedRectOutline(c - s * 0.13f, c - s * 0.28f, s * 0.26f, s * 0.56f, s * 0.05f, s * 0.06f, White);
                p.Circle(c, c + s * 0.19f, s * 0.03f, White);
                foreach (float side in new[] { -1f, 1f })
                {
                    p.Line(c + side * s * 0.24f, c - s * 0.15f, c + side * s * 0.3f, c - s * 0.05f, s * 0.045f, White);
                    p.Line(c + side * s * 0.3f, c - s * 0.05f, c + side * s * 0.24f, c + s * 0.05f, s * 0.045f, White);
                    p.Line(c + side * s * 0.24f, c + s * 0.05f, c + side * s * 0.3f, c + s * 0.15f, s * 0.045f, White);
                }
                if (kind == IconKind.VibrationOff) p.Line(c - s * 0.38f, c + s * 0.38f, c + s * 0.38f, c - s * 0.38f, s * 0.07f, White);
                break;
            case IconKind.Hammer:
                p.Line(c - s * 0.28f, c + s * 0.32f, c + s * 0.12f, c - s * 0.08f, s * 0.1f, new Vector4(0.75f, 0.5f, 0.28f, 1f));
                p.Polygon(new Vector4(0.6f, 0.63f, 0.68f, 1f),
                    new Vector2(c - s * 0.02f, c - s * 0.3f), new Vector2(c + s * 0.14f, c - s * 0.46f),
                    new Vector2(c + s * 0.44f, c - s * 0.16f), new Vector2(c + s * 0.28f, c));
                break;
            case IconKind.Infinity:
                p.Ring(c - s * 0.19f, c, s * 0.15f, s * 0.07f, White);
                p.Ring(c + s * 0.19f, c, s * 0.15f, s * 0.07f, White);
                break;
            case IconKind.Hand:
                var skin = new Vector4(1f, 0.85f, 0.7f, 1f);
                var edge = new Vector4(0.55f, 0.35f, 0.25f, 1f);
                p.RoundedRect(c - s * 0.22f, c - s * 0.02f, s * 0.44f, s * 0.4f, s * 0.12f, edge);
                p.Line(c - s * 0.08f, c - s * 0.38f, c - s * 0.08f, c + s * 0.05f, s * 0.16f, edge);
                p.RoundedRect(c - s * 0.2f, c, s * 0.4f, s * 0.36f, s * 0.1f, skin);
                p.Line(c - s * 0.08f, c - s * 0.36f, c - s * 0.08f, c + s * 0.05f, s * 0.12f, skin);
                break;
            case IconKind.Star:
                var pts = new Vector2[10];
                for (int i = 0; i < 10; i++)
                {
                    float a = -MathF.PI / 2f + i * MathF.PI / 5f;
                    float rr = i % 2 == 0 ? s * 0.46f : s * 0.2f;
                    pts[i] = new Vector2(c + rr * MathF.Cos(a), c + rr * MathF.Sin(a));
                }
                p.Polygon(White, pts);
                break;
            case IconKind.Sparkle:
                p.Glow(c, c, s * 0.5f, White, 3f);
                p.Polygon(White, new Vector2(c, c - s * 0.48f), new Vector2(c + s * 0.07f, c), new Vector2(c, c + s * 0.48f), new Vector2(c - s * 0.07f, c));
                p.Polygon(White, new Vector2(c - s * 0.48f, c), new Vector2(c, c - s * 0.07f), new Vector2(c + s * 0.48f, c), new Vector2(c, c + s * 0.07f));
                break;
            case IconKind.Shard:
                p.Polygon(White, new Vector2(c - s * 0.3f, c - s * 0.12f), new Vector2(c + s * 0.38f, c - s * 0.2f), new Vector2(c + s * 0.1f, c + s * 0.25f));
                break;
            case IconKind.SoftDot:
                p.Glow(c, c, s * 0.5f, White, 1.5f);
                break;
        }
        return p;
    }
}
