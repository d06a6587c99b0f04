namespace Splinter.Game.Tests.Pictures;

/// <summary>
/// A picture run plays on game time, not the clock: two runs of one seed side by side, each drawing as fast as the
/// machine lets it, must print the very same positions (on the clock they drifted apart by a few pixels, and on a
/// busy machine a picture caught a button still sliding in).
/// </summary>
public sealed class PictureRepeatTests
{
    [DisplayTheory]
    [InlineData("sight-hammer")]
    public void Two_runs_of_one_moment_on_one_seed_print_the_same_positions(string moment)
    {
        var first = Task.Run(() => new MomentRun(moment));
        var second = Task.Run(() => new MomentRun(moment));
        using var a = first.Result;
        using var b = second.Result;
        var linesA = a.Output.Split('\n').Where(l => !l.StartsWith("Screenshot written", StringComparison.Ordinal)).ToArray();
        var linesB = b.Output.Split('\n').Where(l => !l.StartsWith("Screenshot written", StringComparison.Ordinal)).ToArray();
        Assert.True(linesA.Length > 3, $"the run printed too little:\n{a.Output}");
        Assert.Equal(linesA, linesB);
    }
}
