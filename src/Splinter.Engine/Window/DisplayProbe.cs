using System.Runtime.InteropServices;

namespace Splinter.Engine.Window;

/// <summary>
/// Checks that a window can be opened before raylib tries: raylib 5.5 crashes instead of failing when GLFW
/// cannot reach the display.
/// </summary>
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6", SetLastError = true)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    // What connecting to an X server in the middle of a reset fails with: the server dropped the connection
    // during its greeting, or refused it for the moment.
    private const int TryAgain = 11;
    private const int ConnectionReset = 104;
    private const int Attempts = 20;
    private static readonly TimeSpan BetweenAttempts = TimeSpan.FromMilliseconds(50);

    private static IntPtr heldDisplay;
    private static IntPtr pinnedGl;

    /// <summary>Null when a display is there, else what is missing.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display: DISPLAY is not set";
        try
        {
            // The connection stays open. An X server started without -noreset (Xvfb's default) resets itself
            // whenever its last client leaves and drops whoever connects meanwhile: closing here could leave
            // the server with no client just before the window's own connection, which would then fail.
            if (heldDisplay == IntPtr.Zero) heldDisplay = Connect();
            if (heldDisplay == IntPtr.Zero) return $"no display: DISPLAY={display} cannot be opened";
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

    /// <summary>A connection to the display, tried again for a moment while the server is resetting.</summary>
    private static IntPtr Connect()
    {
        for (int attempt = 1; ; attempt++)
        {
            var handle = XOpenDisplay(IntPtr.Zero);
            if (handle != IntPtr.Zero) return handle;
            int error = Marshal.GetLastPInvokeError();
            if (attempt == Attempts || (error != TryAgain && error != ConnectionReset)) return IntPtr.Zero;
            Thread.Sleep(BetweenAttempts);
        }
    }
}
