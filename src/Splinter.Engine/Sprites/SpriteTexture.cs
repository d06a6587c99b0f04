using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// RGBA pixels made in code (8 bits per channel, straight alpha, row 0 at the top). The drawing side uploads
/// them once, with mipmaps and smooth filtering, the first time the texture is drawn; headless runs never do, and
/// may make a texture that holds no pixels until something asks for them.
/// </summary>
public sealed class SpriteTexture
{
    public SpriteTexture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture has at least one pixel.");
        Width = width;
        Height = height;
        Name = name;
        pixels = new byte[width * height * 4];
    }

    /// <summary>A texture whose pixels <paramref name="makePixels"/> makes the first time they are asked for (from any thread, once).</summary>
    internal SpriteTexture(int width, int height, string name, Func<byte[]> makePixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture has at least one pixel.");
        Width = width;
        Height = height;
        Name = name;
        this.makePixels = makePixels;
        making = new Lock();
    }

    private byte[]? pixels;
    private readonly Func<byte[]>? makePixels;

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels => pixels ?? MakePixels();

    /// <summary>False for a texture that has not made its pixels yet.</summary>
    internal bool HoldsPixels => pixels != null;

    private readonly Lock? making;

    // Under a lock, so threads asking at once wait for one making instead of each painting its own.
    private byte[] MakePixels()
    {
        lock (making!)
        {
            if (pixels != null) return pixels;
            var made = makePixels!();
            if (made.Length != Width * Height * 4) throw new InvalidOperationException($"The pixels made for '{Name}' are {made.Length} bytes, not {Width * Height * 4}.");
            Volatile.Write(ref pixels, made);
            return made;
        }
    }

    /// <summary>Bumped by <see cref="MarkChanged"/>; the uploaded copy is refreshed when it differs.</summary>
    public int Version { get; private set; }

    /// <summary>The graphics side's handle (0 until uploaded).</summary>
    internal uint gpuId;
    internal int gpuVersion = -1;
    internal int gpuMipmaps = 1;

    public void MarkChanged() => Version++;

    public Vector4 GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Vector4(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]) / 255f;
    }

    public void SetPixel(int x, int y, Vector4 rgba)
    {
        int i = (y * Width + x) * 4;
        var c = Vector4.Clamp(rgba, Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
        Pixels[i] = (byte)c.X;
        Pixels[i + 1] = (byte)c.Y;
        Pixels[i + 2] = (byte)c.Z;
        Pixels[i + 3] = (byte)c.W;
    }

    /// <summary>A 1×1 opaque white texture: plain-colour images and untextured particles use it.</summary>
    public static SpriteTexture White { get; } = MakeWhite();

    private static SpriteTexture MakeWhite()
    {
        var t = new SpriteTexture(1, 1, "white");
        t.SetPixel(0, 0, Vector4.One);
        return t;
    }
}
