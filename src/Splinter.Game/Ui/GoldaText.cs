namespace Splinter.Game.Ui;

/// <summary>The gold counter's short form: three digits, then thousands, millions and billions cut (never rounded) to two decimals.</summary>
public static class GoldaText
{
    public static string Format(int golda)
    {
        string s = Math.Max(0, golda).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return s.Length switch
        {
            1 => "00" + s,
            2 => "0" + s,
            3 => s,
            4 => Short(s, 1, "k"),
            5 => Short(s, 2, "k"),
            6 => Short(s, 3, "k"),
            7 => Short(s, 1, "M"),
            8 => Short(s, 2, "M"),
            9 => Short(s, 3, "M"),
            10 => Short(s, 1, "B:)"),
            _ => "LOL",
        };
    }

    private static string Short(string s, int whole, string suffix) =>
        string.Concat(s.AsSpan(0, whole), ".", s.AsSpan(whole, 2), suffix);
}
