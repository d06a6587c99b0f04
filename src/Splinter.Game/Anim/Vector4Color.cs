/*
 * Carries four colours through the same arithmetic as a single value, pairing x with x, y with y
 * and so on. Operators return new values and leave their operands alone, while the public fields
 * can still be set one at a time. Equality is decided in ==, which the other comparisons call.
 */
using Splinter.Engine;

namespace Splinter.Game.Anim;

/// <summary>Four colours handled as one value: a trophy box's colour group. Arithmetic and comparison act on each colour, channel by channel.</summary>
public struct Vector4Color : IEquatable<Vector4Color>
{
    public Color x;
    public Color y;
    public Color z;
    public Color w;

    public Vector4Color(Color x, Color y, Color z, Color w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public static Vector4Color operator +(Vector4Color a, Vector4Color b) => new(a.x + b.x, a.y + b.y, a.z + b.z, a.w + b.w);
    public static Vector4Color operator -(Vector4Color a, Vector4Color b) => new(a.x - b.x, a.y - b.y, a.z - b.z, a.w - b.w);
    public static Vector4Color operator *(Vector4Color a, Vector4Color b) => new(a.x * b.x, a.y * b.y, a.z * b.z, a.w * b.w);
    public static Vector4Color operator *(Vector4Color a, float k) => new(a.x * k, a.y * k, a.z * k, a.w * k);
    public static Vector4Color operator *(float k, Vector4Color a) => new(k * a.x, k * a.y, k * a.z, k * a.w);
    public static Vector4Color operator /(Vector4Color a, float k) => new(a.x / k, a.y / k, a.z / k, a.w / k);

    /// <summary>
    /// Stops at the first differing pair; how close two colours must be to match is decided by
    /// Color's own ==.
    /// </summary>
    public static bool operator ==(Vector4Color a, Vector4Color b) => a.x == b.x && a.y == b.y && a.z == b.z && a.w == b.w;
    public static bool operator !=(Vector4Color a, Vector4Color b) => !(a == b);

    public readonly bool Equals(Vector4Color other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Vector4Color other && this == other;

    /// <summary>
    /// Equal pairs cancel under XOR: hashes 5, 5, 9, 9 combine to 0, so groups with repeated
    /// colours collide more often, though == still tells them apart.
    /// </summary>
    public override readonly int GetHashCode() => x.GetHashCode() ^ y.GetHashCode() ^ z.GetHashCode() ^ w.GetHashCode();

    public override readonly string ToString() => "color x: " + x + " color y: " + y + " color z: " + z + " color w: " + w;
}
