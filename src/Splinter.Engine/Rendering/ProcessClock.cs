using System.Runtime.InteropServices;

namespace Splinter.Engine;

/// <summary>
/// The processor time the whole process has used, every thread's (a software renderer's raster threads
/// included), read without allocating; for the bench's stage times. Zero where it cannot be read.
/// </summary>
internal static partial class ProcessClock
{
    private const int ClockProcessCpuTime = 2;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Nanoseconds of processor time so far.</summary>
    public static long Nanoseconds()
    {
        if (unavailable) return 0;
        try
        {
            return ClockGetTime(ClockProcessCpuTime, out var t) == 0 ? t.Seconds * 1_000_000_000 + t.Nanoseconds : 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return 0;
        }
    }
}
