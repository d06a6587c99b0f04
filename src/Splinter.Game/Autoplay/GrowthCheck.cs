using System.Globalization;

namespace Splinter.Game.Autoplay;

/// <summary>
/// Decides whether a long run leaks, from a census taken once the pools have filled and one taken at the end:
/// nothing made once and kept may grow, pooled things only up to the most the game can need at once (and what they
/// are made of only along with them), and memory may wander only within a margin. The margins are a share of
/// the earlier figure plus a few megabytes, for what a run that holds nothing more still moves. Between levels 100
/// and 200 of sound runs the heap after a full collection moved by under 2 MB of about 61 MB, and the working set by
/// -10 to +23 MB of about 185 MB, in step with the memory the collector keeps committed as it sees fit; the margins
/// (about 10 MB and 34 MB there) sit well above that and well below what a leak of a crate or more per level adds.
/// </summary>
public sealed class GrowthCheck
{
    /// <summary>Share of the earlier managed heap, after a full collection, the later one may exceed it by.</summary>
    public double heapShare = 0.10;
    public long heapSlackBytes = 4L * 1024 * 1024;
    /// <summary>Share of the earlier working set the later one may exceed it by.</summary>
    public double workingSetShare = 0.10;
    public long workingSetSlackBytes = 16L * 1024 * 1024;

    /// <summary>What grew from <paramref name="before"/> to <paramref name="after"/>, one line each; empty when nothing did.</summary>
    public List<string> Problems(SoakCensus before, SoakCensus after)
    {
        var problems = new List<string>();
        foreach (var c in after.Counts)
        {
            long then = before[c.Name];
            switch (c.Kind)
            {
                case CensusKind.MADE when c.Value > then:
                case CensusKind.PART when c.Value > then && after[c.Follows!] <= before[c.Follows!]:
                    problems.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{c.Name} grew from {then} at level {before.Level} to {c.Value} at level {after.Level}"));
                    break;
                case CensusKind.POOLED when c.Value > then && c.Value > c.Cap:
                    problems.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{c.Name} grew from {then} at level {before.Level} to {c.Value} at level {after.Level}, beyond the {c.Cap} a level can need at once"));
                    break;
                case CensusKind.MEMORY:
                    bool heap = c.Name == SoakCensus.HEAP;
                    long limit = then + (long)(then * (heap ? heapShare : workingSetShare)) + (heap ? heapSlackBytes : workingSetSlackBytes);
                    if (c.Value > limit)
                        problems.Add(string.Create(CultureInfo.InvariantCulture,
                            $"{c.Name} grew from {Mb(then)} at level {before.Level} to {Mb(c.Value)} at level {after.Level}, above the {Mb(limit)} allowed"));
                    break;
            }
        }
        return problems;
    }

    private static string Mb(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024.0):0.0} MB");
}
