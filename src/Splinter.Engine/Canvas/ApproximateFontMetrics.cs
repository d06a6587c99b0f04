namespace Splinter.Engine;

/// <summary>
/// Character widths close to a bold sans, used until a font is loaded (and in runs without a window), so texts
/// have sensible bounds everywhere.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public static ApproximateFontMetrics Instance { get; } = new();

    public float Advance(char c)
    {
        if (c == ' ') return 0.35f;
        if ("il!.,:;'|".Contains(c)) return 0.34f;
        if ("mwMW".Contains(c)) return 1.0f;
        if (char.IsUpper(c)) return 0.76f;
        if (char.IsDigit(c)) return 0.7f;
        if (char.IsLower(c)) return 0.65f;
        return 0.6f;
    }
}
