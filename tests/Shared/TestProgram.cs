using System.Runtime.CompilerServices;
using Splinter.Engine.Window;

namespace Splinter.Testing;

/// <summary>The test assembly started on its own is the host of one window test (see <see cref="WindowChild"/>).</summary>
internal static class TestProgram
{
    public static int Main(string[] args) => WindowChild.ChildMain(args);

    /// <summary>The test host opens no window: a window test draws in a child process.</summary>
    [ModuleInitializer]
    internal static void NoWindowInTheTestHost() => AppContext.SetSwitch(WindowBackend.NoWindowSwitch, true);
}
