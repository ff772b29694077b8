namespace Tarvolin.Engine;

/// <summary>
/// A picture in memory: width × height pixels, RGBA, 8 bits each, rows from the top. The game's
/// art is drawn into pictures by code; the desktop renderer uploads each one once as a texture.
/// </summary>
public sealed class Picture
{
    private static int nextId, painted;

    /// <summary>Pictures painted on demand so far in this process (a headless run paints none).</summary>
    public static int PaintedCount => Volatile.Read(ref painted);

    private readonly object gate = new();
    private readonly Action<Picture>? painter;
    private volatile bool ready;
    private byte[]? pixels;

    /// <summary>A transparent picture.</summary>
    public Picture(int width, int height) : this(width, height, null) { }

    /// <summary>
    /// A picture painted by <paramref name="paint"/> the first time its pixels are read, on the
    /// thread that reads them (other readers wait for it). A host that never reads pixels (the
    /// headless one) never paints.
    /// </summary>
    public Picture(int width, int height, Action<Picture>? paint)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a size.");
        Width = width;
        Height = height;
        Id = Interlocked.Increment(ref nextId);
        painter = paint;
        if (paint is null)
        {
            pixels = new byte[width * height * 4];
            ready = true;
        }
    }

    /// <summary>
    /// Where painted pictures are kept between runs (null: nowhere). A picture with a
    /// <see cref="CacheKey"/> is read from there instead of painted, and stored once painted.
    /// </summary>
    public static ContentCache? Cache { get; set; }

    /// <summary>What the picture's painter paints, for <see cref="Cache"/> (null: not kept).</summary>
    public string? CacheKey { get; set; }

    /// <summary>Unique per picture; renderers key their texture cache on it.</summary>
    public int Id { get; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top (painted first, if the picture is painted on demand).</summary>
    public byte[] Pixels
    {
        get
        {
            if (!ready) PaintNow();
            return pixels!;
        }
    }

    /// <summary>True once the pixels exist (always, for a picture made without a painter).</summary>
    public bool IsPainted => ready;

    /// <summary>Bumped by <see cref="Changed"/> so a renderer knows to upload again.</summary>
    public int Version { get; private set; }

    public void Changed() => Version++;

    /// <summary>Paints the picture now if it has not been painted (any thread).</summary>
    public void PaintNow()
    {
        if (ready) return;
        lock (gate)
        {
            // Painting reads the pixels it paints: on the painting thread they are there already.
            if (ready || pixels is not null || painter is null) return;
            pixels = PixelPool.Rent(Width * Height * 4);
            try
            {
                var cache = Cache;
                var key = CacheKey is null ? null : CacheKey + "@" + Width + "x" + Height;
                if (cache is null || key is null || !Load(cache, key, pixels))
                {
                    painter!(this);
                    if (cache is not null && key is not null)
                    {
                        // A copy, so the pixels may be let go before the file is written.
                        var painted = (byte[])pixels.Clone();
                        cache.WriteLater(key, ".png", () => PngEncoder.Encode(Width, Height, painted));
                    }
                }
            }
            catch
            {
                PixelPool.Return(pixels);
                pixels = null;
                throw;
            }
            Interlocked.Increment(ref painted);
            Version++;
            ready = true;
        }
    }

    private bool Load(ContentCache cache, string key, byte[] into)
    {
        if (cache.TryRead(key, ".png", file => PngDecoder.TryDecode(file, Width, Height, into))) return true;
        // No file, or a damaged one: painted again, and written over.
        Array.Clear(into);
        return false;
    }

    /// <summary>True for a picture painted on demand: its pixels can be let go and painted (or read from the cache) again.</summary>
    public bool CanRepaint => painter is not null;

    /// <summary>
    /// Lets go of the pixels of a picture that can be painted again (once a renderer has its copy
    /// as a texture); the next read paints them again. Pictures made without a painter keep theirs.
    /// </summary>
    public void Release()
    {
        if (painter is null) return;
        lock (gate)
        {
            if (!ready) return;
            ready = false;
            PixelPool.Return(pixels!);
            pixels = null;
        }
    }

    /// <summary>Paints every picture of the list that is not painted yet, spread over the cores.</summary>
    public static void PaintAll(IReadOnlyCollection<Picture> pictures)
    {
        var todo = pictures.Where(p => !p.IsPainted).Distinct().OrderByDescending(p => p.Width * p.Height).ToArray();
        if (todo.Length == 0) return;
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(todo, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering),
            p => p.PaintNow());
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = (y * Width + x) * 4;
        Pixels[i] = Color.ToByte(c.r);
        Pixels[i + 1] = Color.ToByte(c.g);
        Pixels[i + 2] = Color.ToByte(c.b);
        Pixels[i + 3] = Color.ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    /// <summary>Paints <paramref name="c"/> over the pixel with "source over" alpha blending.</summary>
    public void BlendPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || c.a <= 0) return;
        if (c.a >= 1) { SetPixel(x, y, c); return; }
        var under = GetPixel(x, y);
        var a = c.a + under.a * (1 - c.a);
        if (a <= 0) return;
        SetPixel(x, y, new Color(
            (c.r * c.a + under.r * under.a * (1 - c.a)) / a,
            (c.g * c.a + under.g * under.a * (1 - c.a)) / a,
            (c.b * c.a + under.b * under.a * (1 - c.a)) / a,
            a));
    }
}

/// <summary>
/// Pixel arrays of pictures painted on demand, kept for reuse once let go (pictures come in few
/// sizes), so showing pictures again and again does not make garbage. Arrays come back cleared.
/// </summary>
internal static class PixelPool
{
    private const long MaxBytes = 16 * 1024 * 1024;
    private static readonly Dictionary<int, Stack<byte[]>> free = new();
    private static long kept;

    public static byte[] Rent(int length)
    {
        lock (free)
        {
            if (free.TryGetValue(length, out var stack) && stack.Count > 0)
            {
                kept -= length;
                var a = stack.Pop();
                Array.Clear(a);
                return a;
            }
        }
        return new byte[length];
    }

    public static void Return(byte[] array)
    {
        lock (free)
        {
            if (kept + array.Length > MaxBytes) return;
            if (!free.TryGetValue(array.Length, out var stack)) free[array.Length] = stack = new Stack<byte[]>();
            stack.Push(array);
            kept += array.Length;
        }
    }
}
