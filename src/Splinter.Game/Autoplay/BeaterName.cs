using Splinter.Game.Beaters;

namespace Splinter.Game.Autoplay;

/// <summary>The word a run's lines use for a beater.</summary>
public static class BeaterName
{
    public static string Of(AbstractBeater? beater) => beater == null ? "-" : beater.isSaw ? "saw" : "hammer";

    /// <summary>The words for every beater the game offers.</summary>
    public static IEnumerable<string> Offered() =>
        (BeaterController.inst?.beaters ?? []).Select(Of).Distinct();
}
