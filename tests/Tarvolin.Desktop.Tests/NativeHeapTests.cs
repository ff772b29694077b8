using System.Runtime.InteropServices;

namespace Tarvolin.Desktop.Tests;

/// <summary>
/// The software GL keeps each texture's pixels in the C heap. Over a long play in one window textures
/// come and go (a world's backdrop let go, the next one's made): the space they leave must go back to
/// the system, not stay resident as free space in the heap's arenas.
/// </summary>
public class NativeHeapTests
{
    private const int MiB = 1024 * 1024;

    [Fact]
    public void Texture_sized_blocks_once_freed_leave_no_free_space_behind()
    {
        // Another C library: nothing to measure or to set.
        if (NativeHeap.Figures() is null) return;
        NativeHeap.KeepLargeBlocksApart();
        // A large block freed first (the first texture let go) is what, left to itself, makes glibc keep
        // later blocks of that size in its arenas.
        Marshal.FreeHGlobal(Marshal.AllocHGlobal(8 * MiB));
        var before = NativeHeap.Figures()!.Value.freeHeld;

        // Textures of 720 x 1080 made one after another, each with a smaller allocation after it (as
        // Raylib and the driver make: it pins the texture's space in the heap), then let go.
        var pixels = new byte[3 * MiB];
        Array.Fill(pixels, (byte)0x7f);
        var textures = new List<nint>();
        var small = new List<nint>();
        for (var i = 0; i < 16; i++)
        {
            var t = Marshal.AllocHGlobal(pixels.Length);
            Marshal.Copy(pixels, 0, t, pixels.Length);
            textures.Add(t);
            small.Add(Marshal.AllocHGlobal(64 * 1024));
        }
        foreach (var t in textures) Marshal.FreeHGlobal(t);
        var after = NativeHeap.Figures()!.Value.freeHeld;
        foreach (var s in small) Marshal.FreeHGlobal(s);

        // 48 MiB was let go; other tests' threads may hold a little free space of their own meanwhile.
        Assert.True(after - before < 16 * MiB,
            $"{(after - before) / (double)MiB:F1} MiB of the textures let go stayed in the heap's arenas");
    }
}
