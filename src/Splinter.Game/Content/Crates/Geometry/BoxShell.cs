using System.Numerics;

namespace Splinter.Game.Content.Crates.Geometry;

/// <summary>
/// The six walls of a hollow box standing on y = 0, cut so they tile the shell without gaps or overlaps:
/// front and back span the whole width and height, left and right fit between them, top and bottom fit
/// inside all four.
/// </summary>
internal sealed class BoxShell
{
    public BoxShell(Vector3 size, float thickness)
    {
        Size = size;
        Thickness = thickness;
        float hx = size.X / 2, hz = size.Z / 2, h = size.Y, t = thickness;
        Front = new Wall(new(-hx, 0, -hz), Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, t, size.X, h);
        Back = new Wall(new(hx, 0, hz), -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, t, size.X, h);
        Left = new Wall(new(-hx, 0, hz - t), -Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX, t, new(-hx, 0, hz), size.Z, h);
        Right = new Wall(new(hx, 0, -hz + t), Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, t, new(hx, 0, -hz), size.Z, h);
        Top = new Wall(new(-hx + t, h, -hz + t), Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, t, new(-hx, h, -hz), size.X, size.Z);
        Bottom = new Wall(new(-hx + t, 0, hz - t), Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitY, t, new(-hx, 0, hz), size.X, size.Z);
        FrontSize = new(size.X, h);
        SideSize = new(size.Z - 2 * t, h);
        CapSize = new(size.X - 2 * t, size.Z - 2 * t);
    }

    public Vector3 Size { get; }
    public float Thickness { get; }
    public Wall Front { get; }
    public Wall Back { get; }
    public Wall Left { get; }
    public Wall Right { get; }
    public Wall Top { get; }
    public Wall Bottom { get; }

    /// <summary>Extent (u, v) of the front and back walls.</summary>
    public Vector2 FrontSize { get; }
    /// <summary>Extent of the left and right walls.</summary>
    public Vector2 SideSize { get; }
    /// <summary>Extent of the top and bottom walls.</summary>
    public Vector2 CapSize { get; }

    public IEnumerable<(Wall Wall, Vector2 Extent, bool IsTop)> All()
    {
        yield return (Front, FrontSize, false);
        yield return (Right, SideSize, false);
        yield return (Back, FrontSize, false);
        yield return (Left, SideSize, false);
        yield return (Top, CapSize, true);
        yield return (Bottom, CapSize, false);
    }

    public CrateBox Cavity(float margin)
    {
        var inner = Size - new Vector3(2 * Thickness + 2 * margin);
        return new CrateBox(new Vector3(0, Size.Y / 2, 0), inner / 2);
    }

    /// <summary>The lid's hinge: the back edge of the top wall, on its outer face.</summary>
    public Vector3 Hinge => new(0, Size.Y, Size.Z / 2 - Thickness);
}
