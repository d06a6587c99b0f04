/*
 * Turns a key, a paint function and a slicing border into one shared Sprite. The public methods
 * build the key from their settings and hand it to Cached, which builds the sprite once per key on
 * a thread that asks for it. Picture and Made take the pixels from the content cache when there is
 * one, paint them otherwise, and can return a texture that makes its pixels on demand. The key
 * alone identifies a picture, so it must hold every setting that changes the result. PaintIcon and
 * PaintPointingHand work in fractions of the picture's side, with y growing downward.
 */
using System.Collections.Concurrent;
using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// Procedural sprites: circles, rings, rounded rectangles, soft glows, faces and icons, painted once into
/// textures and cached by their settings, so asking again costs nothing.
/// </summary>
public static partial class SpriteShapes
{
    /// <summary>
    /// Holds a Lazy rather than a Sprite, because GetOrAdd may run its factory on several threads
    /// at once. Lazy's default mode runs the painting once, and keeps an exception just as it keeps
    /// a value.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> cache = new(StringComparer.Ordinal);

    /// <summary>
    /// Shapes in this colour take on the tint they are drawn with, so one cached picture serves
    /// many colours.
    /// </summary>
    private static readonly Vector4 White = Vector4.One;
    private static readonly Vector4 Ink = new(0.16f, 0.10f, 0.06f, 1f);
    private static readonly Vector4 FaceYellow = new(1f, 0.83f, 0.2f, 1f);
    private static readonly Vector4 FaceOutline = new(0.78f, 0.45f, 0.05f, 1f);

    /// <summary>
    /// The radius stops one pixel short of the side, leaving room for a soft edge: 63 for a size of
    /// 128.
    /// </summary>
    public static Sprite Circle(int size = 128) =>
        Cached($"circle{size}", () => new ShapePainter(size, size).Circle(size / 2f, size / 2f, size / 2f - 1f, White));

    /// <summary>
    /// The radius leaves room for half the band and one pixel more. With 128 and 12 it is 64 - 6 -
    /// 1 = 57, and 57 + 6 puts the outer edge at 63, the same as Circle.
    /// </summary>
    public static Sprite Ring(int size = 128, float thickness = 12f) =>
        Cached($"ring{size}/{thickness}", () => new ShapePainter(size, size).Ring(size / 2f, size / 2f, size / 2f - thickness / 2f - 1f, thickness, White));

    /// <summary>A white rounded rectangle whose corners stay round when drawn sliced at any size.</summary>
    public static Sprite RoundedRect(int radius = 32)
    {
        // Two corners, a one-pixel margin on both sides and two straight pixels between the
        // corners. A radius of 32 gives 68, and borders of 33 leave a middle of 2 pixels to
        // stretch.
        int size = radius * 2 + 4;
        return Cached($"rrect{radius}", () => new ShapePainter(size, size).RoundedRect(1, 1, size - 2, size - 2, radius, White),
            new Vector4(radius + 1, radius + 1, radius + 1, radius + 1));
    }

    /// <summary>A button face: a rounded rectangle with a darker bottom edge, white so the image colour tints it.</summary>
    public static Sprite ButtonFace(int radius = 40, int edge = 14)
    {
        // The height has the extra edge, so two rectangles of equal size fit, shifted by that
        // much. The defaults give 84 by 98 pixels, with both rectangles 82 by 82.
        int w = radius * 2 + 4, h = radius * 2 + edge + 4;
        var shade = new Vector4(0.62f, 0.62f, 0.62f, 1f);
        // The shaded rectangle goes down first and the white one covers all but its lowest strip.
        // The second border value includes the edge, so the strip keeps its height when sliced: 98
        // - 55 - 41 leaves 2 pixels to stretch.
        return Cached($"button{radius}/{edge}", () => new ShapePainter(w, h)
                .RoundedRect(1, 1 + edge, w - 2, h - 2 - edge, radius, shade)
                .RoundedRect(1, 1, w - 2, h - 2 - edge, radius, White),
            new Vector4(radius + 1, radius + edge + 1, radius + 1, radius + 1));
    }

    /// <summary>A soft radial glow for halos and particles.</summary>
    public static Sprite Glow(int size = 128, float falloff = 2f) =>
        Cached($"glow{size}/{falloff}", () => new ShapePainter(size, size).Glow(size / 2f, size / 2f, size / 2f, White, falloff));

    /// <summary>A soft glow with rays around it, for halos that spin.</summary>
    public static Sprite Rays(int size = 256, int count = 12) =>
        Cached($"rays{size}/{count}", () =>
        {
            var p = new ShapePainter(size, size);
            float c = size / 2f;
            for (int i = 0; i < count; i++)
            {
                // A ray fills 45% of its share of the turn. With 12 rays the step is 30 degrees
                // and half is 6.75, so each ray is 13.5 degrees wide with a gap of 16.5.
                float a = i * MathF.Tau / count, half = MathF.PI / count * 0.45f;
                p.Polygon(new Vector4(1f, 1f, 1f, 0.28f), new Vector2(c, c),
                    new Vector2(c + MathF.Cos(a - half) * c * 0.98f, c + MathF.Sin(a - half) * c * 0.98f),
                    new Vector2(c + MathF.Cos(a + half) * c * 0.98f, c + MathF.Sin(a + half) * c * 0.98f));
            }
            // Painted after the rays, so the glow covers the centre where their points meet.
            return p.Glow(c, c, c * 0.75f, White, 1.8f);
        });

    /// <summary>
    /// The variant is part of the key, so each variant is a picture of its own, painted with a side
    /// of 256.
    /// </summary>
    public static Sprite Face(FaceKind kind, int variant = 0) =>
        Cached($"face{kind}/{variant}", () => PaintFace(kind, variant, 256));

    public static Sprite Icon(IconKind kind) => Cached($"icon{kind}", () => PaintIcon(kind, 128));

    /// <summary>Several variants of one face, for lists that pick a face by index.</summary>
    public static Sprite[] Faces(FaceKind kind, int count)
    {
        // Entry i is variant i. The sprites come from the shared cache, so two calls return
        // different arrays holding the same sprites; a count of zero gives an empty array.
        var faces = new Sprite[count];
        for (int i = 0; i < count; i++) faces[i] = Face(kind, i);
        return faces;
    }

    /// <summary>
    /// The border is not in the key, so it must follow from settings that are. For a key already
    /// present, the paint function and border passed in are ignored.
    /// </summary>
    private static Sprite Cached(string key, Func<ShapePainter> paint, Vector4 border = default)
    {
        // One lazy entry per key: pictures are painted side by side on start-up workers, and a caller only ever
        // waits for the picture it asked for.
        var entry = cache.GetOrAdd(key, k => new Lazy<Sprite>(() => Picture(k, paint, border)));
        // The work happens here and not in GetOrAdd. Threads that race on one key all read the
        // single stored Lazy, so one builds the sprite and the others wait.
        return entry.Value;
    }

    /// <summary>
    /// The picture painted by <paramref name="paint"/>, or read back from <paramref name="stored"/> when it holds it.
    /// Without <paramref name="keepPixels"/> its texture holds none: they are read or painted again if something asks.
    /// </summary>
    internal static Sprite Picture(string key, Func<ShapePainter> paint, Vector4 border, ContentCache? stored, bool keepPixels = true)
    {
        var (texture, width, height) = Made(key, paint, stored, keepPixels);
        // The region covers just the painted part, as the texture may be larger. A 68 by 68
        // picture padded to 128 by 128 keeps the region 0, 0, 68, 68, and drawing divides that by
        // the texture's size.
        return new Sprite(texture, key, border) { Region = new CanvasRect(0, 0, width, height) };
    }

    /// <summary>
    /// Calls with three arguments bind here. The current cache and the keep setting are read when
    /// the lazy entry runs, so changing them later does not touch sprites already built.
    /// </summary>
    private static Sprite Picture(string key, Func<ShapePainter> paint, Vector4 border) =>
        Picture(key, paint, border, ContentCache.Current, DrawOnlyData.Kept);

    // The texture, and the painted part of it (the texture may be padded to power-of-two sides).
    private static (SpriteTexture Texture, int Width, int Height) Made(string key, Func<ShapePainter> paint, ContentCache? stored, bool keepPixels)
    {
        // Asking for the pixels later runs Made again with keepPixels true. That inner call has no
        // later function of its own, so it returns a texture with real pixels and the recursion
        // ends after one step.
        Func<byte[]>? later = keepPixels ? null : () => Made(key, paint, stored, keepPixels: true).Texture.Pixels;
        var (texture, width, height) = stored != null
            ? stored.GetOrMake("picture-" + key, () => Paint(key, paint), WritePicture, r => ReadPicture(r, key, later))
            : Paint(key, paint);
        // A picture just painted (for want of a cached one) lets go of its pixels too.
        if (later != null && texture.HoldsPixels) texture = new SpriteTexture(texture.Width, texture.Height, key, later);
        return (texture, width, height);
    }

    /// <summary>
    /// Returns the painter's size next to the texture, because a padded texture cannot tell where
    /// the picture ends.
    /// </summary>
    private static (SpriteTexture Texture, int Width, int Height) Paint(string key, Func<ShapePainter> paint)
    {
        var painter = paint();
        return (painter.ToTexture(key, powerOfTwo: true), painter.Width, painter.Height);
    }

    /// <summary>
    /// The layout is four 32-bit integers and then the raw pixels, and ReadPicture relies on
    /// exactly this order. A texture of 128 by 128 takes 16 + 65,536 bytes.
    /// </summary>
    private static void WritePicture((SpriteTexture Texture, int Width, int Height) picture, BinaryWriter w)
    {
        w.Write(picture.Texture.Width);
        w.Write(picture.Texture.Height);
        w.Write(picture.Width);
        w.Write(picture.Height);
        // A byte array is written without a length in front, so the reader works out the length
        // from the texture's sides.
        w.Write(picture.Texture.Pixels);
    }

    // With pixelsLater, the pixels are stepped over (the cache checked them whole already) and the texture makes them when asked.
    private static (SpriteTexture, int, int) ReadPicture(BinaryReader r, string key, Func<byte[]>? pixelsLater)
    {
        // The reads run from left to right, which matches the order of writing.
        int textureWidth = r.ReadInt32(), textureHeight = r.ReadInt32(), width = r.ReadInt32(), height = r.ReadInt32();
        // Checked before anything is allocated, so a damaged entry cannot ask for a huge array. At
        // the limit of 8192 a side the pixels take 268,435,456 bytes, which still fits an int.
        if (textureWidth is <= 0 or > 8192 || textureHeight is <= 0 or > 8192 || width > textureWidth || height > textureHeight)
            throw new InvalidDataException("a picture of impossible size");
        if (pixelsLater != null)
        {
            long bytes = (long)textureWidth * textureHeight * 4;
            // Seeking beyond the end of a stream often raises no error, so the remaining length is
            // checked first. This path needs a stream that can seek.
            if (r.BaseStream.Length - r.BaseStream.Position < bytes) throw new EndOfStreamException();
            r.BaseStream.Seek(bytes, SeekOrigin.Current);
            return (new SpriteTexture(textureWidth, textureHeight, key, pixelsLater), width, height);
        }
        var texture = new SpriteTexture(textureWidth, textureHeight, key);
        // Reads straight into the texture's own array. A short read throws, so a cut-off entry
        // does not pass as a picture with blank rows.
        if (r.Read(texture.Pixels) != texture.Pixels.Length) throw new EndOfStreamException();
        return (texture, width, height);
    }

    // ---- icons ----

    /// <summary>A hand with the index finger up, its fingertip at the top centre of the picture.</summary>
    private static void PaintPointingHand(ShapePainter p, int s)
    {
        var skin = new Vector4(1f, 0.86f, 0.72f, 1f);
        var shade = new Vector4(0.93f, 0.72f, 0.58f, 1f);
        var edge = new Vector4(0.45f, 0.26f, 0.2f, 1f);
        var cuff = new Vector4(0.32f, 0.6f, 0.95f, 1f);
        // The outline grows each part by o on every side, about 4.5 pixels at a side of 128.
        float c = s / 2f, o = s * 0.035f;
        // Outline first: everything again, a little larger, in the edge colour.
        void Shape(float grow, Vector4 finger, Vector4 palm, Vector4 knuckles, Vector4 sleeve)
        {
            // The height does not grow with the outline, since the lower end is hidden: the finger
            // ends at 0.53 of the side, within the palm that spans 0.38 to 0.74.
            p.RoundedRect(c - s * 0.075f - grow, s * 0.03f - grow, s * 0.15f + grow * 2, s * 0.5f, s * 0.075f + grow, finger);
            p.RoundedRect(c - s * 0.21f - grow, s * 0.38f - grow, s * 0.44f + grow * 2, s * 0.36f + grow * 2, s * 0.12f + grow, palm);
            // The folded fingers are 0.1 high but only 0.085 apart, so they overlap and leave no
            // gap.
            for (int i = 0; i < 3; i++)
                p.RoundedRect(c + s * 0.08f - grow, s * (0.36f + i * 0.085f) - grow, s * 0.17f + grow * 2, s * 0.1f + grow * 2, s * 0.05f + grow, knuckles);
            p.RoundedRect(c - s * 0.3f - grow, s * 0.44f - grow, s * 0.16f + grow * 2, s * 0.14f + grow * 2, s * 0.07f + grow, palm);
            p.RoundedRect(c - s * 0.19f - grow, s * 0.72f - grow, s * 0.4f + grow * 2, s * 0.22f + grow * 2, s * 0.04f + grow, sleeve);
        }
        // All outlines go down before any fill. Outlining and filling part by part would leave
        // edge lines across the joins, such as the one between finger and palm.
        Shape(o, edge, edge, edge, edge);
        Shape(0f, skin, skin, shade, cuff);
        p.Line(c - s * 0.03f, s * 0.1f, c - s * 0.03f, s * 0.3f, s * 0.025f, new Vector4(1f, 1f, 1f, 0.5f));
        p.Line(c - s * 0.19f, s * 0.82f, c + s * 0.21f, s * 0.82f, s * 0.02f, new Vector4(1f, 1f, 1f, 0.4f));
    }

    private static ShapePainter PaintIcon(IconKind kind, int s)
    {
        var p = new ShapePainter(s, s);
        float c = s / 2f;
        // The cases share one declaration scope, so a name declared directly in one of them, such
        // as w or edge, cannot be declared again in another.
        switch (kind)
        {
            case IconKind.Coin:
                // Painted from the outside in, as each shape covers the one before. Radii of 0.46
                // and 0.38 leave a darker rim of 0.08, about 10 pixels at a side of 128.
                p.Circle(c, c, s * 0.46f, new Vector4(0.85f, 0.55f, 0.05f, 1f));
                p.Circle(c, c, s * 0.38f, new Vector4(1f, 0.82f, 0.2f, 1f));
                p.Ring(c, c, s * 0.3f, s * 0.035f, new Vector4(0.9f, 0.62f, 0.08f, 1f));
                p.Ellipse(c - s * 0.12f, c - s * 0.16f, s * 0.1f, s * 0.05f, new Vector4(1f, 1f, 0.85f, 0.8f));
                break;
            case IconKind.Key:
            case IconKind.KeyOutline:
                bool filled = kind == IconKind.Key;
                float w = s * 0.075f;
                // Both heads reach about the same place: the disc to 0.2, the ring to 0.17 plus
                // half its stroke, 0.2075. The shaft starts at c, which is 0.2 from their centre,
                // so it joins either one.
                if (filled) p.Circle(c - s * 0.2f, c, s * 0.2f, White); else p.Ring(c - s * 0.2f, c, s * 0.17f, w, White);
                p.Line(c, c, c + s * 0.4f, c, w * 1.4f, White);
                p.Line(c + s * 0.3f, c, c + s * 0.3f, c + s * 0.15f, w * 1.2f, White);
                p.Line(c + s * 0.4f, c, c + s * 0.4f, c + s * 0.12f, w * 1.2f, White);
                break;
            case IconKind.Gear:
                for (int i = 0; i < 8; i++)
                {
                    // Eight teeth, 45 degrees apart. They start at 0.2, inside the ring's band of
                    // 0.17 to 0.31, so they join it without a gap and stand out to 0.4.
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
                    // The cross takes the place of the sound arcs, to the right of the cone.
                    p.Line(c + s * 0.1f, c - s * 0.14f, c + s * 0.38f, c + s * 0.14f, s * 0.07f, White);
                    p.Line(c + s * 0.1f, c + s * 0.14f, c + s * 0.38f, c - s * 0.14f, s * 0.07f, White);
                }
                break;
            case IconKind.Vibration:
            case IconKind.VibrationOff:
                p.RoundedRectOutline(c - s * 0.13f, c - s * 0.28f, s * 0.26f, s * 0.56f, s * 0.05f, s * 0.06f, White);
                p.Circle(c, c + s * 0.19f, s * 0.03f, White);
                // The side mirrors one three-part zigzag to the left and right of the phone.
                foreach (float side in new[] { -1f, 1f })
                {
                    p.Line(c + side * s * 0.24f, c - s * 0.15f, c + side * s * 0.3f, c - s * 0.05f, s * 0.045f, White);
                    p.Line(c + side * s * 0.3f, c - s * 0.05f, c + side * s * 0.24f, c + s * 0.05f, s * 0.045f, White);
                    p.Line(c + side * s * 0.24f, c + s * 0.05f, c + side * s * 0.3f, c + s * 0.15f, s * 0.045f, White);
                }
                // The slash has the same ends and width as those of MusicOff and ChartOff; change
                // them together to keep the set alike.
                if (kind == IconKind.VibrationOff) p.Line(c - s * 0.38f, c + s * 0.38f, c + s * 0.38f, c - s * 0.38f, s * 0.07f, White);
                break;
            case IconKind.Hammer:
                p.Line(c - s * 0.28f, c + s * 0.32f, c + s * 0.12f, c - s * 0.08f, s * 0.1f, new Vector4(0.75f, 0.5f, 0.28f, 1f));
                p.Polygon(new Vector4(0.6f, 0.63f, 0.68f, 1f),
                    new Vector2(c - s * 0.02f, c - s * 0.3f), new Vector2(c + s * 0.14f, c - s * 0.46f),
                    new Vector2(c + s * 0.44f, c - s * 0.16f), new Vector2(c + s * 0.28f, c));
                break;
            case IconKind.Infinity:
                // A lemniscate across the picture: half its width is 0.44 of the side.
                var prev = new Vector2(c + s * 0.44f, c);
                // Steps of 5 degrees, each joined to the last point; step 72 returns to the start
                // and closes the loop. At step 9 the angle is 45 degrees and d is 1.5, so the
                // point lies 0.207 right of and 0.147 below the centre. At 90 degrees the curve
                // crosses the centre.
                for (int i = 1; i <= 72; i++)
                {
                    float t = i * MathF.Tau / 72f, sn = MathF.Sin(t), cs = MathF.Cos(t), d = 1f + sn * sn;
                    var next = new Vector2(c + s * 0.44f * cs / d, c + s * 0.44f * sn * cs / d);
                    p.Line(prev.X, prev.Y, next.X, next.Y, s * 0.06f, White);
                    prev = next;
                }
                break;
            case IconKind.Hand:
                var skin = new Vector4(1f, 0.85f, 0.7f, 1f);
                var edge = new Vector4(0.55f, 0.35f, 0.25f, 1f);
                // Both edge shapes come before both skin shapes, which are smaller by 0.02 on each
                // side. That leaves a rim around the hand but no line where finger and palm meet.
                p.RoundedRect(c - s * 0.22f, c - s * 0.02f, s * 0.44f, s * 0.4f, s * 0.12f, edge);
                p.Line(c - s * 0.08f, c - s * 0.38f, c - s * 0.08f, c + s * 0.05f, s * 0.16f, edge);
                p.RoundedRect(c - s * 0.2f, c, s * 0.4f, s * 0.36f, s * 0.1f, skin);
                p.Line(c - s * 0.08f, c - s * 0.36f, c - s * 0.08f, c + s * 0.05f, s * 0.12f, skin);
                break;
            case IconKind.Star:
                var pts = new Vector2[10];
                for (int i = 0; i < 10; i++)
                {
                    // Starts at the top and turns 36 degrees per point, with even points on the
                    // outer radius and odd ones on the inner. At a side of 128, point 0 is (64,
                    // 5.1) and point 1 about (79.1, 43.3).
                    float a = -MathF.PI / 2f + i * MathF.PI / 5f;
                    float rr = i % 2 == 0 ? s * 0.46f : s * 0.2f;
                    pts[i] = new Vector2(c + rr * MathF.Cos(a), c + rr * MathF.Sin(a));
                }
                p.Polygon(White, pts);
                break;
            case IconKind.Sparkle:
                p.Glow(c, c, s * 0.5f, White, 3f);
                // Two thin diamonds, one upright and one lying, cross over the glow to make a
                // four-pointed star.
                p.Polygon(White, new Vector2(c, c - s * 0.48f), new Vector2(c + s * 0.07f, c), new Vector2(c, c + s * 0.48f), new Vector2(c - s * 0.07f, c));
                p.Polygon(White, new Vector2(c - s * 0.48f, c), new Vector2(c, c - s * 0.07f), new Vector2(c + s * 0.48f, c), new Vector2(c, c + s * 0.07f));
                break;
            case IconKind.Shard:
                p.Polygon(White, new Vector2(c - s * 0.3f, c - s * 0.12f), new Vector2(c + s * 0.38f, c - s * 0.2f), new Vector2(c + s * 0.1f, c + s * 0.25f));
                break;
            case IconKind.SoftDot:
                p.Glow(c, c, s * 0.5f, White, 1.5f);
                break;
            case IconKind.Sight:
                // A ring with four ticks and a dot: white, tinted by its renderer.
                p.Ring(c, c, s * 0.3f, s * 0.05f, White);
                for (int i = 0; i < 4; i++)
                {
                    float a = i * MathF.PI / 2f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    // Each tick runs from 0.2 to 0.46 and so crosses the ring at 0.3, leaving the
                    // space around the centre dot open.
                    p.Line(c + d.X * s * 0.2f, c + d.Y * s * 0.2f, c + d.X * s * 0.46f, c + d.Y * s * 0.46f, s * 0.05f, White);
                }
                p.Circle(c, c, s * 0.045f, White);
                break;
            case IconKind.Music:
            case IconKind.MusicOff:
                p.Ellipse(c - s * 0.2f, c + s * 0.22f, s * 0.12f, s * 0.09f, White);
                p.Ellipse(c + s * 0.16f, c + s * 0.16f, s * 0.12f, s * 0.09f, White);
                p.Line(c - s * 0.09f, c + s * 0.2f, c - s * 0.09f, c - s * 0.3f, s * 0.05f, White);
                p.Line(c + s * 0.27f, c + s * 0.14f, c + s * 0.27f, c - s * 0.36f, s * 0.05f, White);
                // The beam's corners meet the outer sides of the stems: 0.09 and 0.27 plus half
                // the stem width of 0.05 give 0.115 and 0.295.
                p.Polygon(White, new Vector2(c - s * 0.115f, c - s * 0.34f), new Vector2(c + s * 0.295f, c - s * 0.42f),
                    new Vector2(c + s * 0.295f, c - s * 0.28f), new Vector2(c - s * 0.115f, c - s * 0.2f));
                if (kind == IconKind.MusicOff) p.Line(c - s * 0.38f, c + s * 0.38f, c + s * 0.38f, c - s * 0.38f, s * 0.07f, White);
                break;
            case IconKind.PointingHand:
                PaintPointingHand(p, s);
                break;
            case IconKind.Chart:
            case IconKind.ChartOff:
                // Three rising bars on a base line: the usage reports.
                p.Line(c - s * 0.3f, c + s * 0.3f, c + s * 0.32f, c + s * 0.3f, s * 0.05f, White);
                // The bars share a foot at 0.26 below the centre and are 0.2, 0.36 and 0.54 high.
                p.Line(c - s * 0.2f, c + s * 0.26f, c - s * 0.2f, c + s * 0.06f, s * 0.11f, White);
                p.Line(c, c + s * 0.26f, c, c - s * 0.1f, s * 0.11f, White);
                p.Line(c + s * 0.2f, c + s * 0.26f, c + s * 0.2f, c - s * 0.28f, s * 0.11f, White);
                if (kind == IconKind.ChartOff) p.Line(c - s * 0.38f, c + s * 0.38f, c + s * 0.38f, c - s * 0.38f, s * 0.07f, White);
                break;
        }
        // A kind without a case also ends here, with nothing painted and no exception.
        return p;
    }
}
