using System.ComponentModel;
using System.Runtime.InteropServices;

namespace Splinter.Engine;

/// <summary>
/// A file opened for appending in the operating system's sense: every write lands at the end of the file as it
/// is then, even when another process appends to it too. (.NET's own append mode only seeks to the end once, so
/// two writers would overwrite each other.) Where there is no such open call, .NET's append mode stands in.
/// </summary>
internal sealed class AppendFile : IDisposable
{
    private readonly int fd = -1;
    private readonly FileStream? stream;

    private AppendFile(int fd) => this.fd = fd;
    private AppendFile(FileStream stream) => this.stream = stream;

    public static AppendFile Open(string path)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            // O_WRONLY | O_CREAT | O_APPEND | O_CLOEXEC; the numbers differ between the two.
            int flags = OperatingSystem.IsLinux() ? 0x1 | 0x40 | 0x400 | 0x80000 : 0x1 | 0x200 | 0x8 | 0x1000000;
            int fd = Native.open(path, flags, Convert.ToInt32("644", 8));
            if (fd < 0) throw new IOException(new Win32Exception(Marshal.GetLastPInvokeError()).Message);
            return new AppendFile(fd);
        }
        return new AppendFile(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
    }

    /// <summary>Writes the bytes at the end of the file; throws when the file cannot take them (a full disk).</summary>
    public void Append(byte[] bytes)
    {
        if (stream != null)
        {
            stream.Write(bytes);
            stream.Flush();
            return;
        }
        int done = 0;
        while (done < bytes.Length)
        {
            nint n = Native.write(fd, bytes, done, bytes.Length - done);
            if (n < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno == 4) continue; // EINTR
                throw new IOException(new Win32Exception(errno).Message);
            }
            done += (int)n;
        }
    }

    public void Dispose()
    {
        stream?.Dispose();
        if (fd >= 0) Native.close(fd);
    }

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        public static nint write(int fd, byte[] buffer, int offset, int count)
        {
            var handle = GCHandle.Alloc(buffer, GCHandleType.Pinned);
            try
            {
                return write(fd, handle.AddrOfPinnedObject() + offset, count);
            }
            finally
            {
                handle.Free();
            }
        }

        [DllImport("libc", SetLastError = true)]
        private static extern nint write(int fd, nint buffer, nint count);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
