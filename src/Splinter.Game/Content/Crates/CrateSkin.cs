namespace Splinter.Game.Content.Crates;

/// <summary>
/// A skin texture: rows from the top, four bytes per pixel (RGBA); uv (0, 0) is the first pixel (top left) and v
/// runs down the rows. It multiplies the vertex colours on the pieces' outer faces; every other face samples the
/// white margin round the picture.
/// </summary>
public sealed class CrateSkin
{
    public required string Name { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required byte[] Rgba { get; init; }
}
