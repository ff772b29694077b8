using Raylib_cs;
using Tarvolin.Engine;
using RImage = Raylib_cs.Image;

namespace Tarvolin.Desktop;

/// <summary>
/// One texture per picture, made on first use and uploaded again when the picture's version
/// changes. Textures of pictures nothing has drawn for a while are let go.
/// </summary>
public sealed class TextureCache : IDisposable
{
    // A minute: pictures shown now and then (bursts, panels) keep their textures between showings.
    private const long IdleFrames = 3600;

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
    }

    private readonly Dictionary<int, Entry> entries = new();
    private readonly List<int> idle = new();

    public int Count => entries.Count;

    /// <summary>True when the picture's current version is uploaded.</summary>
    public bool Has(Picture picture) => entries.TryGetValue(picture.Id, out var e) && e.Version == picture.Version;

    public Texture2D Get(Picture picture, long frame)
    {
        if (!entries.TryGetValue(picture.Id, out var e))
        {
            e = new Entry { Texture = Upload(picture), Version = picture.Version };
            entries[picture.Id] = e;
            // The texture is the copy that is drawn; a picture that can be painted again need not keep its pixels.
            picture.Release();
        }
        else if (e.Version != picture.Version)
        {
            Update(e.Texture, picture);
            e.Version = picture.Version;
        }
        e.LastUsed = frame;
        return e.Texture;
    }

    public void Sweep(long frame)
    {
        idle.Clear();
        foreach (var (id, e) in entries)
            if (frame - e.LastUsed > IdleFrames) idle.Add(id);
        foreach (var id in idle)
        {
            Raylib.UnloadTexture(entries[id].Texture);
            entries.Remove(id);
        }
    }

    /// <summary>A picture as a texture of its own, drawn with bilinear filtering.</summary>
    internal static unsafe Texture2D Upload(Picture picture)
    {
        Texture2D texture;
        fixed (byte* pixels = picture.Pixels)
        {
            var image = new RImage
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static unsafe void Update(Texture2D texture, Picture picture)
    {
        fixed (byte* pixels = picture.Pixels) Raylib.UpdateTexture(texture, pixels);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
    }
}
