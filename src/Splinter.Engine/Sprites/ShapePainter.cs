/*
 * Rasterises shapes by measuring, at each pixel centre, a signed distance that is negative inside
 * the shape. The shape methods pass a bounding box and a distance function to the fill loops,
 * which turn distance into coverage and hand each touched pixel to Blend; Glow runs its own loop
 * with a radial fade. All painting lands in one shared buffer, so the order of calls is the
 * stacking order, and the shape methods return the painter for chaining. ToTexture and ToRgba read
 * the result out, and ToTexture first recolours the clear pixels of the buffer it exports.
 */
using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// Paints anti-aliased shapes into an RGBA buffer (pixels, y down from the top edge), each shape from its
/// signed distance so edges stay smooth at any size. Used once at start-up to make sprite textures.
/// </summary>
public sealed class ShapePainter
{
    /// <summary>
    /// Row by row from the top, indexed y * Width + x. A new buffer is all zero, which means fully
    /// clear.
    /// </summary>
    private readonly Vector4[] pixels; // straight alpha

    public ShapePainter(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public Vector4 this[int x, int y] => pixels[y * Width + x];

    public ShapePainter Circle(float cx, float cy, float r, Vector4 color) =>
        Fill(cx - r, cy - r, cx + r, cy + r, color, p => Vector2.Distance(p, new Vector2(cx, cy)) - r);

    /// <summary>
    /// The band reaches half the width to either side of r, so r is the middle of the stroke, not
    /// its outer edge.
    /// </summary>
    public ShapePainter Ring(float cx, float cy, float r, float width, Vector4 color) =>
        Fill(cx - r - width, cy - r - width, cx + r + width, cy + r + width, color,
            p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - width * 0.5f);

    public ShapePainter Ellipse(float cx, float cy, float rx, float ry, Vector4 color) =>
        Fill(cx - rx, cy - ry, cx + rx, cy + ry, color, p =>
        {
            // A scaled circle distance: exact enough for the small eyes and mouths of faces.
            var q = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
            // Scaling by the smaller radius turns the unit-circle distance back into pixels. With
            // rx 10 and ry 5, a point one pixel above the top gives (1.2 - 1) * 5 = 1, while one
            // pixel past the side gives 0.5, so the long ends get a softer edge.
            return (q.Length() - 1f) * MathF.Min(rx, ry);
        });

    public ShapePainter RoundedRect(float x, float y, float w, float h, float radius, Vector4 color) =>
        Fill(x, y, x + w, y + h, color, p => RoundedRectDistance(p, x, y, w, h, radius));

    public ShapePainter Line(float x0, float y0, float x1, float y1, float width, Vector4 color)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        float hw = width * 0.5f;
        // The box grows by half the width because the round caps reach that far beyond both end
        // points.
        return Fill(MathF.Min(x0, x1) - hw, MathF.Min(y0, y1) - hw, MathF.Max(x0, x1) + hw, MathF.Max(y0, y1) + hw, color,
            p => SegmentDistance(p, a, b) - hw);
    }

    /// <summary>A round-capped arc; angles in degrees, 0 along +x, growing clockwise on screen (y down).</summary>
    public ShapePainter Arc(float cx, float cy, float r, float fromDegrees, float toDegrees, float width, Vector4 color)
    {
        // One straight piece per 6 degrees, at least four: a sweep of 124 degrees gives 20 pieces
        // of 6.2 degrees.
        int steps = Math.Max(4, (int)(MathF.Abs(toDegrees - fromDegrees) / 6f));
        var prev = Polar(cx, cy, r, fromDegrees);
        for (int i = 1; i <= steps; i++)
        {
            var next = Polar(cx, cy, r, fromDegrees + (toDegrees - fromDegrees) * i / steps);
            // Neighbouring pieces share an end point and their round caps close the joint. A
            // translucent colour would build up where the caps overlap.
            Line(prev.X, prev.Y, next.X, next.Y, width, color);
            prev = next;
        }
        return this;
    }

    /// <summary>The outline of a rounded rectangle, centred on its edge.</summary>
    public ShapePainter RoundedRectOutline(float x, float y, float w, float h, float radius, float width, Vector4 color) =>
        Fill(x - width, y - width, x + w + width, y + h + width, color,
            p => MathF.Abs(RoundedRectDistance(p, x, y, w, h, radius)) - width * 0.5f);

    /// <summary>A rounded rectangle shaded evenly from <paramref name="top"/> at its top edge to <paramref name="bottom"/> at its bottom.</summary>
    public ShapePainter RoundedRect(float x, float y, float w, float h, float radius, Vector4 top, Vector4 bottom) =>
        FillShaded(x, y, x + w, y + h, p => Vector4.Lerp(top, bottom, Math.Clamp((p.Y - y) / h, 0f, 1f)),
            p => RoundedRectDistance(p, x, y, w, h, radius));

    /// <summary>A filled polygon (any simple outline, points in order).</summary>
    public ShapePainter Polygon(Vector4 color, params Vector2[] points)
    {
        // The limits start inverted so that the first point replaces all four.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points) { minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y); maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y); }
        return Fill(minX, minY, maxX, maxY, color, p => PolygonDistance(p, points));
    }

    /// <summary>A radial glow: full colour at the centre fading to nothing at the radius.</summary>
    public ShapePainter Glow(float cx, float cy, float r, Vector4 color, float falloff = 2f)
    {
        for (int y = Math.Max(0, (int)(cy - r)); y < Math.Min(Height, (int)(cy + r) + 1); y++)
            for (int x = Math.Max(0, (int)(cx - r)); x < Math.Min(Width, (int)(cx + r) + 1); x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy)) / r;
                // Besides saving work, this keeps the base of the power below positive; a negative
                // base with a fractional falloff would give NaN.
                if (d >= 1f) continue;
                // Halfway out, the default falloff of 2 leaves 0.5 * 0.5 = 0.25 of the alpha; a
                // falloff nearer 1 spreads the light wider.
                float a = MathF.Pow(1f - d, falloff);
                Blend(x, y, color with { W = color.W * a });
            }
        return this;
    }

    /// <summary>
    /// The painted pixels as a texture. With <paramref name="powerOfTwo"/> the texture grows to power-of-two
    /// sides (the painting in its top-left corner), so it gets mipmaps when uploaded.
    /// </summary>
    public SpriteTexture ToTexture(string name, bool powerOfTwo = false)
    {
        if (powerOfTwo && (!IsPowerOfTwo(Width) || !IsPowerOfTwo(Height)))
        {
            // Each side rounds up on its own, so 100 x 64 becomes 128 x 64.
            var padded = new ShapePainter((int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Width), (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Height));
            // Copied row by row because the two buffers have different row lengths.
            for (int y = 0; y < Height; y++)
                Array.Copy(pixels, y * Width, padded.pixels, y * padded.Width, Width);
            // The copy already has power-of-two sides, so this call goes straight to the export.
            // The colour bleed then runs on the copy, covering the padding too, and leaves this
            // painter's buffer as it was.
            return padded.ToTexture(name);
        }
        // Must come before the pixels are copied out. It alters this buffer, but just the colour
        // of pixels whose alpha stays 0, which Blend ignores, so painting can go on afterwards.
        BleedColourIntoClearPixels();
        var t = new SpriteTexture(Width, Height, name);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                t.SetPixel(x, y, pixels[y * Width + x]);
        return t;
    }

    /// <summary>The painted pixels as 8-bit RGBA with straight alpha, four bytes a pixel, the top row first.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            bytes[i * 4] = Color.ToByte(c.X);
            bytes[i * 4 + 1] = Color.ToByte(c.Y);
            bytes[i * 4 + 2] = Color.ToByte(c.Z);
            bytes[i * 4 + 3] = Color.ToByte(c.W);
        }
        return bytes;
    }

    // ---- internals ----

    /// <summary>
    /// Gives fully clear pixels the colour of their nearest painted neighbours, so smooth filtering and mipmaps
    /// blend edges with the shape's own colour instead of black.
    /// </summary>
    private void BleedColourIntoClearPixels()
    {
        var set = new bool[pixels.Length];
        var sum = Vector3.Zero;
        int painted = 0;
        for (int i = 0; i < pixels.Length; i++)
            if (pixels[i].W > 0f) { set[i] = true; sum += new Vector3(pixels[i].X, pixels[i].Y, pixels[i].Z); painted++; }
        // With nothing painted there is no colour to spread and the average would divide by zero;
        // with everything painted there is nothing to fill.
        if (painted == 0 || painted == pixels.Length) return;
        var next = new bool[pixels.Length];
        for (int pass = 0; pass < 8; pass++)
        {
            // Each pass reads the marks in set and records new ones in next. Sharing one array
            // would let colour run along the scan direction within a single pass instead of
            // growing one pixel per pass.
            Array.Copy(set, next, set.Length);
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    int i = y * Width + x;
                    if (set[i]) continue;
                    var c = Vector3.Zero;
                    int n = 0;
                    if (x > 0 && set[i - 1]) { c += Rgb(i - 1); n++; }
                    if (x < Width - 1 && set[i + 1]) { c += Rgb(i + 1); n++; }
                    if (y > 0 && set[i - Width]) { c += Rgb(i - Width); n++; }
                    if (y < Height - 1 && set[i + Width]) { c += Rgb(i + Width); n++; }
                    if (n == 0) continue;
                    c /= n;
                    pixels[i] = new Vector4(c, 0f);
                    next[i] = true;
                }
            Array.Copy(next, set, set.Length);
        }
        // Clear pixels more than eight steps from the paint take the plain mean of the painted
        // colours, each painted pixel counting the same whatever its alpha.
        var average = sum / painted;
        for (int i = 0; i < pixels.Length; i++)
            if (!set[i]) pixels[i] = new Vector4(average, 0f);
    }

    /// <summary>
    /// A power of two has a single bit set: 8 &amp; 7 is 0, while 6 &amp; 5 is 4. Zero passes as
    /// well.
    /// </summary>
    private static bool IsPowerOfTwo(int n) => (n & (n - 1)) == 0;

    private Vector3 Rgb(int i) => new(pixels[i].X, pixels[i].Y, pixels[i].Z);

    private delegate float Distance(Vector2 p);

    private ShapePainter Fill(float x0, float y0, float x1, float y1, Vector4 color, Distance distance)
    {
        // One pixel of margin keeps the soft edge, which reaches half a pixel past the shape.
        // Clipping to the buffer lets shapes hang over its sides.
        int ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1), iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1) + 1), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1) + 1);
        for (int y = iy0; y <= iy1; y++)
            for (int x = ix0; x <= ix1; x++)
            {
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                // A ramp one pixel wide centred on the edge: distance -0.5 or less is fully
                // covered, 0 is half covered, 0.5 or more is untouched.
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage > 0f) Blend(x, y, color with { W = color.W * coverage });
            }
        return this;
    }

    /// <summary>
    /// The same loop as Fill, except that the colour is worked out per pixel, and just for pixels
    /// the shape covers.
    /// </summary>
    private ShapePainter FillShaded(float x0, float y0, float x1, float y1, Func<Vector2, Vector4> colour, Distance distance)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1), iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1) + 1), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1) + 1);
        for (int y = iy0; y <= iy1; y++)
            for (int x = ix0; x <= ix1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage <= 0f) continue;
                var c = colour(p);
                Blend(x, y, c with { W = c.W * coverage });
            }
        return this;
    }

    private void Blend(int x, int y, Vector4 src)
    {
        ref var dst = ref pixels[y * Width + x];
        // Source-over blending with straight alpha: half-transparent paint over an opaque pixel
        // gives alpha 0.5 + 1 * 0.5 = 1.
        float a = src.W + dst.W * (1f - src.W);
        // Avoids dividing by zero below when both source and destination are clear.
        if (a <= 0f) { dst = Vector4.Zero; return; }
        // Colours are weighted by alpha and then divided by the total, so over a clear pixel the
        // source colour comes through unchanged, without darkening.
        var rgb = (new Vector3(src.X, src.Y, src.Z) * src.W + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - src.W)) / a;
        dst = new Vector4(rgb, a);
    }

    private static Vector2 Polar(float cx, float cy, float r, float degrees)
    {
        // Because y grows downwards, 90 degrees lands at (cx, cy + r), below the centre.
        float a = degrees * MathF.PI / 180f;
        return new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
    }

    internal static float RoundedRectDistance(Vector2 p, float x, float y, float w, float h, float radius)
    {
        // Limited to half the shorter side, so an oversized radius gives a pill shape instead of a
        // negative inner box.
        radius = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        var centre = new Vector2(x + w * 0.5f, y + h * 0.5f);
        var half = new Vector2(w * 0.5f - radius, h * 0.5f - radius);
        var q = Vector2.Abs(p - centre) - half;
        // The first term measures points outside the inner box, the second those within it. For a
        // 20 x 10 box with radius 2, the centre gives q = (-8, -3), so 0 - 3 - 2 = -5, the
        // distance to the nearest side.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // The nearest point is held between the two ends, which makes the caps round. A segment of
        // no length acts as a single point.
        float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    private static float PolygonDistance(Vector2 p, Vector2[] pts)
    {
        // Even-odd crossing test for the inside, nearest edge for the distance.
        bool inside = false;
        float nearest = float.MaxValue;
        // j trails i and starts at the last point, so the outline closes without repeating its
        // first point.
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[i];
            var b = pts[j];
            // Counts edges crossed by a ray towards +x. The uneven comparison counts a shared
            // corner once and skips level edges, so the division never meets a zero height.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            nearest = MathF.Min(nearest, SegmentDistance(p, a, b));
        }
        return inside ? -nearest : nearest;
    }
}
