using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Splinter.Engine;

/// <summary>
/// Draws a laid-out canvas with raylib's 2D calls. Each element is drawn in its own space through the matrix
/// stack (y flipped to the screen's y-down), so rotation and scale apply to images and text alike.
/// </summary>
internal static class CanvasPainter
{
    public static void Paint(Canvas canvas)
    {
        var items = canvas.DrawList;
        if (items.Count == 0) return;
        float s = canvas.ScaleFactor;
        float screenHeight = canvas.PixelHeight;

        Rlgl.DrawRenderBatchActive();
        // Mirrored elements flip their triangles; nothing on the canvas should vanish for that.
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var g = item.Graphic;
            if (!g.IsActiveAndEnabled) continue;
            var color = g.Color * item.Tint;
            if (color.W <= 0.002f) continue;
            var m = g.RectTransform.LocalToCanvas;

            // Element space (y up) to screen (y down): columns for the element's x and y-down axes.
            var a = new Vector2(s * m.M11, -s * m.M12);
            var b = new Vector2(-s * m.M21, s * m.M22);
            var origin = new Vector2(s * m.M31, screenHeight - s * m.M32);
            float sx = a.Length();
            if (sx < 1e-6f) continue;
            float angle = MathF.Atan2(a.Y, a.X);
            float sy = Vector2.Dot(b, new Vector2(-MathF.Sin(angle), MathF.Cos(angle)));
            if (MathF.Abs(sy) < 1e-6f) continue;

            Rlgl.PushMatrix();
            Rlgl.Translatef(origin.X, origin.Y, 0f);
            Rlgl.Rotatef(angle * 180f / MathF.PI, 0f, 0f, 1f);
            Rlgl.Scalef(sx, sy, 1f);
            switch (g)
            {
                case Image image: DrawImage(image, color); break;
                case Text text: DrawText(text, color, MathF.Abs(sy)); break;
            }
            Rlgl.PopMatrix();
        }
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawImage(Image image, Vector4 color)
    {
        var r = image.RectTransform.Rect;
        // Element rectangle in the y-down drawing space.
        var dest = new Rectangle(r.X, -r.YMax, r.Width, r.Height);
        var tint = ToColor(color);
        var sprite = image.Sprite;
        if (sprite == null)
        {
            Raylib.DrawRectangleRec(dest, tint);
            return;
        }
        var texture = SpriteTextureGpu.Get(sprite.Texture);
        var src = new Rectangle(sprite.Region.X, sprite.Region.Y, sprite.Region.Width, sprite.Region.Height);
        if (image.Kind == ImageKind.Sliced && sprite.HasBorder)
        {
            // Raylib draws the borders at their pixel size: scale the drawing so they come out at BorderScale.
            float k = image.BorderScale > 0 ? image.BorderScale : 1f;
            var info = new NPatchInfo
            {
                Source = src,
                Left = (int)sprite.Border.X,
                Bottom = (int)sprite.Border.Y,
                Right = (int)sprite.Border.Z,
                Top = (int)sprite.Border.W,
                Layout = NPatchLayout.NinePatch,
            };
            Rlgl.PushMatrix();
            Rlgl.Scalef(k, k, 1f);
            Raylib.DrawTextureNPatch(texture, info, new Rectangle(dest.X / k, dest.Y / k, dest.Width / k, dest.Height / k), Vector2.Zero, 0f, tint);
            Rlgl.PopMatrix();
        }
        else
        {
            Raylib.DrawTexturePro(texture, src, dest, Vector2.Zero, 0f, tint);
        }
    }

    // Directions of the outline's copies: eight around the glyph make a ring with no gaps at small widths.
    private static readonly Vector2[] outlineDirections = Enumerable.Range(0, 8)
        .Select(i => new Vector2(MathF.Cos(i * MathF.PI / 4f), MathF.Sin(i * MathF.PI / 4f))).ToArray();

    private static void DrawText(Text text, Vector4 color, float screenScale)
    {
        if (text.Value.Length == 0) return;
        float width = text.OutlineWidth;
        if (width > 0f && text.OutlineColor.W > 0f)
        {
            var outline = text.OutlineColor with { W = text.OutlineColor.W * color.W };
            foreach (var d in outlineDirections) DrawGlyphs(text, outline, screenScale, d * width);
        }
        DrawGlyphs(text, color, screenScale, Vector2.Zero);
    }

    private static void DrawGlyphs(Text text, Vector4 color, float screenScale, Vector2 offset)
    {
        var layout = text.Layout;
        string value = text.Value;
        float size = text.FontSize;
        var font = CanvasFontAtlas.Pick(size * screenScale);
        var metrics = CanvasFont.Metrics;
        var tint = ToColor(color);
        for (int line = 0; line < layout.LineCount; line++)
        {
            float x = layout.LineX(line) + offset.X;
            float top = -(layout.Top - line * layout.LineHeight) - offset.Y;
            int start = layout.LineStart(line), end = start + layout.LineLength(line);
            for (int i = start; i < end; i++)
            {
                char c = value[i];
                if (c != ' ') Raylib.DrawTextCodepoint(font, c, new Vector2(x, top), size, tint);
                x += metrics.Advance(c) * size + text.CharacterSpacing;
            }
        }
    }

    internal static RlColor ToColor(Vector4 c)
    {
        var v = Vector4.Clamp(c, Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
        return new RlColor((byte)v.X, (byte)v.Y, (byte)v.Z, (byte)v.W);
    }
}
