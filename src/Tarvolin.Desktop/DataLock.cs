using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tarvolin.Desktop;

/// <summary>
/// One copy of the game per data folder: a run holds an exclusive lock on tarvolin.lock in the data
/// folder from before its log is opened until it ends. The lock is the system's own (flock on
/// Linux), so it goes with the process however that ends: a killed copy never blocks the next.
/// The file itself stays (removing it would let a third copy lock a new file while a second
/// still waits on the old one); it is empty and nothing reads it. A name that cannot be locked
/// (a directory or a link standing there) makes the run lock the data folder itself instead, so
/// every copy still agrees on one thing to lock.
/// </summary>
public sealed class DataLock : IDisposable
{
    public const string FileName = "tarvolin.lock";

    public enum Result
    {
        /// <summary>This run holds the folder.</summary>
        Held,

        /// <summary>Another running copy holds it.</summary>
        Taken,

        /// <summary>The file system keeps no locks (the run goes on, unguarded).</summary>
        Unsupported,
    }

    private SafeFileHandle? handle;
    private FileStream? stream;

    private DataLock(Result result, string why)
    {
        Outcome = result;
        Why = why;
    }

    public Result Outcome { get; }

    /// <summary>Why the folder could not be locked, for the log (empty when held or taken).</summary>
    public string Why { get; }

    /// <summary>Tries to lock <paramref name="directory"/> (which exists), without waiting.</summary>
    public static DataLock Take(string directory)
    {
        var path = Path.Combine(directory, FileName);
        if (!OperatingSystem.IsLinux()) return TakeWithFileShare(path);
        try
        {
            return TakeLinux(path, directory);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return TakeWithFileShare(path);
        }
    }

    private static DataLock TakeLinux(string path, string directory)
    {
        // Never through a link, never waiting on a pipe, never handed to a child process.
        int fd = Native.open(path, Native.O_RDWR | Native.O_CREAT | Native.O_NOFOLLOW | Native.O_NONBLOCK | Native.O_CLOEXEC | Native.O_NOCTTY, 0x1A4);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is not (Native.ELOOP or Native.EISDIR or Native.ENXIO or Native.EACCES or Native.EPERM or Native.EROFS or Native.ETXTBSY))
                return new DataLock(Result.Unsupported, FileName + ": " + Marshal.GetPInvokeErrorMessage(errno));
            // The name is unusable: the folder itself is what every copy locks then.
            fd = Native.open(directory, Native.O_RDONLY | Native.O_DIRECTORY | Native.O_CLOEXEC, 0);
            if (fd < 0)
                return new DataLock(Result.Unsupported, FileName + " and the folder: " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Native.flock(fd, Native.LOCK_EX | Native.LOCK_NB) == 0) return new DataLock(Result.Held, "") { handle = handle };
        int error = Marshal.GetLastPInvokeError();
        handle.Dispose();
        return error == Native.EWOULDBLOCK
            ? new DataLock(Result.Taken, "")
            : new DataLock(Result.Unsupported, FileName + ": " + Marshal.GetPInvokeErrorMessage(error));
    }

    // Elsewhere a file opened with no sharing is the lock (Windows refuses a second opening).
    private static DataLock TakeWithFileShare(string path)
    {
        try
        {
            var s = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataLock(Result.Held, "") { stream = s };
        }
        catch (IOException e) when (File.Exists(path))
        {
            return e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021) or 11
                ? new DataLock(Result.Taken, "")
                : new DataLock(Result.Unsupported, FileName + ": " + e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataLock(Result.Unsupported, FileName + ": " + e.Message);
        }
    }

    /// <summary>Lets the folder go (the end of the run; the system does it anyway when the process ends).</summary>
    public void Dispose()
    {
        handle?.Dispose();
        handle = null;
        stream?.Dispose();
        stream = null;
    }

    private static class Native
    {
        // The generic Linux values, the same on x86-64 and arm64.
        public const int O_RDONLY = 0, O_RDWR = 2, O_CREAT = 0x40, O_NOCTTY = 0x100, O_NONBLOCK = 0x800,
            O_DIRECTORY = 0x10000, O_NOFOLLOW = 0x20000, O_CLOEXEC = 0x80000;
        public const int LOCK_EX = 2, LOCK_NB = 4;
        public const int EPERM = 1, ENXIO = 6, EWOULDBLOCK = 11, EACCES = 13, ETXTBSY = 26, EISDIR = 21, EROFS = 30, ELOOP = 40;

        // The C library by its own name: "libc" alone is looked for as several files first (libc.so is
        // a linker script where the C headers are installed), which costs the start a dozen milliseconds.
        [DllImport("libc.so.6", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        [DllImport("libc.so.6", SetLastError = true)]
        public static extern int flock(int fd, int operation);
    }
}
