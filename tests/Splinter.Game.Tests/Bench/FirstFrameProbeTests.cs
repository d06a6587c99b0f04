using Splinter.Bench;

namespace Splinter.Game.Tests.Bench;

public sealed class FirstFrameProbeTests
{
    public static TheoryData<string, double?> Outputs => new()
    {
        {
            "level 1   SIMPLE ...\ncensus at level 1: objects 386, working set 161.1 MB, heap 51.2 MB\n" +
            "level 2 ...\ncensus at level 3: objects 398, working set 111.4 MB, heap 45.1 MB, gc committed 48.7 MB\nplayed 3 levels",
            111.4
        },
        { "level 1 ...\nplayed 1 level", null },
        // A figure without its unit is not taken for one.
        { "census at level 1: working set soon, heap 5 MB", null },
    };

    [Theory]
    [MemberData(nameof(Outputs))]
    public void The_working_set_is_read_from_the_last_census_line(string output, double? expected)
    {
        Assert.Equal(expected, FirstFrameProbe.LastWorkingSetMb(output));
    }

    [Fact]
    public void A_child_line_is_read_back_and_other_output_is_passed_over()
    {
        var run = FirstFrameProbe.FirstFrameRun.Parse("warming up\nfirst-frame 612.500 1400.250 180.000 262144000 209715200 42.500\n");
        Assert.Equal(new FirstFrameProbe.FirstFrameRun(612.5, 1400.25, 180, 262144000, 209715200, 42.5), run);
        Assert.Null(FirstFrameProbe.FirstFrameRun.Parse("first-frame 612.5 soon 1 2 3 4"));
        // A line of the build before the wait was measured is not taken for one with no wait.
        Assert.Null(FirstFrameProbe.FirstFrameRun.Parse("first-frame 612.500 1400.250 180.000 262144000 209715200"));
    }
}
