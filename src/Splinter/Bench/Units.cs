using System.Diagnostics;
using System.Globalization;

namespace Splinter.Bench;

/// <summary>How the bench writes durations and sizes: always with the invariant culture.</summary>
public static class Units
{
    public static double Milliseconds(double ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public static double Microseconds(double ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;

    /// <summary>Ticks as milliseconds with three decimals, e.g. "0.412 ms".</summary>
    public static string Ms(double ticks) => Ms3(Milliseconds(ticks));

    public static string Ms3(double milliseconds) => milliseconds.ToString("0.000", CultureInfo.InvariantCulture) + " ms";

    /// <summary>Ticks as microseconds with one decimal, e.g. "12.3 µs".</summary>
    public static string Us(double ticks) => Microseconds(ticks).ToString("0.0", CultureInfo.InvariantCulture) + " µs";

    /// <summary>Bytes as "512 B", "4.2 KB" or "18.0 MB" (1 KB = 1 024 B).</summary>
    public static string Bytes(double bytes)
    {
        double a = Math.Abs(bytes);
        if (a < 1024) return bytes.ToString("0", CultureInfo.InvariantCulture) + " B";
        if (a < 1024 * 1024) return (bytes / 1024).ToString("0.0", CultureInfo.InvariantCulture) + " KB";
        return (bytes / (1024 * 1024)).ToString("0.0", CultureInfo.InvariantCulture) + " MB";
    }

    public static string Met(bool met) => met ? "met" : "missed";
}
