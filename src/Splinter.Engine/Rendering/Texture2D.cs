namespace Splinter.Engine;

public enum FilterMode { Point, Bilinear }

public enum TextureWrapMode { Repeat, Clamp }

/// <summary>
/// An RGBA image made in code, row by row from the bottom (uv (0, 0) is the bottom-left pixel).
/// The renderer uploads it on first use and again after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D
{
    private readonly byte[] rgba;
    internal int version = 1;
    internal object? gpu;

    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture is at least 1 × 1, not {width} × {height}.");
        Width = width;
        Height = height;
        Name = name;
        rgba = new byte[width * height * 4];
        Array.Fill(rgba, (byte)255);
    }

    /// <summary>A texture from 8-bit RGBA bytes, four per pixel, bottom row first.</summary>
    public Texture2D(int width, int height, byte[] rgbaPixels, string name = "texture") : this(width, height, name)
    {
        ArgumentNullException.ThrowIfNull(rgbaPixels);
        if (rgbaPixels.Length != rgba.Length) throw new ArgumentException($"A {width} × {height} texture needs {rgba.Length} bytes, not {rgbaPixels.Length}.", nameof(rgbaPixels));
        Buffer.BlockCopy(rgbaPixels, 0, rgba, 0, rgba.Length);
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    internal byte[] Bytes => rgba;

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = Index(x, y);
        rgba[i] = Color.ToByte(c.R); rgba[i + 1] = Color.ToByte(c.G); rgba[i + 2] = Color.ToByte(c.B); rgba[i + 3] = Color.ToByte(c.A);
    }

    /// <summary>All pixels, bottom row first.</summary>
    public void SetPixels(ReadOnlySpan<Color> pixels)
    {
        if (pixels.Length != Width * Height) throw new ArgumentException($"A {Width} × {Height} texture has {Width * Height} pixels, not {pixels.Length}.", nameof(pixels));
        for (int p = 0; p < pixels.Length; p++)
        {
            var c = pixels[p];
            int i = p * 4;
            rgba[i] = Color.ToByte(c.R); rgba[i + 1] = Color.ToByte(c.G); rgba[i + 2] = Color.ToByte(c.B); rgba[i + 3] = Color.ToByte(c.A);
        }
    }

    /// <summary>Sends the changed pixels to the GPU on the next draw.</summary>
    public void Apply() => version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width} × {Height} texture.");
        return (y * Width + x) * 4;
    }

    public override string ToString() => $"{Name} ({Width} × {Height})";
}
