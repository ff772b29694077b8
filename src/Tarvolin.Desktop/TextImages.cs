using System.Numerics;
using Raylib_cs;
using Tarvolin.Engine;
using RColor = Raylib_cs.Color;

namespace Tarvolin.Desktop;

/// <summary>
/// Each text on screen drawn once, outline and all, into an area of the atlas's texts' rows (a
/// texture of its own when those are full) and kept until its words, size or colours change; a
/// frame then draws one quad per text from the same texture as the pieces and panels, so its texts
/// cost no batch of their own, instead of every glyph (nine times over for an outlined one), and
/// converts no string. The pictures hold premultiplied colour, so a fading text is drawn with a
/// grey tint. An area is kept a little wider than its text, so a counter that gains a digit
/// mostly fits where it was; full rows are emptied and every text placed again at the next sweep.
/// </summary>
public sealed class TextImages(GameFont font, TextureCache atlas) : IDisposable
{
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    /// <summary>One text's texture and what it was drawn from.</summary>
    public sealed class Entry
    {
        /// <summary>The atlas, or the text's own texture (<see cref="Own"/>).</summary>
        public Texture2D Texture;
        /// <summary>Where in <see cref="Texture"/> the text's picture starts, and the room kept for it.</summary>
        public Rectangle Area, Room;
        public bool Loaded, Own;
        public int LayoutVersion = -1, Horizontal;
        public Engine.Color Fill, Outline;
        /// <summary>How far the block's top-left corner sits inside the texture, and the texture's size.</summary>
        public float Pad, Width, Height;
    }

    private readonly Dictionary<Text, Entry> entries = new();
    private readonly List<Text> stale = new();
    // A text found no room in the atlas's rows since the last sweep.
    private bool full;

    // Texts are drawn here and copied into textures of their own: the software rasteriser samples a
    // plain texture much faster than one that is a render target.
    private RenderTexture2D scratch;

    public int Count => entries.Count;

    /// <summary>Text textures held (the scratch one included) and their pixels' bytes.</summary>
    public (int textures, long bytes) Held()
    {
        int n = scratch.Id != 0 ? 1 : 0;
        long bytes = scratch.Id != 0 ? (long)scratch.Texture.Width * scratch.Texture.Height * 4 : 0;
        // Texts kept in the atlas's rows are counted with the atlas, by the texture cache.
        foreach (var e in entries.Values)
            if (e.Loaded && e.Own)
            {
                n++;
                bytes += (long)e.Texture.Width * e.Texture.Height * 4;
            }
        return (n, bytes);
    }

    /// <summary>
    /// Makes the text's texture match its layout and colours, drawing it again if not. Called
    /// between frames' drawing (not inside another texture's drawing).
    /// </summary>
    public Entry Prepare(Text text, TextLayout layout)
    {
        if (!entries.TryGetValue(text, out var e))
        {
            e = new Entry();
            entries[text] = e;
        }
        var fill = text.Color with { a = 1 };
        var outline = text.Outline;
        var horizontal = Renderer.HorizontalOf(text.Alignment);
        if (e.Loaded && e.LayoutVersion == layout.Version && e.Fill == fill && e.Outline == outline && e.Horizontal == horizontal) return e;
        e.Horizontal = horizontal;
        Draw(e, layout, fill, outline);
        return e;
    }

    public bool TryGet(Text text, out Entry entry) => entries.TryGetValue(text, out entry!) && entry.Loaded;

    private unsafe void Draw(Entry e, TextLayout layout, Engine.Color fill, Engine.Color outline)
    {
        var size = layout.Size;
        var thickness = Thickness(size);
        var pad = MathF.Ceiling(thickness) + 2;
        var blockWidth = layout.Widest;
        int w = Math.Max(1, (int)MathF.Ceiling(blockWidth + 2 * pad)), h = Math.Max(1, (int)MathF.Ceiling(layout.BlockHeight + 2 * pad));
        EnsureScratch(w, h);
        e.LayoutVersion = layout.Version;
        e.Fill = fill;
        e.Outline = outline;
        e.Pad = pad;

        Raylib.BeginTextureMode(scratch);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        // Colour blended as usual, alpha added up: the texture ends up premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
        var step = size * TextLayout.LineSpacing;
        var fillColor = Renderer.ToRaylib(fill);
        RColor? outlineColor = outline.a > 0 ? Renderer.ToRaylib(outline) : null;
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            if (line.Length == 0) continue;
            var left = e.Horizontal switch
            {
                0 => 0,
                1 => (blockWidth - layout.Widths[i]) / 2,
                _ => blockWidth - layout.Widths[i],
            };
            var at = new Vector2(pad + left, pad + i * step);
            if (outlineColor is { } o)
                for (var dx = -1; dx <= 1; dx++)
                    for (var dy = -1; dy <= 1; dy++)
                        if (dx != 0 || dy != 0)
                            font.Draw(line, at + new Vector2(dx, dy) * thickness, size, o);
            font.Draw(line, at, size, fillColor);
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        // A render texture's rows run bottom up: the text is the bottom rows of the copy, upside down.
        var image = Raylib.LoadImageFromTexture(scratch.Texture);
        Raylib.ImageCrop(ref image, new Rectangle(0, scratch.Texture.Height - h, w, h));
        Raylib.ImageFlipVertical(ref image);
        Place(e, w, h, image);
        Raylib.UnloadImage(image);
        e.Width = w;
        e.Height = h;
    }

    /// <summary>Puts the text's picture where it was if it fits there, else in a new area of the atlas, else in a texture of its own.</summary>
    private unsafe void Place(Entry e, int w, int h, Raylib_cs.Image image)
    {
        var fits = e.Loaded && !e.Own && w <= e.Room.Width && h <= e.Room.Height;
        if (!fits && !full && (TakeFreeRoom(w, h, out var room) || atlas.ReserveText(Room(w), Room(h), out room)))
        {
            Unload(e);
            e.Room = room;
            e.Texture = atlas.Atlas;
        }
        else if (!fits)
        {
            full = true;
            if (e.Loaded && e.Own && e.Texture.Width == w && e.Texture.Height == h) Raylib.UpdateTexture(e.Texture, image.Data);
            else
            {
                Unload(e);
                e.Texture = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(e.Texture, TextureFilter.Bilinear);
                e.Own = true;
            }
            e.Area = new Rectangle(0, 0, w, h);
            e.Loaded = true;
            return;
        }
        e.Area = new Rectangle(e.Room.X, e.Room.Y, w, h);
        // The room and its border cleared first, so nothing a text drawn there before left shows at the edges.
        ClearRoom(e.Room);
        atlas.UpdateAtlas(e.Area, image.Data);
        e.Loaded = true;
    }

    private byte[] clear = [];

    private unsafe void ClearRoom(Rectangle room)
    {
        const int b = TextureCache.Border;
        room = new Rectangle(room.X - b, room.Y - b, room.Width + 2 * b, room.Height + 2 * b);
        var n = (int)room.Width * (int)room.Height * 4;
        if (clear.Length < n) clear = new byte[n];
        fixed (byte* p = clear) atlas.UpdateAtlas(room, p);
    }

    /// <summary>A little more than a text needs: a counter's next digit or a longer word mostly fits.</summary>
    private static int Room(int n) => (n + n / 4 + 15) / 16 * 16;

    // Rooms of texts gone or moved to a larger room, given to the next texts that fit.
    private readonly List<Rectangle> freeRooms = new();

    private bool TakeFreeRoom(int w, int h, out Rectangle room)
    {
        var best = -1;
        for (var i = 0; i < freeRooms.Count; i++)
        {
            var r = freeRooms[i];
            // Not a room far too big for it: that is kept for a text that needs it.
            if (r.Width >= w && r.Height >= h && r.Width * r.Height <= 2 * Room(w) * Room(h)
                && (best < 0 || r.Width * r.Height < freeRooms[best].Width * freeRooms[best].Height)) best = i;
        }
        room = best < 0 ? default : freeRooms[best];
        if (best < 0) return false;
        freeRooms[best] = freeRooms[^1];
        freeRooms.RemoveAt(freeRooms.Count - 1);
        return true;
    }

    private void Unload(Entry e)
    {
        if (e.Loaded && e.Own) Raylib.UnloadTexture(e.Texture);
        if (!e.Own && e.Room.Width > 0) freeRooms.Add(e.Room);
        e.Room = default;
        e.Loaded = false;
        e.Own = false;
    }

    private void EnsureScratch(int w, int h)
    {
        if (scratch.Id != 0 && scratch.Texture.Width >= w && scratch.Texture.Height >= h) return;
        int sw = Math.Max(w, scratch.Id != 0 ? scratch.Texture.Width : 512), sh = Math.Max(h, scratch.Id != 0 ? scratch.Texture.Height : 128);
        if (scratch.Id != 0) Raylib.UnloadRenderTexture(scratch);
        scratch = RenderTargets.ColourOnly(sw, sh);
    }

    /// <summary>How far the outline reaches out of the letters at a font size.</summary>
    public static float Thickness(float size) => MathF.Max(1, size * 0.06f);

    /// <summary>
    /// Lets go of the texts that no longer exist; when a text found no room in the atlas since the
    /// last sweep, its rows are emptied and every text is drawn again (in the next frame's preparing).
    /// </summary>
    public void Sweep()
    {
        stale.Clear();
        foreach (var t in entries.Keys)
            if (!Component.Exists(t)) stale.Add(t);
        foreach (var t in stale)
        {
            Unload(entries[t]);
            entries.Remove(t);
        }
        if (!full) return;
        full = false;
        foreach (var e in entries.Values) Unload(e);
        freeRooms.Clear();
        atlas.ClearTexts();
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Unload(e);
        entries.Clear();
        if (scratch.Id != 0) Raylib.UnloadRenderTexture(scratch);
    }
}
