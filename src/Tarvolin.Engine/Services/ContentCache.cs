using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Tarvolin.Engine;

/// <summary>
/// A folder of content made by code (painted pictures, synthesized sounds) kept between runs, so a
/// later start reads files instead of making them again. Each file is named by a hash of what
/// made it: the version of the code that makes that kind of content (<see cref="CodeVersion"/>)
/// and the item's own key. A changed look or sound gets new names; the files of a version no run
/// has used for a week are deleted. Files are checked when read; a damaged one is made again and rewritten, never
/// trusted. Writes go to a temporary file first, so a run stopped half-way leaves no half file.
/// Reading and writing errors only mean the content is made again: the cache never stops the game.
/// </summary>
public sealed class ContentCache
{
    private readonly string folder;

    /// <summary>A cache of one kind of content in <paramref name="root"/>/<paramref name="kind"/>/<paramref name="version"/>.</summary>
    public ContentCache(string root, string kind, string version)
    {
        var kindFolder = System.IO.Path.Combine(root, kind);
        folder = System.IO.Path.Combine(kindFolder, version);
        Version = version;
        // Files of versions no run has used for a week are let go (several builds of the game
        // may share the folder, each with its own version).
        _ = Task.Run(() =>
        {
            try
            {
                if (Directory.Exists(folder)) Directory.SetLastWriteTimeUtc(folder, DateTime.UtcNow);
                if (!Directory.Exists(kindFolder)) return;
                foreach (var old in Directory.GetDirectories(kindFolder))
                    if (System.IO.Path.GetFileName(old) != version && Directory.GetLastWriteTimeUtc(old) < DateTime.UtcNow - UnusedFor)
                        Directory.Delete(old, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        });
    }

    /// <summary>How long the files of another version are kept after their last use.</summary>
    public static readonly TimeSpan UnusedFor = TimeSpan.FromDays(7);

    public string Version { get; }

    public string Folder => folder;

    /// <summary>The cache folder of the machine: $XDG_CACHE_HOME/Name, else ~/.cache/Name, Name being the game's data folder name.</summary>
    public static string DefaultRoot(Func<string, string?> environment)
    {
        var name = Runtime.Settings.DataFolderName;
        var xdg = environment("XDG_CACHE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, name);
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".cache", name);
    }

    /// <summary>The file of an item.</summary>
    public string PathOf(string key, string extension)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(Version + "\n" + key));
        return System.IO.Path.Combine(folder, Convert.ToHexStringLower(hash, 0, 16) + extension);
    }

    /// <summary>The bytes of an item's file, or null if there is none or it cannot be read.</summary>
    public byte[]? Read(string key, string extension)
    {
        try
        {
            var path = PathOf(key, extension);
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>
    /// Reads an item's file into a buffer kept for reuse and hands it to <paramref name="use"/>;
    /// false if there is no file, it cannot be read, or <paramref name="use"/> refuses it.
    /// </summary>
    public bool TryRead(string key, string extension, Func<ReadOnlyMemory<byte>, bool> use)
    {
        byte[]? buffer = null;
        try
        {
            using var file = new FileStream(PathOf(key, extension), FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            var length = file.Length;
            if (length > int.MaxValue / 2) return false;
            buffer = System.Buffers.ArrayPool<byte>.Shared.Rent((int)length);
            file.ReadExactly(buffer, 0, (int)length);
            return use(buffer.AsMemory(0, (int)length));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        finally
        {
            if (buffer is not null) System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>Writes an item's file on a worker thread; <paramref name="encode"/> runs there too.</summary>
    public void WriteLater(string key, string extension, Func<byte[]> encode)
    {
        var path = PathOf(key, extension);
        var write = Task.Run(() =>
        {
            try
            {
                Directory.CreateDirectory(folder);
                TempFile.Write(path, encode());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        });
        lock (pending) pending.Add(write);
    }

    private readonly List<Task> pending = new();

    private static ReadOnlySpan<byte> SamplesMagic => "TVS1"u8;

    /// <summary>Samples stored by <see cref="WriteSamplesLater"/>, or null if there are none or the file is damaged.</summary>
    public float[]? ReadSamples(string key)
    {
        try
        {
            var path = PathOf(key, ".samples");
            if (!File.Exists(path)) return null;
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[8];
            if (file.Length < 12 || file.Read(header) != 8 || !header[..4].SequenceEqual(SamplesMagic)) return null;
            var count = BitConverter.ToInt32(header[4..]);
            if (count < 0 || file.Length != 12 + (long)count * 4) return null;
            // Straight into the samples: no second copy of a long music loop.
            var samples = new float[count];
            var data = System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan());
            file.ReadExactly(data);
            Span<byte> crc = stackalloc byte[4];
            file.ReadExactly(crc);
            return Crc32.Compute(data) == BitConverter.ToUInt32(crc) ? samples : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Stores samples (on a worker thread), exactly as they are.</summary>
    public void WriteSamplesLater(string key, float[] samples) => WriteLater(key, ".samples", () =>
    {
        var data = System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan());
        var file = new byte[12 + data.Length];
        SamplesMagic.CopyTo(file);
        BitConverter.TryWriteBytes(file.AsSpan(4), samples.Length);
        data.CopyTo(file.AsSpan(8));
        BitConverter.TryWriteBytes(file.AsSpan(8 + data.Length), Crc32.Compute(data));
        return file;
    });

    /// <summary>Waits for the writes started so far (at the end of a run, so the next start finds them).</summary>
    public void Flush(TimeSpan timeout)
    {
        Task[] all;
        lock (pending)
        {
            all = pending.ToArray();
            pending.Clear();
        }
        Task.WaitAll(all, timeout);
    }

    /// <summary>
    /// A version of the code in <paramref name="types"/> (their nested types too): a hash of every
    /// method's IL, so a change to that code changes the version.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075",
        Justification = "Only a version: a type or method the trimmer took out is simply not hashed, and the game's own assemblies are published whole.")]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2026",
        Justification = "Only a version: a trimmed method body hashes as trimmed, the same in every run of that build.")]
    public static string CodeVersion(params Type[] types)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var seen = new HashSet<Type>();
        var todo = new Stack<Type>(types);
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        while (todo.Count > 0)
        {
            var type = todo.Pop();
            if (!seen.Add(type)) continue;
            hash.AppendData(Encoding.UTF8.GetBytes(type.FullName ?? type.Name));
            foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic)) todo.Push(nested);
            foreach (var field in type.GetFields(all))
                if (field.IsLiteral) hash.AppendData(Encoding.UTF8.GetBytes(field.Name + "=" + field.GetRawConstantValue()));
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)).OrderBy(m => m.ToString(), StringComparer.Ordinal))
            {
                hash.AppendData(Encoding.UTF8.GetBytes(method.ToString() ?? ""));
                if (method.GetMethodBody()?.GetILAsByteArray() is { } il) hash.AppendData(il);
            }
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset(), 0, 12);
    }
}
