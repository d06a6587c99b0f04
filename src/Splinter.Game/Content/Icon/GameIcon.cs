using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Content.Props;

namespace Splinter.Game.Content.Icon;

/// <summary>
/// The game's icon, painted in code at each size it is asked for: a wooden crate on a sky-blue tile with the red
/// hammer coming down on its corner. Small sizes drop the plank seams and the nails and draw thicker outlines, so
/// the crate and the hammer still read at 16 pixels.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes handed to the window.</summary>
    public static readonly int[] WindowSizes = [16, 32, 48, 64, 128, 256];

    private static readonly Vector4 SkyTop = Palette.Rgb(128, 206, 255);
    private static readonly Vector4 SkyBottom = Palette.Rgb(38, 104, 196);
    private static readonly Vector4 TileEdge = Palette.Rgb(24, 62, 128);
    private static readonly Vector4 WoodEdge = Palette.Rgb(86, 50, 24);
    private static readonly Vector4 WoodDark = Palette.WoodDark;
    private static readonly Vector4 WoodWarm = Palette.WoodWarm;
    private static readonly Vector4 WoodLight = Palette.Rgb(214, 156, 92);
    private static readonly Vector4 Brace = Palette.Rgb(150, 96, 52);
    private static readonly Vector4 Nail = Palette.Rgb(70, 62, 58);
    private static readonly Vector4 Ink = Palette.Rgb(40, 26, 22);
    private static readonly Vector4 HeadRed = Palette.Red;
    private static readonly Vector4 HeadShine = Palette.Rgb(255, 128, 116);
    private static readonly Vector4 Caps = Palette.Yellow;
    private static readonly Vector4 Grip = Palette.Charcoal;

    /// <summary>The icon at <paramref name="size"/> × <paramref name="size"/> pixels: RGBA bytes, the top row first.</summary>
    public static byte[] Paint(int size)
    {
        if (size < 8 || size > 2048) throw new ArgumentOutOfRangeException(nameof(size), size, "An icon is 8 to 2048 pixels across.");
        float s = size;
        bool tiny = size < 24;
        bool small = size < 40;
        bool large = size >= 96;
        // Outlines stay at least about a pixel wide, however small the icon.
        float line = MathF.Max(s * 0.035f, small ? 1.1f : 1f);
        var p = new ShapePainter(size, size);

        // The tile.
        float inset = s * 0.03f;
        p.RoundedRect(inset, inset, s - 2 * inset, s - 2 * inset, s * 0.2f, TileEdge);
        p.RoundedRect(inset + line * 0.6f, inset + line * 0.6f, s - 2 * inset - line * 1.2f, s - 2 * inset - line * 1.2f, s * 0.19f, SkyTop, SkyBottom);

        // The crate: a dark frame, warm planks inside it, a light diagonal brace.
        float cx = s * 0.11f, cy = s * 0.35f, cw = s * 0.55f;
        p.RoundedRect(cx - line, cy - line, cw + 2 * line, cw + 2 * line, s * 0.06f, WoodEdge);
        p.RoundedRect(cx, cy, cw, cw, s * 0.05f, WoodDark);
        float frame = cw * (small ? 0.17f : 0.14f);
        float ix = cx + frame, iy = cy + frame, iw = cw - 2 * frame;
        p.RoundedRect(ix, iy, iw, iw, s * 0.015f, WoodWarm);
        if (!small)
        {
            for (int seam = 1; seam < 3; seam++)
            {
                float y = iy + iw * seam / 3f;
                p.Line(ix, y, ix + iw, y, MathF.Max(1f, s * 0.012f), WoodDark);
            }
        }
        float brace = cw * (small ? 0.2f : 0.15f);
        p.Line(ix + brace * 0.3f, iy + iw - brace * 0.3f, ix + iw - brace * 0.3f, iy + brace * 0.3f, brace + line, WoodEdge);
        p.Line(ix + brace * 0.3f, iy + iw - brace * 0.3f, ix + iw - brace * 0.3f, iy + brace * 0.3f, brace, Brace);
        if (large)
        {
            float r = s * 0.014f, n = frame * 0.5f;
            foreach (var (nx, ny) in new[] { (cx + n, cy + n), (cx + cw - n, cy + n), (cx + n, cy + cw - n), (cx + cw - n, cy + cw - n) })
                p.Circle(nx, ny, r, Nail);
        }

        // The hammer: handle from the lower right up to the head, which strikes the crate's top right corner.
        var along = Vector2.Normalize(new Vector2(0.5f, 1f));
        var across = new Vector2(along.Y, -along.X);
        var head = (tiny ? new Vector2(0.58f, 0.31f) : new Vector2(0.6f, 0.28f)) * s;
        var handleEnd = head + along * (s * 0.56f);
        float handle = s * (small ? 0.12f : 0.09f);
        p.Line(head.X, head.Y, handleEnd.X, handleEnd.Y, handle + 2 * line, Ink);
        p.Line(head.X, head.Y, handleEnd.X, handleEnd.Y, handle, WoodLight);
        if (!small)
        {
            var gripStart = head + along * (s * 0.34f);
            p.Line(gripStart.X, gripStart.Y, handleEnd.X, handleEnd.Y, handle * 1.3f, Grip);
        }

        float half = s * (tiny ? 0.23f : 0.2f), thick = s * (tiny ? 0.14f : small ? 0.105f : 0.095f);
        Quad(p, head, across, along, half + line, thick + line, Ink);
        Quad(p, head, across, along, half, thick, HeadRed);
        if (!small) Quad(p, head - along * (thick * 0.45f), across, along, half * 0.8f, thick * 0.25f, HeadShine);
        float cap = half * (small ? 0.3f : 0.24f);
        Quad(p, head - across * (half - cap), across, along, cap, thick, Caps);
        Quad(p, head + across * (half - cap), across, along, cap, thick, Caps);
        return p.ToRgba();
    }

    /// <summary>A rectangle centred on <paramref name="centre"/>, half lengths along the two axes given.</summary>
    private static void Quad(ShapePainter p, Vector2 centre, Vector2 axisA, Vector2 axisB, float halfA, float halfB, Vector4 colour) =>
        p.Polygon(colour,
            centre - axisA * halfA - axisB * halfB,
            centre + axisA * halfA - axisB * halfB,
            centre + axisA * halfA + axisB * halfB,
            centre - axisA * halfA + axisB * halfB);
}
