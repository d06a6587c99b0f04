using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.Canvas;

public class SpriteShapesTests
{
    [Fact]
    public void RoundedRectanglesSliceAtTheirRadiusOnAPowerOfTwoTexture()
    {
        var s = SpriteShapes.RoundedRect(32);
        Assert.Equal(new Vector4(33f), s.Border);
        Assert.Equal(68f, s.Width);
        Assert.Equal(128, s.Texture.Width); // padded so it gets mipmaps
        Assert.Same(s, SpriteShapes.RoundedRect(32)); // painted once
        var t = s.Texture;
        Assert.Equal(1f, t.GetPixel(34, 34).W, 2);  // solid in the middle
        Assert.Equal(0f, t.GetPixel(2, 2).W, 2);    // the corner is cut round
        Assert.Equal(1f, t.GetPixel(34, 2).W, 1);   // the straight edge is not
    }

    [Fact]
    public void ClearPixelsCarryTheShapesColourSoEdgesNeverDarken()
    {
        var t = SpriteShapes.Circle(64).Texture;
        var corner = t.GetPixel(0, 0);
        Assert.Equal(0f, corner.W);
        Assert.Equal(new Vector3(1f), new Vector3(corner.X, corner.Y, corner.Z));
        // Half-covered edge pixels lie between clear and solid.
        float edge = t.GetPixel(9, 10).W;
        Assert.InRange(edge, 0.05f, 0.95f);
    }

    [Fact]
    public void FacesAreDistinctPicturesAndVariantsDiffer()
    {
        var faces = Enum.GetValues<FaceKind>().Select(k => SpriteShapes.Face(k)).ToArray();
        for (int i = 0; i < faces.Length; i++)
            for (int j = i + 1; j < faces.Length; j++)
                Assert.False(faces[i].Texture.Pixels.AsSpan().SequenceEqual(faces[j].Texture.Pixels), $"{(FaceKind)i} looks like {(FaceKind)j}");
        var good = SpriteShapes.Faces(FaceKind.Good, 9);
        Assert.Equal(9, good.Distinct().Count());
        Assert.False(good[0].Texture.Pixels.AsSpan().SequenceEqual(good[1].Texture.Pixels));
        // A smiley is yellow near its middle (left of the nose line, between eyes and mouth).
        var c = SpriteShapes.Face(FaceKind.Good).Texture.GetPixel(128, 150);
        Assert.True(c.X > 0.9f && c.Y > 0.7f && c.Z < 0.4f && c.W > 0.99f, c.ToString());
    }

    [Fact]
    public void A_picture_asked_for_from_many_threads_at_once_is_painted_once_for_all()
    {
        // Start-up workers and the scene build ask for the same pictures at the same time.
        var got = new Sprite[32];
        Parallel.For(0, got.Length, i => got[i] = SpriteShapes.Face(FaceKind.Good, 31 + i % 2));

        Assert.Equal(2, got.Distinct().Count());
        for (int i = 0; i < got.Length; i++) Assert.Same(SpriteShapes.Face(FaceKind.Good, 31 + i % 2), got[i]);
        Assert.False(got[0].Texture.Pixels.AsSpan().SequenceEqual(got[1].Texture.Pixels));
    }

    [Fact]
    public void A_picture_read_back_from_the_content_cache_is_the_painted_one_with_its_padding_and_border()
    {
        string dir = Directory.CreateTempSubdirectory("splinter-picture-cache-").FullName;
        try
        {
            // 100 × 60 pads to 128 × 64; the picture keeps its own size as its region.
            ShapePainter Paint() => new ShapePainter(100, 60).Circle(30, 30, 25, new Vector4(1f, 0.5f, 0.2f, 1f)).Line(0, 0, 100, 60, 6, Vector4.One);
            var border = new Vector4(1, 2, 3, 4);
            var painted = SpriteShapes.Picture("test", Paint, border, null);
            var cold = SpriteShapes.Picture("test", Paint, border, new ContentCache(dir, 1));
            var warm = SpriteShapes.Picture("test", () => throw new InvalidOperationException("painted again"), border, new ContentCache(dir, 1));
            foreach (var s in new[] { cold, warm })
            {
                Assert.Equal((128, 64), (s.Texture.Width, s.Texture.Height));
                Assert.Equal(painted.Region, s.Region);
                Assert.Equal(border, s.Border);
                Assert.Equal(painted.Texture.Pixels, s.Texture.Pixels);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
    [Fact]
    public void A_picture_made_without_its_pixels_holds_none_until_asked_then_makes_the_painted_ones_once()
    {
        string dir = Directory.CreateTempSubdirectory("splinter-picture-later-").FullName;
        try
        {
            int paints = 0;
            ShapePainter Paint()
            {
                Interlocked.Increment(ref paints);
                return new ShapePainter(100, 60).Circle(30, 30, 25, new Vector4(1f, 0.5f, 0.2f, 1f)).Ring(50, 30, 20, 4, Vector4.One);
            }
            var border = new Vector4(1, 2, 3, 4);
            var painted = SpriteShapes.Picture("later", Paint, border, null);
            paints = 0;
            // Painted for want of a cache, written into a cold one, read back from a warm one: none keeps pixels.
            var bare = SpriteShapes.Picture("later", Paint, border, null, keepPixels: false);
            var cold = SpriteShapes.Picture("later", Paint, border, new ContentCache(dir, 1), keepPixels: false);
            Assert.Equal(2, paints);
            var warm = SpriteShapes.Picture("later", Paint, border, new ContentCache(dir, 1), keepPixels: false);
            Assert.Equal(2, paints);
            foreach (var s in new[] { bare, cold, warm })
            {
                Assert.False(s.Texture.HoldsPixels);
                Assert.Equal((128, 64), (s.Texture.Width, s.Texture.Height));
                Assert.Equal(painted.Region, s.Region);
                Assert.Equal(border, s.Border);
            }

            // Asked from several threads at once, each texture makes one set of pixels, the painted ones (the warm
            // one reads them back from the cache, the cold one's file holds them whole).
            foreach (var s in new[] { bare, cold, warm })
            {
                var got = new byte[8][];
                Parallel.For(0, got.Length, i => got[i] = s.Texture.Pixels);
                Assert.All(got, g => Assert.Same(got[0], g));
                Assert.Equal(painted.Texture.Pixels, got[0]);
            }
            Assert.Equal(3, paints);
            var kept = SpriteShapes.Picture("later", () => throw new InvalidOperationException("painted again"), border, new ContentCache(dir, 1));
            Assert.Equal(painted.Texture.Pixels, kept.Texture.Pixels);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
