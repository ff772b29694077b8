using System.Numerics;
using Raylib_cs;
using Tarvolin.Engine;
using RColor = Raylib_cs.Color;

namespace Tarvolin.Desktop;

/// <summary>
/// Each text on screen drawn once, outline and all, into a texture of its own and kept until its
/// words, size or colours change; a frame then draws one quad per text instead of every glyph
/// (nine times over for an outlined one) and converts no string. The textures hold premultiplied
/// colour, so a fading text is the texture drawn with a grey tint.
/// </summary>
public sealed class TextImages(GameFont font) : IDisposable
{
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    /// <summary>One text's texture and what it was drawn from.</summary>
    public sealed class Entry
    {
        public Texture2D Texture;
        public bool Loaded;
        public int LayoutVersion = -1, Horizontal;
        public Engine.Color Fill, Outline;
        /// <summary>How far the block's top-left corner sits inside the texture, and the texture's size.</summary>
        public float Pad, Width, Height;
    }

    private readonly Dictionary<Text, Entry> entries = new();
    private readonly List<Text> stale = new();

    // Texts are drawn here and copied into textures of their own: the software rasteriser samples a
    // plain texture much faster than one that is a render target.
    private RenderTexture2D scratch;

    public int Count => entries.Count;

    /// <summary>Text textures held (the scratch one included) and their pixels' bytes.</summary>
    public (int textures, long bytes) Held()
    {
        int n = scratch.Id != 0 ? 1 : 0;
        long bytes = scratch.Id != 0 ? (long)scratch.Texture.Width * scratch.Texture.Height * 4 : 0;
        foreach (var e in entries.Values)
            if (e.Loaded)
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
        if (e.Loaded && e.Texture.Width == w && e.Texture.Height == h) Raylib.UpdateTexture(e.Texture, image.Data);
        else
        {
            if (e.Loaded) Raylib.UnloadTexture(e.Texture);
            e.Texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(e.Texture, TextureFilter.Bilinear);
            e.Loaded = true;
        }
        Raylib.UnloadImage(image);
        e.Width = w;
        e.Height = h;
    }

    private void EnsureScratch(int w, int h)
    {
        if (scratch.Id != 0 && scratch.Texture.Width >= w && scratch.Texture.Height >= h) return;
        int sw = Math.Max(w, scratch.Id != 0 ? scratch.Texture.Width : 512), sh = Math.Max(h, scratch.Id != 0 ? scratch.Texture.Height : 128);
        if (scratch.Id != 0) Raylib.UnloadRenderTexture(scratch);
        scratch = Raylib.LoadRenderTexture(sw, sh);
    }

    /// <summary>How far the outline reaches out of the letters at a font size.</summary>
    public static float Thickness(float size) => MathF.Max(1, size * 0.06f);

    /// <summary>Lets go of the textures of texts that no longer exist.</summary>
    public void Sweep()
    {
        stale.Clear();
        foreach (var t in entries.Keys)
            if (!Component.Exists(t)) stale.Add(t);
        foreach (var t in stale)
        {
            if (entries[t].Loaded) Raylib.UnloadTexture(entries[t].Texture);
            entries.Remove(t);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.Loaded) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
        if (scratch.Id != 0) Raylib.UnloadRenderTexture(scratch);
    }
}
