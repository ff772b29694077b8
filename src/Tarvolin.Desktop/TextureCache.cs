using Raylib_cs;
using Tarvolin.Engine;
using RImage = Raylib_cs.Image;

namespace Tarvolin.Desktop;

/// <summary>
/// One texture per picture, made on first use and uploaded again when the picture's version
/// changes. Small pictures (pieces, effects, icons, bars) share one atlas texture instead, each in
/// an area of its own with a clear border around it, and so do the texts' pictures (in rows of
/// their own at the atlas's foot, <see cref="ReserveText"/>) and the white the shapes are drawn
/// with, so a frame drawing pieces, panels and texts in a row switches texture seldom; a picture
/// that no longer fits gets a texture of its own. Textures hold premultiplied colour (the frame is
/// blended so). Textures of pictures nothing has drawn for a while are let go (an atlas area is
/// kept for its picture).
/// </summary>
public sealed class TextureCache : IDisposable
{
    // A minute: pictures shown now and then (bursts, panels) keep their textures between showings.
    private const long IdleFrames = 3600;

    /// <summary>Pictures up to this wide and <see cref="AtlasTallest"/> high go into the atlas.</summary>
    public const int AtlasWidest = 512, AtlasTallest = 256;

    // Pictures in the top rows, texts in the rows below PictureRows.
    private const int AtlasWidth = 2048, AtlasHeight = 1536, PictureRows = 1024;

    /// <summary>Clear pixels kept around each area.</summary>
    public const int Border = 2;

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
    // Shelf packing: rows of areas from the top, each row as high as its tallest; the texts' the same below.
    private int shelfX, shelfY, shelfHeight;
    private int textX, textY = PictureRows, textHeight;

    public int Count => entries.Count;

    /// <summary>Textures held (the atlas counted once) and their pixels' bytes.</summary>
    public (int textures, long bytes) Held()
    {
        int n = atlas.Id != 0 ? 1 : 0;
        long bytes = atlas.Id != 0 ? (long)AtlasWidth * AtlasHeight * 4 : 0;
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
                e.Texture = Upload(picture, Premultiplied(picture));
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
        if (w > AtlasWidest || h > AtlasTallest || w <= 0 || h <= 0) return false;
        EnsureAtlas();
        return Reserve(w, h, ref shelfX, ref shelfY, ref shelfHeight, PictureRows, out area);
    }

    private static bool Reserve(int w, int h, ref int x, ref int y, ref int rowHeight, int bottom, out Rectangle area)
    {
        area = default;
        int bw = w + 2 * Border, bh = h + 2 * Border;
        if (bw > AtlasWidth) return false;
        if (x + bw > AtlasWidth)
        {
            y += rowHeight;
            x = 0;
            rowHeight = 0;
        }
        if (y + bh > bottom) return false;
        area = new Rectangle(x + Border, y + Border, w, h);
        x += bw;
        rowHeight = Math.Max(rowHeight, bh);
        return true;
    }

    /// <summary>The atlas texture (made on first use), for drawing what <see cref="ReserveText"/> placed.</summary>
    public Texture2D Atlas
    {
        get
        {
            EnsureAtlas();
            return atlas;
        }
    }

    /// <summary>
    /// An area of at least w × h in the texts' rows of the atlas, or false when they are full
    /// (<see cref="ClearTexts"/> makes them empty again).
    /// </summary>
    public bool ReserveText(int w, int h, out Rectangle area)
    {
        EnsureAtlas();
        return Reserve(w, h, ref textX, ref textY, ref textHeight, AtlasHeight, out area);
    }

    /// <summary>Forgets every area given to a text: the texts are placed again from the first row.</summary>
    public void ClearTexts() => (textX, textY, textHeight) = (0, PictureRows, 0);

    /// <summary>Writes premultiplied RGBA rows (from the top) into an area of the atlas.</summary>
    public unsafe void UpdateAtlas(Rectangle area, void* pixels)
    {
        // Drawing queued before may still sample this area as it was.
        Rlgl.DrawRenderBatchActive();
        Raylib.UpdateTextureRec(atlas, area, pixels);
    }

    private unsafe void EnsureAtlas()
    {
        if (atlas.Id != 0) return;
        // Clear everywhere, so the border around each picture samples as nothing: made empty and
        // cleared a band at a time, so no copy of the whole texture is held in memory on the way.
        const int band = 64;
        var image = new RImage { Data = null, Width = AtlasWidth, Height = AtlasHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        atlas = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(atlas, TextureFilter.Bilinear);
        var clear = System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)AtlasWidth * band * 4);
        try
        {
            for (var y = 0; y < AtlasHeight; y += band) Raylib.UpdateTextureRec(atlas, new Rectangle(0, y, AtlasWidth, band), clear);
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(clear);
        }
        // A white square for the shapes (panels, bars, shades), so they are drawn from the atlas too.
        Reserve(4, 4, ref shelfX, ref shelfY, ref shelfHeight, PictureRows, out var white);
        var pixels = stackalloc byte[4 * 4 * 4];
        new Span<byte>(pixels, 64).Fill(255);
        Raylib.UpdateTextureRec(atlas, white, pixels);
        Raylib.SetShapesTexture(atlas, new Rectangle(white.X + 1, white.Y + 1, 2, 2));
    }

    private unsafe void UpdateArea(Rectangle area, Picture picture)
    {
        // Drawing queued before may still sample this area as it was.
        Rlgl.DrawRenderBatchActive();
        fixed (byte* pixels = Premultiplied(picture)) Raylib.UpdateTextureRec(atlas, area, pixels);
    }

    private byte[] premultiplied = [];

    /// <summary>The picture's pixels with their colour premultiplied by their alpha, in a buffer kept for the purpose.</summary>
    private byte[] Premultiplied(Picture picture)
    {
        var from = picture.Pixels;
        if (premultiplied.Length < from.Length) premultiplied = new byte[from.Length];
        Premultiply(from, premultiplied);
        return premultiplied;
    }

    /// <summary>RGBA with straight alpha into RGBA with the colour multiplied by the alpha (rounded).</summary>
    internal static void Premultiply(ReadOnlySpan<byte> from, Span<byte> into)
    {
        for (var i = 0; i + 3 < from.Length; i += 4)
        {
            int a = from[i + 3];
            into[i] = (byte)((from[i] * a + 127) / 255);
            into[i + 1] = (byte)((from[i + 1] * a + 127) / 255);
            into[i + 2] = (byte)((from[i + 2] * a + 127) / 255);
            into[i + 3] = (byte)a;
        }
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

    /// <summary>A picture as a texture of its own (straight alpha), drawn with bilinear filtering.</summary>
    internal static Texture2D Upload(Picture picture) => Upload(picture, picture.Pixels);

    private static unsafe Texture2D Upload(Picture picture, byte[] rgba)
    {
        Texture2D texture;
        fixed (byte* pixels = rgba)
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

    private unsafe void Update(Texture2D texture, Picture picture)
    {
        fixed (byte* pixels = Premultiplied(picture)) Raylib.UpdateTexture(texture, pixels);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (!e.InAtlas) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
        if (atlas.Id != 0)
        {
            Raylib.SetShapesTexture(default, default);
            Raylib.UnloadTexture(atlas);
        }
        atlas = default;
    }
}
