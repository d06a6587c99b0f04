using System.Runtime.InteropServices;

namespace Splinter;

/// <summary>What a path names once symbolic links are followed: the command line writes differently into each.</summary>
internal enum FileKind { Missing, Regular, Directory, Fifo, CharacterDevice, Other }

internal static class FileKinds
{
    /// <summary>The kind of what <paramref name="path"/> names, following links (a dangling link is Missing).</summary>
    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            if (TryMode(path, out int mode, out bool missing))
            {
                return (mode & 0xF000) switch
                {
                    0x8000 => FileKind.Regular,
                    0x4000 => FileKind.Directory,
                    0x1000 => FileKind.Fifo,
                    0x2000 => FileKind.CharacterDevice,
                    _ => FileKind.Other,
                };
            }
            if (missing) return FileKind.Missing;
        }
        if (Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    // st_mode's place in struct stat: after dev and ino on 64-bit Linux (and nlink first on x86-64); after a
    // 32-bit dev on macOS (and a 32-bit ino too in the x86-64 "stat").
    private static int ModeOffset() =>
        OperatingSystem.IsMacOS()
            ? RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 8 : 4
            : RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 24 : 16;

    private static bool TryMode(string path, out int mode, out bool missing)
    {
        mode = 0;
        missing = false;
        if (OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture is not (Architecture.X64 or Architecture.Arm64)) return false;
        var buffer = new byte[512];
        try
        {
            if (stat(path, buffer) != 0)
            {
                missing = Marshal.GetLastPInvokeError() == 2; // ENOENT
                return false;
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
        int at = ModeOffset();
        mode = OperatingSystem.IsMacOS() ? BitConverter.ToUInt16(buffer, at) : BitConverter.ToInt32(buffer, at);
        return true;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);
}
