/*
 * Tests the harness that runs a window scene in a child process. The tests that use it hand
 * WindowChild.Run one of the private static methods below, which runs in the child and gets a
 * WindowScene to open windows and report values with. Nothing is shared in memory, so results come
 * back by name through the returned run. When the scene throws or the process dies, Run itself
 * throws in the test, with the exit code and the child's words in the message.
 */
using Splinter.Engine.Window;

namespace Splinter.Engine.Tests.Rendering;

/// <summary>The child process a window test draws in: what it reports comes back, and its failures fail the test alone.</summary>
public class WindowChildTests
{
    [Fact]
    public void What_the_child_reports_comes_back_to_the_test()
    {
        using var run = WindowChild.Run(Reports);
        Assert.Equal(1.5f, run.Number("number"));
        // The line break and the bar show that likely separators inside a value survive the trip.
        Assert.Equal("two\nlines | and a bar", run["text"]);
        Assert.Contains("the child's own output", run.Output);
        var missing = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => run["never reported"]);
        Assert.Contains("never reported", missing.Message);
    }

    [Fact]
    public void A_failing_child_fails_the_test_with_what_it_said()
    {
        var e = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => WindowChild.Run(Fails));
        Assert.Contains("exited with code 1", e.Message);
        Assert.Contains("nothing to draw here", e.Message);
    }

    [Fact]
    public void A_child_that_dies_fails_the_test_and_the_test_host_goes_on()
    {
        var e = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => WindowChild.Run(Dies));
        Assert.Contains("exited with code", e.Message);
        // The test asks only for a code other than 0, since the one FailFast leaves depends on the
        // platform.
        Assert.DoesNotContain("exited with code 0", e.Message);
        Assert.Contains("as a native crash would", e.Message);
    }

    [Fact]
    public void A_child_that_crashes_in_native_code_names_the_frames_it_died_in()
    {
        var e = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => WindowChild.Run(CallsNowhere));
        // On Linux 139 is 128 + 11, a process ended by a segmentation fault.
        Assert.Contains("exited with code 139", e.Message);
        Assert.Contains("crashed thread", e.Message);
        Assert.Contains(nameof(CallsNowhere), e.Message);
    }

    [DisplayFact]
    public void The_test_host_itself_opens_no_window_and_says_where_windows_go()
    {
        Assert.False(WindowBackend.TryOpen(new WindowOptions { Audio = false }, out var window, out var problem));
        Assert.Null(window);
        Assert.Contains("child process", problem);
    }

    [DisplayFact]
    public void A_window_scene_runs_on_its_fixed_frame_time_whatever_the_clock_says()
    {
        using var run = WindowChild.Run(ThreeSlowFrames);
        Assert.Equal(3, int.Parse(run["frames"], System.Globalization.CultureInfo.InvariantCulture));
        // Three steps of 0.05 make 0.15, although the second one sleeps 200 ms; a run on the real
        // clock would pass 0.2. The sums are compared to one decimal place fewer than the single
        // step.
        Assert.Equal(0.05f, run.Number("delta"), 6);
        Assert.Equal(0.15f, run.Number("real"), 5);
        Assert.Equal(0.15f, run.Number("game"), 5);
    }

    private static void ThreeSlowFrames(WindowScene scene)
    {
        using var host = scene.Open(new WindowOptions { Audio = false, FrameTime = 0.05f });
        for (int i = 0; i < 3; i++)
        {
            // A slow frame on the clock changes nothing.
            Thread.Sleep(i == 1 ? 200 : 0);
            host.Step();
        }
        scene.Report("frames", scene.Window!.FrameCount);
        scene.Report("delta", Time.DeltaTime);
        scene.Report("real", Time.RealtimeSinceStartup);
        scene.Report("game", Time.GameTime);
    }

    private static void Reports(WindowScene scene)
    {
        Console.WriteLine("the child's own output");
        scene.Report("number", 1.5f);
        scene.Report("text", "two\nlines | and a bar");
    }

    private static void Fails(WindowScene scene) => throw new InvalidOperationException("nothing to draw here");

    /// <summary>
    /// FailFast ends the process without an exception that could be caught, so its text can reach
    /// the test only through the child's error output.
    /// </summary>
    private static void Dies(WindowScene scene) => Environment.FailFast("the child goes down as a native crash would");

    // A call through a null native function pointer, as a library let go too early leaves behind.
    private static unsafe void CallsNowhere(WindowScene scene) => ((delegate* unmanaged<void>)0)();
}
