namespace Splinter.Engine;

/// <summary>A stored integer or float. A read of the other kind gives the caller's default.</summary>
internal readonly record struct StoredValue(bool IsFloat, long Integer, double Real)
{
    public static StoredValue Of(int v) => new(false, v, 0);
    public static StoredValue Of(float v) => new(true, 0, v);

    /// <summary>
    /// The value as an integer, saturated to the int range; a float counts when it holds a whole number
    /// (files edited by hand or by other tools store 7.0 for 7).
    /// </summary>
    public bool TryGetInt(out int value)
    {
        if (!IsFloat)
        {
            value = (int)Math.Clamp(Integer, int.MinValue, int.MaxValue);
            return true;
        }
        if (double.IsFinite(Real) && Math.Floor(Real) == Real)
        {
            value = (int)Math.Clamp(Real, int.MinValue, int.MaxValue);
            return true;
        }
        value = 0;
        return false;
    }

    public int GetInt(int defaultValue) => TryGetInt(out int v) ? v : defaultValue;
}
