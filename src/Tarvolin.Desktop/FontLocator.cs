using System.ComponentModel;
using System.Diagnostics;

namespace Tarvolin.Desktop;

/// <summary>
/// Finds a scalable font with the Latin-1 letters the game's texts use. fontconfig is asked
/// first; well-known paths of the Debian package fonts-dejavu-core come next.
/// </summary>
public static class FontLocator
{
    public const string Pattern = "DejaVu Sans:bold";

    public static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
    ];

    /// <summary>The font file to load, or null for the built-in font.</summary>
    public static string? Find() => Choose(AskFontconfig(), KnownPaths, File.Exists);

    /// <summary>
    /// The same, remembered in <paramref name="cacheFile"/>: the path found on an earlier start is
    /// taken while that file is still a scalable font, so a start spawns no fontconfig process;
    /// otherwise fontconfig is asked and its choice written down for the next start.
    /// </summary>
    public static string? Find(string? cacheFile, Func<string?>? ask = null)
    {
        if (cacheFile is null) return Choose((ask ?? AskFontconfig)(), KnownPaths, File.Exists);
        try
        {
            if (File.Exists(cacheFile) && File.ReadAllText(cacheFile).Trim() is { Length: > 0 } kept && IsScalable(kept) && File.Exists(kept))
                return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        var found = Choose((ask ?? AskFontconfig)(), KnownPaths, File.Exists);
        try
        {
            if (found is not null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(cacheFile)!);
                var temp = cacheFile + ".tmp";
                File.WriteAllText(temp, found);
                File.Move(temp, cacheFile, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return found;
    }

    /// <summary>The first usable candidate: fontconfig's answer, then the known paths.</summary>
    public static string? Choose(string? fontconfigAnswer, IEnumerable<string> fallbacks, Func<string, bool> exists)
    {
        var candidates = new List<string>();
        if (!string.IsNullOrWhiteSpace(fontconfigAnswer)) candidates.Add(fontconfigAnswer.Trim());
        candidates.AddRange(fallbacks);
        return candidates.FirstOrDefault(p => IsScalable(p) && exists(p));
    }

    /// <summary>Raylib loads TrueType and OpenType files; bitmap fonts fontconfig may offer are skipped.</summary>
    public static bool IsScalable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static string? AskFontconfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(Pattern);
            using var p = Process.Start(start);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            return p.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
