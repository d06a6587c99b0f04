using System.Runtime.InteropServices;

namespace Splinter.Engine.Window;

/// <summary>Which OpenGL renderer the window got, and whether it draws in software.</summary>
internal static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    private static readonly string[] softwareNames = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "microsoft basic render"];

    /// <summary>The current context's renderer string, or null when it cannot be read.</summary>
    public static string? Name()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(gl, "glGetString", out var address)) return null;
            var getString = (delegate* unmanaged<uint, byte*>)address;
            byte* text = getString(GlRendererName);
            return text == null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
        }
        finally
        {
            NativeLibrary.Free(gl);
        }
    }

    private static delegate* unmanaged<void> finish;

    /// <summary>Waits until the driver has drawn everything asked of it so far (for the bench's stage times only).</summary>
    public static void Finish()
    {
        if (finish == null)
        {
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)
                || !NativeLibrary.TryGetExport(gl, "glFinish", out var address)) return;
            // Kept loaded: the window's own context lives in this library for the process's life.
            finish = (delegate* unmanaged<void>)address;
        }
        finish();
    }

    /// <summary>Whether a renderer of that name draws on the processor.</summary>
    public static bool IsSoftware(string? name)
    {
        if (name == null) return false;
        foreach (var s in softwareNames)
            if (name.Contains(s, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>
    /// Before a window is open: whether its renderer will likely be a software one (told so by Mesa's settings,
    /// or no graphics device to draw with). Multisampling must be chosen before the window opens.
    /// </summary>
    public static bool SoftwareExpected()
    {
        var forced = Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE");
        if (forced is "1" or "true" or "yes") return true;
        if (IsSoftware(Environment.GetEnvironmentVariable("GALLIUM_DRIVER"))) return true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            bool dri = Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri").Any();
            return !dri && !File.Exists("/dev/nvidia0");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
