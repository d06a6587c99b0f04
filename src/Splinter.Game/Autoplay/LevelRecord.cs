using System.Globalization;
using Splinter.Game.Flow;

namespace Splinter.Game.Autoplay;

/// <summary>How a played level came out.</summary>
public enum LevelResult
{
    /// <summary>Not decided yet: the level is still being played.</summary>
    NONE,
    WON,
    /// <summary>The trophy broke under the blows; the level comes again.</summary>
    BROKEN,
    /// <summary>A bomb went off and broke the trophy; the level comes again.</summary>
    BOMBED,
}

/// <summary>One level as the autoplay saw it, from its set-up to the start of the next one.</summary>
public sealed record LevelRecord(
    int Level,
    LevelType Type,
    string CrateKind,
    string Beater,
    LevelResult Result,
    float Seconds,
    int Attempts)
{
    /// <summary>The run's line for this level, e.g. "level 1   SIMPLE    crate Barrel         hammer won       23.4 s  attempts 1".</summary>
    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"level {Level,-3} {Type,-9} crate {CrateKind,-14} {Beater,-6} {ResultWord,-7} {Seconds,6:0.0} s  attempts {Attempts}");

    private string ResultWord => Result switch
    {
        LevelResult.WON => "won",
        LevelResult.BROKEN => "broken",
        LevelResult.BOMBED => "bombed",
        _ => "unended",
    };
}
