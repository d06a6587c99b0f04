using Splinter.Game.Anim;

namespace Splinter.Game.Content.Stage;

/// <summary>
/// The background's colour pairs, top colour first. Soft, saturated, lighter at the top; the ends are pushed a
/// little apart, since the background camera only ever sees the middle half of the gradient. Pair order is
/// the order of the first levels (level 1 gets pair 0, level 2 pair 8, level 5 pair 1).
/// </summary>
public static class BackgroundPalette
{
    public const int SkyOcean = 0;
    public const int MintTeal = 1;
    public const int LavenderIndigo = 2;
    public const int PeachCoral = 3;
    public const int LemonOrange = 4;
    public const int RosePlum = 5;
    public const int AquaBlue = 6;
    public const int LimeForest = 7;
    public const int SandTerracotta = 8;
    public const int BlushBerry = 9;
    public const int IceSlate = 10;
    public const int ApricotMagenta = 11;

    /// <summary>
    /// Pairs a wooden crate's browns sink into (warm oranges and browns); a wooden crate should forbid them.
    /// </summary>
    public static readonly byte[] WarmPairs = [LemonOrange, SandTerracotta];

    public static Vector2Color[] Build() =>
    [
        Pair("#d6f0ff", "#2f7fd0"), // sky → ocean
        Pair("#d2f7e3", "#1f9a90"), // mint → teal
        Pair("#e9dcff", "#5a4cc2"), // lavender → indigo
        Pair("#ffe0bf", "#f0645f"), // peach → coral
        Pair("#fff5b3", "#f28a2a"), // lemon → orange
        Pair("#ffd9e6", "#9c3d78"), // rose → plum
        Pair("#c4fcf4", "#3a74dc"), // aqua → blue
        Pair("#ecfab5", "#3c9450"), // lime → forest
        Pair("#fbeacb", "#c25e3a"), // sand → terracotta
        Pair("#ffe3ea", "#c43e68"), // blush → berry
        Pair("#e8f1fa", "#587799"), // ice → slate
        Pair("#ffe6c2", "#d2467f"), // apricot → magenta
    ];

    private static Vector2Color Pair(string top, string bottom) =>
        new(Splinter.Engine.Color.FromHex(top), Splinter.Engine.Color.FromHex(bottom));
}
