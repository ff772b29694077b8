namespace Tarvolin.Engine;

/// <summary>
/// A picture in memory: width × height pixels, RGBA, 8 bits each, rows from the top. The game's
/// art is drawn into pictures by code; the desktop renderer uploads each one once as a texture.
/// </summary>
public sealed class Picture
{
    private static int nextId;

    public Picture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a size.");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>Unique per picture; renderers key their texture cache on it.</summary>
    public int Id { get; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped by <see cref="Changed"/> so a renderer knows to upload again.</summary>
    public int Version { get; private set; }

    public void Changed() => Version++;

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
