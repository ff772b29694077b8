using Raylib_cs;
using Tarvolin.Engine;
using Tarvolin.Game;
using RImage = Raylib_cs.Image;

namespace Tarvolin.Desktop;

/// <summary>
/// The game's application icon outside the game: the files of a desktop menu entry (--write-icons,
/// run without a window) and the window's own icon.
/// </summary>
public static class AppIcons
{
    public const string Name = "tarvolin";

    /// <summary>Sizes handed to the window: the window manager picks one for the title bar and the task bar.</summary>
    public static readonly int[] WindowSizes = [32, 48, 64, 128];

    /// <summary>The icon files under <paramref name="root"/>, as a freedesktop icon theme lays them out: (size or null for the SVG, path).</summary>
    public static IEnumerable<(int? size, string path)> Files(string root)
    {
        foreach (var n in Arte.LadosDelIcono)
            yield return (n, Path.Combine(root, "hicolor", $"{n}x{n}", "apps", Name + ".png"));
        yield return (null, Path.Combine(root, "hicolor", "scalable", "apps", Name + ".svg"));
    }

    /// <summary>
    /// Writes the icon at every size and as SVG into <paramref name="root"/> (made if missing) and
    /// prints each file written; a folder that cannot be written is one line on standard error and
    /// exit code 2.
    /// </summary>
    public static int Write(string root, TextWriter output, TextWriter error)
    {
        if (File.Exists(root))
        {
            error.WriteLine($"tarvolin: cannot write the icons into {root}: it is a file, not a folder");
            return 2;
        }
        var files = Files(root).ToList();
        // Painted side by side; written in order, so the list printed is always the same.
        var contents = new byte[files.Count][];
        Parallel.For(0, files.Count, i => contents[i] = files[i].size is { } n
            ? PngEncoder.EncodeCompact(Arte.Icono(n))
            : System.Text.Encoding.UTF8.GetBytes(Arte.IconoSvg()));
        try
        {
            for (var i = 0; i < files.Count; i++)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(files[i].path)!);
                File.WriteAllBytes(files[i].path, contents[i]);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"tarvolin: cannot write the icons into {root}: {e.Message}");
            return 2;
        }
        // The list goes out as the help does: an output that takes nothing is one line and exit code 1.
        return CommandOutput.Print(output, error, string.Concat(files.Select(f => f.path + Environment.NewLine)), "tarvolin");
    }

    /// <summary>Gives the open window the game's icon, at a few sizes.</summary>
    public static unsafe void SetOnWindow()
    {
        var pictures = WindowSizes.Select(Arte.Icono).ToArray();
        Picture.PaintAll(pictures);
        var handles = pictures.Select(p => System.Runtime.InteropServices.GCHandle.Alloc(p.Pixels, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc RImage[pictures.Length];
            for (var i = 0; i < pictures.Length; i++)
                images[i] = new RImage
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = pictures[i].Width,
                    Height = pictures[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            // The window system copies the pixels.
            Raylib.SetWindowIcons(images, pictures.Length);
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }
    }
}
