namespace Splinter.Testing;

/// <summary>The test assembly started on its own is the host of one window test (see <see cref="WindowChild"/>).</summary>
internal static class TestProgram
{
    public static int Main(string[] args) => WindowChild.ChildMain(args);
}
