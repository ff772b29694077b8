using System.Globalization;

namespace Tarvolin.Engine;

/// <summary>
/// Keeps a file of the data folder that cannot be read for recovery, under a name nothing writes:
/// NAME.damaged-DATE-TIME (with -2, -3... when that is taken). The entry itself is renamed: a link
/// stays a link, whatever it points to, and a directory moves whole.
/// </summary>
public static class DamagedFile
{
    /// <summary>The free name <paramref name="path"/> would be kept under now.</summary>
    public static string NameFor(string path)
    {
        string basic = path + ".damaged-" + Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string candidate = basic;
        for (int n = 2; Taken(candidate); n++) candidate = basic + "-" + n.ToString(CultureInfo.InvariantCulture);
        return candidate;
    }

    /// <summary>
    /// Renames <paramref name="path"/> aside and returns the new name; throws what the rename throws
    /// (<see cref="IOException"/>, <see cref="UnauthorizedAccessException"/>).
    /// </summary>
    public static string MoveAside(string path)
    {
        string aside = NameFor(path);
        if (Directory.Exists(path) && !IsLink(path)) Directory.Move(path, aside);
        else File.Move(path, aside);
        return aside;
    }

    private static bool Taken(string path) => File.Exists(path) || Directory.Exists(path) || IsLink(path);

    private static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget is not null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
