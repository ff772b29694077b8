namespace Tarvolin.Engine.Tests;

/// <summary>
/// Pictures painted on demand and kept between runs: painted once, read back from the cache folder
/// on a later start, a damaged file painted again and rewritten; sound samples likewise.
/// </summary>
public sealed class ContentCacheTests : IDisposable
{
    private readonly string carpeta = Directory.CreateTempSubdirectory("tarvolin-cache-tests-").FullName;

    public void Dispose()
    {
        Picture.Cache?.Flush(TimeSpan.FromSeconds(10));
        Picture.Cache = null;
        try { Directory.Delete(carpeta, recursive: true); } catch (IOException) { }
    }

    private int pintadas;

    // A new picture, as a later start makes it: same key, same painter, nothing painted yet.
    private Picture Nueva(string clave = "prueba") => new(40, 30, p =>
    {
        pintadas++;
        Paint.Fill(p, Shapes.Circle(20, 15, 12), new Color(0.9f, 0.4f, 0.1f, 0.8f));
        Paint.Glow(p, Shapes.Circle(8, 8, 3), 6, Color.White);
    }) { CacheKey = clave };

    private ContentCache Cache(string version = "v1")
    {
        var c = new ContentCache(carpeta, "pictures", version);
        Picture.Cache = c;
        return c;
    }

    [Fact]
    public void A_painted_picture_is_read_back_on_a_later_start_and_a_damaged_file_is_painted_again()
    {
        var cache = Cache();
        var primera = Nueva();
        var pixeles = (byte[])primera.Pixels.Clone();
        Assert.Equal(1, pintadas);
        cache.Flush(TimeSpan.FromSeconds(10));

        var segunda = Nueva();
        Assert.Equal(pixeles, segunda.Pixels);
        Assert.Equal(1, pintadas);

        // Cut the file short, then flip a byte in the middle: both are refused and painted again.
        var archivo = Directory.GetFiles(cache.Folder, "*.png").Single();
        Func<byte[], byte[]>[] daños = [b => b[..(b.Length / 2)], b => { b[b.Length / 2] ^= 0x55; return b; }];
        foreach (var dañar in daños)
        {
            File.WriteAllBytes(archivo, dañar(File.ReadAllBytes(archivo)));
            var antes = pintadas;
            Assert.Equal(pixeles, Nueva().Pixels);
            Assert.Equal(antes + 1, pintadas);
            cache.Flush(TimeSpan.FromSeconds(10));
        }
        Assert.Equal(pixeles, Nueva().Pixels);
    }

    [Fact]
    public void Another_key_or_code_version_paints_again_and_released_pixels_come_back()
    {
        var cache = Cache();
        _ = Nueva("a").Pixels;
        cache.Flush(TimeSpan.FromSeconds(10));
        _ = Nueva("b").Pixels;
        Assert.Equal(2, pintadas);

        Cache("v2").Flush(TimeSpan.FromSeconds(10));
        var nueva = Nueva("a");
        var pixeles = (byte[])nueva.Pixels.Clone();
        Assert.Equal(3, pintadas);

        nueva.Release();
        Assert.False(nueva.IsPainted);
        Assert.Equal(pixeles, nueva.Pixels);
    }

    [Fact]
    public void Samples_come_back_exactly_and_a_damaged_file_reads_as_none()
    {
        var cache = new ContentCache(carpeta, "sounds", "v1");
        var muestras = Enumerable.Range(0, 1000).Select(i => MathF.Sin(i * 0.1f) * 0.8f).ToArray();
        cache.WriteSamplesLater("Crunch1", muestras);
        cache.Flush(TimeSpan.FromSeconds(10));
        Assert.Equal(muestras, cache.ReadSamples("Crunch1"));
        Assert.Null(cache.ReadSamples("Crunch2"));

        var archivo = Directory.GetFiles(cache.Folder).Single();
        var bytes = File.ReadAllBytes(archivo);
        bytes[100] ^= 1;
        File.WriteAllBytes(archivo, bytes);
        Assert.Null(cache.ReadSamples("Crunch1"));
    }
}
