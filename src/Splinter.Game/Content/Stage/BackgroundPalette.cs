using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Content.Stage;

/// <summary>
/// The background's colour pairs, top colour first. Soft, saturated, lighter at the top; the ends are pushed a
/// little apart, since the background camera only ever sees the middle half of the gradient.
/// </summary>
public static class BackgroundPalette
{
    public const int SkyOcean = 0;
    public const int BlushBerry = 1;
    public const int LavenderIndigo = 2;
    public const int RosePlum = 3;
    public const int ApricotMagenta = 4;
    public const int PeachCoral = 5;
    public const int LemonOrange = 6;
    public const int LimeForest = 7;
    public const int MintTeal = 8;
    public const int AquaBlue = 9;
    public const int IceSlate = 10;
    public const int SandTerracotta = 11;

    /// <summary>
    /// Pairs a wooden crate's browns sink into (warm oranges and browns); a wooden crate should forbid them.
    /// </summary>
    public static readonly byte[] WarmPairs = [LemonOrange, SandTerracotta];

    // The first levels visit 0, 8, 2, 3, 1, 5, 6, 7, 8, 9, 10, 11: the order puts each next to a neighbour on
    // the colour wheel, so the slide between levels never passes through grey.
    public static Vector2Color[] Build() =>
    [
        Pair("#d6f0ff", "#2f7fd0"), // sky → ocean
        Pair("#ffe3ea", "#c43e68"), // blush → berry
        Pair("#e9dcff", "#5a4cc2"), // lavender → indigo
        Pair("#ffd9e6", "#9c3d78"), // rose → plum
        Pair("#ffe6c2", "#d2467f"), // apricot → magenta
        Pair("#ffe0bf", "#f0645f"), // peach → coral
        Pair("#fff5b3", "#f28a2a"), // lemon → orange
        Pair("#ecfab5", "#3c9450"), // lime → forest
        Pair("#d2f7e3", "#1f9a90"), // mint → teal
        Pair("#c4fcf4", "#3a74dc"), // aqua → blue
        Pair("#e8f1fa", "#587799"), // ice → slate
        Pair("#fbeacb", "#c25e3a"), // sand → terracotta
    ];

    private static Vector2Color Pair(string top, string bottom) =>
        new(Color.FromHex(top), Color.FromHex(bottom));
}
