/*
 * Checks that OneCore.While runs its delegate with the calling thread held to one processor,
 * passes the result or the exception on, and gives the thread its former processors back either
 * way. The allowed count is read before, inside and after the call.
 */
using Splinter.Engine.PhysicsInternals;

namespace Splinter.Engine.Tests.PhysicsTests;

public class OneCoreTests
{
    [Fact]
    public void The_work_runs_on_one_processor_and_the_thread_gets_all_of_its_own_back()
    {
        int before = OneCore.AllowedProcessors();
        Assert.True(before >= 1, "the processors a thread may use can be read on this system");
        int inside = 0;

        int result = OneCore.While(() =>
        {
            inside = OneCore.AllowedProcessors();
            return 42;
        });

        Assert.Equal(42, result);
        Assert.Equal(1, inside);
        Assert.Equal(before, OneCore.AllowedProcessors());
    }

    [Fact]
    public void A_failure_inside_comes_out_with_the_threads_processors_given_back()
    {
        int before = OneCore.AllowedProcessors();

        // Throws accepts just this exact type, so an exception wrapped in another on its way out
        // would fail.
        var e = Assert.Throws<InvalidOperationException>(() => OneCore.While<int>(() => throw new InvalidOperationException("inside")));

        Assert.Equal("inside", e.Message);
        Assert.Equal(before, OneCore.AllowedProcessors());
    }

    [Fact]
    public void Only_the_process_main_thread_counts_as_it()
    {
        // Starts out true, so the test also fails if the thread never writes its answer; Join
        // makes sure the write is done before the check.
        bool onWorker = true;
        var thread = new Thread(() => onWorker = OneCore.OnMainThread);
        thread.Start();
        thread.Join();
        Assert.False(onWorker);
    }
}
