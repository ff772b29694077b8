using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tarvolin.Engine;

/// <summary>
/// Opens a file for reading only when it is a regular file, without ever blocking: a named pipe,
/// a socket, a device or a directory under the same name is reported instead of opened. A
/// symbolic link is followed, and counts as what it points to.
/// </summary>
public static class RegularFile
{
    public enum Kind { Missing, Regular, Directory, Pipe, Socket, Device, Other }

    private static bool nativeCalls = true;

    /// <summary>
    /// Opens <paramref name="path"/> for reading. Null when there is nothing to read: then
    /// <paramref name="kind"/> says whether the name is missing or taken by something else.
    /// Errors other than a missing file (no permission, I/O) are thrown as usual.
    /// </summary>
    public static FileStream? OpenRead(string path, out Kind kind)
    {
        if (OperatingSystem.IsLinux() && nativeCalls)
        {
            try { return OpenReadLinux(path, out kind); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // A C library without statx (very old): the plain way below, which cannot tell a pipe.
                nativeCalls = false;
            }
        }

        // Elsewhere the data folder can hold no pipes under a plain name: a directory is the one case.
        if (Directory.Exists(path)) { kind = Kind.Directory; return null; }
        if (!File.Exists(path)) { kind = Kind.Missing; return null; }
        kind = Kind.Regular;
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
    }

    // Linux: open without waiting (a pipe with no writer would block a plain open), then ask what
    // was opened. Asking after opening leaves no moment in which the name could change under us.
    private static FileStream? OpenReadLinux(string path, out Kind kind)
    {
        int fd = Native.open(path, Native.O_RDONLY | Native.O_NONBLOCK | Native.O_CLOEXEC | Native.O_NOCTTY);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            switch (errno)
            {
                case Native.ENOENT:
                case Native.ENOTDIR:
                    kind = Kind.Missing;
                    return null;
                case Native.ENXIO:
                    // A socket, or a device with no driver behind it.
                    kind = Kind.Socket;
                    return null;
                case Native.EACCES:
                case Native.EPERM:
                    throw new UnauthorizedAccessException("Access to the path '" + path + "' is denied.");
                default:
                    throw new IOException(Marshal.GetPInvokeErrorMessage(errno) + " : '" + path + "'", errno);
            }
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            kind = KindOf(fd);
            if (kind != Kind.Regular)
            {
                handle.Dispose();
                return null;
            }
            // Unbuffered: callers read whole files into arrays of their own.
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static Kind KindOf(int fd)
    {
        var buffer = new byte[Native.StatxSize];
        if (Native.statx(fd, "", Native.AT_EMPTY_PATH, Native.STATX_TYPE, buffer) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw new IOException(Marshal.GetPInvokeErrorMessage(errno), errno);
        }
        int mode = BitConverter.ToUInt16(buffer, Native.StatxModeOffset) & Native.S_IFMT;
        return mode switch
        {
            Native.S_IFREG => Kind.Regular,
            Native.S_IFDIR => Kind.Directory,
            Native.S_IFIFO => Kind.Pipe,
            Native.S_IFSOCK => Kind.Socket,
            Native.S_IFCHR or Native.S_IFBLK => Kind.Device,
            _ => Kind.Other,
        };
    }

    /// <summary>How a kind reads in a log line.</summary>
    public static string Describe(Kind kind) => kind switch
    {
        Kind.Directory => "a directory",
        Kind.Pipe => "a named pipe",
        Kind.Socket => "a socket",
        Kind.Device => "a device",
        Kind.Missing => "missing",
        Kind.Regular => "a regular file",
        _ => "not a regular file",
    };

    private static class Native
    {
        // The generic Linux values, the same on x86-64 and arm64.
        public const int O_RDONLY = 0, O_NOCTTY = 0x100, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
        public const int AT_EMPTY_PATH = 0x1000;
        public const uint STATX_TYPE = 0x1;
        public const int StatxSize = 256, StatxModeOffset = 28;
        public const int S_IFMT = 0xF000, S_IFSOCK = 0xC000, S_IFREG = 0x8000, S_IFBLK = 0x6000,
            S_IFDIR = 0x4000, S_IFCHR = 0x2000, S_IFIFO = 0x1000;
        public const int EPERM = 1, ENOENT = 2, ENXIO = 6, EACCES = 13, ENOTDIR = 20;

        // The C library by its own name: "libc" alone is looked for as several files first (libc.so is
        // a linker script where the C headers are installed), which costs the start a dozen milliseconds.
        [DllImport("libc.so.6", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc.so.6", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
    }
}
