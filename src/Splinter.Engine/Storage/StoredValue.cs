namespace Splinter.Engine;

/// <summary>A stored integer or float. A read of the other kind gives the caller's default.</summary>
internal readonly record struct StoredValue(bool IsFloat, long Integer, double Real)
{
    public static StoredValue Of(int v) => new(false, v, 0);
    public static StoredValue Of(float v) => new(true, 0, v);
}
