using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// A rectangle on the screen-space canvas that takes presses and nothing else: it never collides. The rectangle is
/// <see cref="Size"/> around <see cref="Center"/> in the object's x/y plane, in screen pixels (y up from the bottom
/// edge, like pointer positions) once the object's position and scale are applied; rotation is ignored.
/// </summary>
public sealed class BoxCollider2D : Collider
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set => size = Vector2.Abs(value);
    }

    public Vector2 Center { get; set; }

    internal override bool IsPhysical => false;

    /// <summary>The rectangle in screen pixels: minimum corner and size.</summary>
    public (Vector2 min, Vector2 size) ScreenRect
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LossyScale;
            var scale = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
            var c = new Vector2(p.X, p.Y) + Center * new Vector2(s.X, s.Y);
            var sz = size * scale;
            return (c - sz * 0.5f, sz);
        }
    }

    public bool Contains(Vector2 pixels)
    {
        var (min, sz) = ScreenRect;
        return pixels.X >= min.X && pixels.Y >= min.Y && pixels.X <= min.X + sz.X && pixels.Y <= min.Y + sz.Y;
    }

    internal override Vector3 Support(Vector3 d, Vector3 s) => Vector3.Zero;

    internal override PhysicsInternals.MassProperties ScaledMass(Vector3 s) => default;
}
