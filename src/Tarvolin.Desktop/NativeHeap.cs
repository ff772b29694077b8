using System.Runtime.InteropServices;

namespace Tarvolin.Desktop;

/// <summary>
/// The C heap under the window (glibc's malloc, where the software GL keeps every texture's pixels and
/// Raylib its images): what it holds, and its free pages given back to the system. Elsewhere (another C
/// library, no such functions) it reports nothing and gives back nothing.
/// </summary>
public static partial class NativeHeap
{
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    // The C library by its own name: "libc" alone is looked for as several files first (libc.so is
    // a linker script where the C headers are installed), which costs the start a dozen milliseconds.
    [LibraryImport("libc.so.6", EntryPoint = "mallinfo2")]
    private static partial MallInfo2 MallInfo();

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    private const int MmapThreshold = -3;

    /// <summary>Blocks from this size up are mapped on their own, and given back the moment they are freed.</summary>
    public const int LargeBlock = 128 * 1024;

    /// <summary>
    /// Keeps large blocks (a texture's pixels, an image read back) mapped apart for the whole run. By
    /// default glibc raises that threshold each time such a block is freed, so later textures land in the
    /// arenas, and what a texture let go leaves there stays resident: over a long play the free space
    /// kept grew by tens of MiB.
    /// </summary>
    public static void KeepLargeBlocksApart()
    {
        if (missing) return;
        try
        {
            _ = MallOpt(MmapThreshold, LargeBlock);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            missing = true;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    private static bool missing = !OperatingSystem.IsLinux();

    /// <summary>Bytes in use, bytes free but kept in the heap's arenas, and bytes in blocks mapped on their own; null where unknown.</summary>
    public static (long inUse, long freeHeld, long mapped)? Figures()
    {
        if (missing) return null;
        try
        {
            var m = MallInfo();
            return ((long)m.Uordblks, (long)m.Fordblks, (long)m.Hblkhd);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            missing = true;
            return null;
        }
    }

    /// <summary>Gives the free pages of every arena back to the system (a few milliseconds); false where it cannot.</summary>
    public static bool Trim()
    {
        if (missing) return false;
        try
        {
            _ = MallocTrim(0);
            return true;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            missing = true;
            return false;
        }
    }
}
