using Tarvolin.Engine;

namespace Tarvolin.Desktop;

/// <summary>
/// Moves files an earlier version kept in the data folder to the folder they now belong in (the
/// settings to the settings folder, the log to the log folder), once: a file already in its new place
/// is never written over, and one that cannot be moved stays where it was and is still found by no
/// one but the player. Returns one line per file moved or left, for the log.
/// </summary>
public static class StandardFolders
{
    public static IReadOnlyList<string> MoveOnce(string data, IEnumerable<(string File, string To)> files)
    {
        var lines = new List<string>();
        foreach (var (name, to) in files)
        {
            if (Path.GetFullPath(to) == Path.GetFullPath(data)) continue;
            var from = Path.Combine(data, name);
            var target = Path.Combine(to, name);
            try
            {
                // Only a regular file of our own is carried over; a link or a pipe is left alone.
                if (new FileInfo(from).LinkTarget is not null || File.Exists(target)) continue;
                using (var regular = RegularFile.OpenRead(from, out _))
                    if (regular is null) continue;
                Directory.CreateDirectory(to);
                File.Move(from, target);
                lines.Add($"Moved {name} from the data folder to {to}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lines.Add($"Could not move {name} from the data folder to {to}: {e.Message}");
            }
        }
        return lines;
    }
}
