using System.Runtime.InteropServices;

namespace Splinter.Engine.Window;

/// <summary>
/// Checks that a window can be opened before raylib tries: raylib 5.5 crashes instead of failing when GLFW
/// cannot reach the display.
/// </summary>
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    private static IntPtr pinnedGl;

    /// <summary>Null when a display is there, else what is missing.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display: DISPLAY is not set";
        try
        {
            var handle = XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero) return $"no display: DISPLAY={display} cannot be opened";
            XCloseDisplay(handle);
        }
        catch (DllNotFoundException)
        {
            return "no X11 library (libX11.so.6) to reach the display";
        }
        // Kept loaded: the window opens it next, and a process has one window, so it is never let go and loaded
        // again elsewhere under entry points looked up before.
        if (pinnedGl == IntPtr.Zero && !NativeLibrary.TryLoad("libGL.so.1", out pinnedGl)) return "no OpenGL library (libGL.so.1)";
        return null;
    }
}
