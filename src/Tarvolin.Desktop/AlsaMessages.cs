using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tarvolin.Engine;

namespace Tarvolin.Desktop;

/// <summary>
/// The sound library (ALSA, under Raylib's audio) prints a few dozen lines of its own to the terminal
/// while it looks for a device on a machine without one. Its messages are caught instead and told
/// in one line of the log.
/// </summary>
public static unsafe class AlsaMessages
{
    private static int count;
    private static string? first;

    /// <summary>Catches the library's messages from now on; does nothing where the library is not there.</summary>
    public static void Catch()
    {
        try
        {
            _ = snd_lib_error_set_handler(&Handler);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Writes one line for the messages caught since the last call, if any.</summary>
    public static void Report()
    {
        if (count == 0) return;
        Debug.Log($"Audio: the sound library reported {count} problem(s) while opening the device; the first in {first}");
        count = 0;
        first = null;
    }

    // The library's handler takes printf-style arguments after these; only the fixed ones are read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Handler(byte* file, int line, byte* function, int error, byte* format)
    {
        if (count++ == 0)
            first = $"{Marshal.PtrToStringUTF8((nint)function)} ({Marshal.PtrToStringUTF8((nint)file)}:{line})";
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
