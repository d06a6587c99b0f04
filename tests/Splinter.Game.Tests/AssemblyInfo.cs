// The engine keeps time, input and the active scene in statics, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

internal static class WindowReuse
{
    // Picture tests open one window after another; reusing one native window spares the virtual display's GL
    // driver from tearing contexts down and making them again, which now and then crashed the test host.
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void KeepOneWindow() => Splinter.Engine.Window.WindowBackend.KeepNativeWindow = true;
}
