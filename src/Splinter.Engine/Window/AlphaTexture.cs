using System.Runtime.InteropServices;

namespace Splinter.Engine.Window;

/// <summary>
/// Makes a one-channel texture read as white with that channel as its alpha, so a picture that is only coverage
/// (the font's atlas) is held at one byte a texel instead of raylib's two for gray-alpha.
/// </summary>
internal static unsafe class AlphaTexture
{
    private const uint Texture2D = 0x0DE1, SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
    private const int One = 1, Red = 0x1903;

    private static delegate* unmanaged<uint, uint, void> bindTexture;
    private static delegate* unmanaged<uint, uint, int, void> texParameteri;

    /// <summary>Whether the current context can read a one-channel texture so (OpenGL 3.3 or later, on Linux).</summary>
    public static bool Supported()
    {
        var version = Raylib_cs.Rlgl.GetVersion();
        if (version != Raylib_cs.GlVersion.OpenGl33 && version != Raylib_cs.GlVersion.OpenGl43) return false;
        if (texParameteri != null) return true;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)) return false;
        // Kept loaded: the window's own context lives in this library for the process's life.
        if (!NativeLibrary.TryGetExport(gl, "glBindTexture", out var bind) || !NativeLibrary.TryGetExport(gl, "glTexParameteri", out var parameter))
            return false;
        bindTexture = (delegate* unmanaged<uint, uint, void>)bind;
        texParameteri = (delegate* unmanaged<uint, uint, int, void>)parameter;
        return true;
    }

    /// <summary>Sets <paramref name="id"/>, a one-channel texture, to read as (1, 1, 1, its channel); needs <see cref="Supported"/>.</summary>
    public static void ReadAsAlpha(uint id)
    {
        bindTexture(Texture2D, id);
        texParameteri(Texture2D, SwizzleR, One);
        texParameteri(Texture2D, SwizzleG, One);
        texParameteri(Texture2D, SwizzleB, One);
        texParameteri(Texture2D, SwizzleA, Red);
        bindTexture(Texture2D, 0);
    }
}
