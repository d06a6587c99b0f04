namespace Splinter.Engine;

/// <summary>A picture as 8-bit RGBA bytes with straight alpha, four a pixel, the top row first.</summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A picture is at least 1 × 1, not {width} × {height}.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"A {width} × {height} picture needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
}
