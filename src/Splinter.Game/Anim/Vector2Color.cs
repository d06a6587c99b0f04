using Splinter.Engine;

namespace Splinter.Game.Anim;

/// <summary>Two colours handled as one value: the two ends of a gradient, the two colours of a crate skin. Arithmetic and comparison act on each colour, channel by channel.</summary>
public struct Vector2Color : IEquatable<Vector2Color>
{
    public Color x;
    public Color y;

    public Vector2Color(Color x, Color y)
    {
        this.x = x;
        this.y = y;
    }

    public static Vector2Color operator +(Vector2Color a, Vector2Color b) => new(a.x + b.x, a.y + b.y);
    public static Vector2Color operator -(Vector2Color a, Vector2Color b) => new(a.x - b.x, a.y - b.y);
    public static Vector2Color operator *(Vector2Color a, Vector2Color b) => new(a.x * b.x, a.y * b.y);
    public static Vector2Color operator *(Vector2Color a, float k) => new(a.x * k, a.y * k);
    public static Vector2Color operator *(float k, Vector2Color a) => new(k * a.x, k * a.y);
    public static Vector2Color operator /(Vector2Color a, float k) => new(a.x / k, a.y / k);

    public static bool operator ==(Vector2Color a, Vector2Color b) => a.x == b.x && a.y == b.y;
    public static bool operator !=(Vector2Color a, Vector2Color b) => !(a == b);

    public readonly bool Equals(Vector2Color other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Vector2Color other && this == other;

    public override readonly int GetHashCode() => x.GetHashCode() ^ y.GetHashCode();

    public override readonly string ToString() => "color x: " + x + " color y: " + y;

    /// <summary>The second colour minus the first.</summary>
    public readonly Color ColorDistance() => y - x;

    /// <summary>a + (b − a) × t, t not clamped: values beyond 0..1 extrapolate.</summary>
    public static Vector2Color Lerp(Vector2Color a, Vector2Color b, float t) => a + (b - a) * t;
}
