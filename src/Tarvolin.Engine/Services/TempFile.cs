using System.Globalization;
using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace Tarvolin.Engine;

/// <summary>
/// Temporary files written beside a file before they take its place. Each name is this process's
/// own (the file's name, the process id and a random tag: "Tarvolin.sav.4242-1a2b3c4d.tmp"), and
/// the file is always made new: nothing already standing under the name (a leftover, a link, a
/// pipe) is ever opened to write. Leftovers of a killed run are removed by the next one
/// (<see cref="RemoveLeftovers"/>).
/// </summary>
public static class TempFile
{
    public const string Extension = ".tmp";

    // The random tag is drawn once per process from the system's source, never the game's: the
    // game's draws stay as its seed says.
    private static readonly string processTag =
        Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-"
        + RandomNumberGenerator.GetInt32(int.MaxValue).ToString("x8", CultureInfo.InvariantCulture);

    private static int count;

    /// <summary>A name beside <paramref name="path"/> that no other writer uses.</summary>
    public static string NameFor(string path) => Named(path, Interlocked.Increment(ref count));

    /// <summary>The name the next <see cref="NameFor"/> gives (tests put things in its way).</summary>
    public static string NextNameFor(string path) => Named(path, Volatile.Read(ref count) + 1);

    private static string Named(string path, int n) =>
        path + "." + processTag + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture)) + Extension;

    /// <summary>A new, empty temporary file for <paramref name="path"/>: its name in <paramref name="temporary"/>.</summary>
    public static FileStream Create(string path, out string temporary)
    {
        // A name of this process's own can only be taken by a leftover of another process that had
        // the same id; the next name is tried then.
        for (int attempt = 0; ; attempt++)
        {
            temporary = NameFor(path);
            try
            {
                return new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (attempt < 3 && Exists(temporary)) { }
        }
    }

    /// <summary>
    /// Writes <paramref name="content"/> to a temporary file and moves it into <paramref name="path"/>'s
    /// place in one step, so a kill leaves the old file or the new one, never a part of one.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        string temporary;
        using (var file = Create(path, out temporary))
        {
            try
            {
                file.Write(content);
                file.Flush();
            }
            catch
            {
                // Closing a file the disk had no room for fails as well; it goes all the same.
                try { file.Dispose(); } catch (IOException) { }
                TryDelete(temporary);
                throw;
            }
        }
        try
        {
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Whether <paramref name="fileName"/> is a temporary file of <paramref name="name"/>'s (older runs' "name.tmp" included).</summary>
    public static bool IsTemporaryOf(string fileName, string name) =>
        fileName.Length > name.Length && fileName.StartsWith(name, StringComparison.Ordinal)
        && Suffix.IsMatch(fileName.AsSpan(name.Length));

    private static readonly Regex Suffix = new(@"^(\.[0-9]+-[0-9a-f]{8}(-[0-9]+)?)?\.tmp$", RegexOptions.CultureInvariant);

    /// <summary>
    /// Removes from <paramref name="directory"/> the temporary files that a run killed before its rename
    /// left behind: regular files only (a link is left alone), named as <see cref="NameFor"/> names them
    /// for a file that <paramref name="isOurs"/> says this game writes. Only a run that holds the data
    /// folder for itself may call it. Returns how many went.
    /// </summary>
    public static int RemoveLeftovers(string directory, Func<string, bool> isOurs)
    {
        int removed = 0;
        try
        {
            foreach (var entry in new DirectoryInfo(directory).EnumerateFiles("*" + Extension))
            {
                var name = entry.Name;
                if (name.Length <= Extension.Length + 1) continue;
                var cut = name.LastIndexOf('.', name.Length - Extension.Length - 1);
                // "name.tmp" or "name.<tag>.tmp": what stands before the tag is the file it was for.
                var owner = Suffix.IsMatch(name.AsSpan(Math.Max(cut, 0))) && cut > 0 ? name[..cut] : name[..^Extension.Length];
                if (!isOurs(owner) || entry.LinkTarget is not null || (entry.Attributes & FileAttributes.ReparsePoint) != 0) continue;
                try
                {
                    using (var open = RegularFile.OpenRead(entry.FullName, out var kind))
                        if (kind != RegularFile.Kind.Regular) continue;
                    entry.Delete();
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
