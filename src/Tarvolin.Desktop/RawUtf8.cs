using System.Text;

namespace Tarvolin.Desktop;

/// <summary>
/// Whether the command line or a variable of the environment held bytes that are not UTF-8. The
/// runtime hands them over with each such byte turned into U+FFFD, so a folder name made of them
/// would quietly become another folder; the bytes as the system passed them tell that case apart
/// from a name that really holds U+FFFD. Where the system does not show them (no /proc), a
/// U+FFFD is taken to stand for such bytes.
/// </summary>
public static class RawUtf8
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>True when some argument of this process is not valid UTF-8.</summary>
    public static bool ArgumentsInvalid() => Entries("/proc/self/cmdline") is not { } all || all.Any(e => !Valid(e));

    /// <summary>True when the variable <paramref name="name"/> of this process's environment is not valid UTF-8.</summary>
    public static bool VariableInvalid(string name)
    {
        if (Entries("/proc/self/environ") is not { } all) return true;
        var prefix = Encoding.ASCII.GetBytes(name + "=");
        return all.Any(e => e.AsSpan().StartsWith(prefix) && !Valid(e));
    }

    private static bool Valid(byte[] bytes)
    {
        try
        {
            Strict.GetCharCount(bytes);
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    // The zero-separated entries of a /proc file, or null where it cannot be read.
    private static List<byte[]>? Entries(string path)
    {
        byte[] all;
        try
        {
            if (!OperatingSystem.IsLinux()) return null;
            all = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var list = new List<byte[]>();
        int start = 0;
        for (int i = 0; i <= all.Length; i++)
        {
            if (i < all.Length && all[i] != 0) continue;
            if (i > start) list.Add(all[start..i]);
            start = i + 1;
        }
        return list;
    }
}
