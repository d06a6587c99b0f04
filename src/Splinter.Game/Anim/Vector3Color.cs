/*
 * Bundles three colours into a mutable value type so that they can be added, scaled and compared
 * in one expression. Every operator builds a new value from the matching fields, and both Equals
 * overloads and != rest on ==, so a change to equality belongs there and must be matched in
 * GetHashCode.
 */
using Splinter.Engine;

namespace Splinter.Game.Anim;

/// <summary>Three colours handled as one value. Arithmetic and comparison act on each colour, channel by channel.</summary>
public struct Vector3Color : IEquatable<Vector3Color>
{
    public Color x;
    public Color y;
    public Color z;

    public Vector3Color(Color x, Color y, Color z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static Vector3Color operator +(Vector3Color a, Vector3Color b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3Color operator -(Vector3Color a, Vector3Color b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    /// <summary>
    /// Multiplies matching colours and yields three colours, not a single dot product.
    /// </summary>
    public static Vector3Color operator *(Vector3Color a, Vector3Color b) => new(a.x * b.x, a.y * b.y, a.z * b.z);
    public static Vector3Color operator *(Vector3Color a, float k) => new(a.x * k, a.y * k, a.z * k);
    public static Vector3Color operator *(float k, Vector3Color a) => new(k * a.x, k * a.y, k * a.z);
    public static Vector3Color operator /(Vector3Color a, float k) => new(a.x / k, a.y / k, a.z / k);

    public static bool operator ==(Vector3Color a, Vector3Color b) => a.x == b.x && a.y == b.y && a.z == b.z;
    public static bool operator !=(Vector3Color a, Vector3Color b) => !(a == b);

    public readonly bool Equals(Vector3Color other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Vector3Color other && this == other;

    /// <summary>
    /// XOR ignores order, so swapping x and y keeps the hash; such values collide but still compare
    /// unequal.
    /// </summary>
    public override readonly int GetHashCode() => x.GetHashCode() ^ y.GetHashCode() ^ z.GetHashCode();

    public override readonly string ToString() => "color x: " + x + " color y: " + y + " color z: " + z;
}
