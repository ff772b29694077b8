using Raylib_cs;
using Tarvolin.Engine;
using RImage = Raylib_cs.Image;

namespace Tarvolin.Desktop;

/// <summary>
/// One texture per picture, made on first use and uploaded again when the picture's version
/// changes. Small pictures (pieces, effects, icons) share one atlas texture instead, each in an
/// area of its own with a clear border around it, so frames drawing many of them in a row switch
/// texture seldom; a picture that no longer fits gets a texture of its own. Textures of pictures
/// nothing has drawn for a while are let go (an atlas area is kept for its picture).
/// </summary>
public sealed class TextureCache : IDisposable
{
    // A minute: pictures shown now and then (bursts, panels) keep their textures between showings.
    private const long IdleFrames = 3600;

    /// <summary>Pictures up to this size on a side go into the atlas.</summary>
    public const int AtlasLargest = 256;

    private const int AtlasSize = 1024, Border = 2;

    private sealed class Entry
    {
        public Texture2D Texture;
        public Rectangle Area;
        public bool InAtlas;
        public int Version;
        public long LastUsed;
    }

    private readonly Dictionary<int, Entry> entries = new();
    private readonly List<int> idle = new();
    private Texture2D atlas;
    // Shelf packing: rows of areas from the top, each row as high as its tallest.
    private int shelfX, shelfY, shelfHeight;

    public int Count => entries.Count;

    /// <summary>Textures held (the atlas counted once) and their pixels' bytes.</summary>
    public (int textures, long bytes) Held()
    {
        int n = atlas.Id != 0 ? 1 : 0;
        long bytes = atlas.Id != 0 ? (long)AtlasSize * AtlasSize * 4 : 0;
        foreach (var e in entries.Values)
            if (!e.InAtlas)
            {
                n++;
                bytes += (long)e.Texture.Width * e.Texture.Height * 4;
            }
        return (n, bytes);
    }

    /// <summary>True when the picture's current version is uploaded.</summary>
    public bool Has(Picture picture) => entries.TryGetValue(picture.Id, out var e) && e.Version == picture.Version;

    /// <summary>The texture a picture is drawn from and where in it the picture sits.</summary>
    public readonly record struct Placed(Texture2D Texture, Rectangle Area);

    public Texture2D Get(Picture picture, long frame) => Place(picture, frame).Texture;

    public Placed Place(Picture picture, long frame)
    {
        if (!entries.TryGetValue(picture.Id, out var e))
        {
            e = new Entry();
            if (TryReserve(picture.Width, picture.Height, out var area))
            {
                e.Texture = atlas;
                e.Area = area;
                e.InAtlas = true;
                UpdateArea(area, picture);
            }
            else
            {
                e.Texture = Upload(picture);
                e.Area = new Rectangle(0, 0, picture.Width, picture.Height);
            }
            // Read once painted: painting bumps the version.
            e.Version = picture.Version;
            entries[picture.Id] = e;
            // The texture is the copy that is drawn; a picture that can be painted again need not keep its pixels.
            picture.Release();
        }
        else if (e.Version != picture.Version)
        {
            if (e.InAtlas) UpdateArea(e.Area, picture);
            else Update(e.Texture, picture);
            e.Version = picture.Version;
        }
        e.LastUsed = frame;
        return new Placed(e.Texture, e.Area);
    }

    private bool TryReserve(int w, int h, out Rectangle area)
    {
        area = default;
        if (w > AtlasLargest || h > AtlasLargest || w <= 0 || h <= 0) return false;
        int bw = w + 2 * Border, bh = h + 2 * Border;
        if (shelfX + bw > AtlasSize)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (shelfY + bh > AtlasSize) return false;
        if (atlas.Id == 0) atlas = NewAtlas();
        area = new Rectangle(shelfX + Border, shelfY + Border, w, h);
        shelfX += bw;
        shelfHeight = Math.Max(shelfHeight, bh);
        return true;
    }

    private static unsafe Texture2D NewAtlas()
    {
        // Clear everywhere, so the border around each picture samples as nothing.
        var clear = System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)AtlasSize * AtlasSize * 4);
        try
        {
            var image = new RImage { Data = clear, Width = AtlasSize, Height = AtlasSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(clear);
        }
    }

    private unsafe void UpdateArea(Rectangle area, Picture picture)
    {
        // Drawing queued before may still sample this area as it was.
        Rlgl.DrawRenderBatchActive();
        fixed (byte* pixels = picture.Pixels) Raylib.UpdateTextureRec(atlas, area, pixels);
    }

    public void Sweep(long frame)
    {
        idle.Clear();
        foreach (var (id, e) in entries)
            if (!e.InAtlas && frame - e.LastUsed > IdleFrames) idle.Add(id);
        foreach (var id in idle)
        {
            Raylib.UnloadTexture(entries[id].Texture);
            entries.Remove(id);
        }
        // What the textures let go leaves free in the C heap goes back to the system, not kept for later.
        if (idle.Count > 0) NativeHeap.Trim();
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
        foreach (var e in entries.Values)
            if (!e.InAtlas) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
        if (atlas.Id != 0) Raylib.UnloadTexture(atlas);
    }
}
