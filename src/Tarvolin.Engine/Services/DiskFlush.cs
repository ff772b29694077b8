using System.Runtime.InteropServices;

namespace Tarvolin.Engine;

/// <summary>
/// Flushes a directory's entries to the disk, so that a file just renamed into it keeps its new name
/// through a power cut. Only Linux needs (and allows) it; elsewhere it does nothing.
/// </summary>
public static class DiskFlush
{
    private static bool nativeCalls = true;

    /// <summary>Flushes <paramref name="directory"/>; an I/O error is thrown as an <see cref="IOException"/>.</summary>
    public static void Directory(string directory)
    {
        if (!OperatingSystem.IsLinux() || !nativeCalls) return;
        int fd;
        try
        {
            fd = Native.open(directory, Native.O_RDONLY | Native.O_DIRECTORY | Native.O_CLOEXEC);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            nativeCalls = false;
            return;
        }
        if (fd < 0) throw Error(directory);
        try
        {
            // Some file systems cannot flush a directory; there is nothing more to do on them.
            if (Native.fsync(fd) != 0 && Marshal.GetLastPInvokeError() is not (Native.EINVAL or Native.EROFS or Native.ENOTSUP))
                throw Error(directory);
        }
        finally
        {
            _ = Native.close(fd);
        }
    }

    private static IOException Error(string path)
    {
        int errno = Marshal.GetLastPInvokeError();
        return new IOException(Marshal.GetPInvokeErrorMessage(errno) + " : '" + path + "'", errno);
    }

    private static class Native
    {
        public const int O_RDONLY = 0, O_DIRECTORY = 0x10000, O_CLOEXEC = 0x80000;
        public const int EINVAL = 22, EROFS = 30, ENOTSUP = 95;

        // The C library by its own name: "libc" alone is looked for as several files first (libc.so is
        // a linker script where the C headers are installed), which costs the start a dozen milliseconds.
        [DllImport("libc.so.6", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc.so.6", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc.so.6", SetLastError = true)]
        public static extern int close(int fd);
    }
}
