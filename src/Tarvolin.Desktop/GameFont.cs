using System.Numerics;
using Raylib_cs;
using Tarvolin.Engine;

namespace Tarvolin.Desktop;

/// <summary>
/// The one font every text is drawn with: a TrueType font rasterised once at a large size with
/// every letter the game's texts use (<see cref="Tarvolin.Game.Glifos"/>: Latin-1 and a few marks
/// beyond it) and drawn scaled, or Raylib's built-in font when no font file can be found or loaded.
/// </summary>
public sealed class GameFont : IDisposable
{
    public const int BaseSize = 64;

    private GameFont(Font font, bool builtIn, string source)
    {
        Font = font;
        BuiltIn = builtIn;
        Source = source;
    }

    public Font Font { get; }
    public bool BuiltIn { get; }
    public string Source { get; }

    /// <summary>Extra space between letters at a font size (the built-in bitmap font needs some).</summary>
    public float Spacing(float size) => BuiltIn ? size / 10f : 0f;

    public unsafe Vector2 Measure(string text, float size)
    {
        fixed (byte* utf8 = Utf8(text)) return Raylib.MeasureTextEx(Font, (sbyte*)utf8, size, Spacing(size));
    }

    /// <summary>Draws one line of text, converted to UTF-8 into a buffer kept for the purpose (no garbage per call).</summary>
    public unsafe void Draw(string text, Vector2 at, float size, Raylib_cs.Color color)
    {
        fixed (byte* utf8 = Utf8(text)) Raylib.DrawTextEx(Font, (sbyte*)utf8, at, size, Spacing(size), color);
    }

    private byte[] utf8 = new byte[256];

    // The text as UTF-8 with its terminating zero, in a buffer that grows as needed (the main thread's only).
    private byte[] Utf8(string text)
    {
        var need = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < need) utf8 = new byte[Math.Max(need, utf8.Length * 2)];
        var n = System.Text.Encoding.UTF8.GetBytes(text, utf8);
        utf8[n] = 0;
        return utf8;
    }

    /// <summary>The game's font; the path found is remembered in <paramref name="cacheFolder"/> (null: asked every time).</summary>
    public static GameFont Load(string? cacheFolder = null)
    {
        var path = FontLocator.Find(cacheFolder is null ? null : Path.Combine(cacheFolder, "font-path.txt"));
        if (path is not null)
        {
            var codepoints = Tarvolin.Game.Glifos.Codepoints;
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount >= codepoints.Length)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                Debug.Log($"Font: {path}");
                return new GameFont(font, false, path);
            }
            if (Raylib.IsFontValid(font)) Raylib.UnloadFont(font);
            Debug.Warning($"Font: {path} could not be loaded; using the built-in font");
        }
        else
        {
            Debug.Warning("Font: no TrueType font found (install fonts-dejavu-core); using the built-in font");
        }
        return new GameFont(Raylib.GetFontDefault(), true, "built-in");
    }

    public void Dispose()
    {
        if (!BuiltIn) Raylib.UnloadFont(Font);
    }
}

/// <summary>A text broken into lines at a font size, kept until the text, size or width changes.</summary>
public sealed class TextLayout
{
    public readonly List<string> Lines = new();
    public readonly List<float> Widths = new();
    public string Value = "";
    public float RequestedSize, Width, Height, Size;
    public bool Wrap, Shrink;

    /// <summary>Bumped by every <see cref="Build"/>, so a drawing of the text knows it is out of date.</summary>
    public int Version { get; private set; }

    public const float LineSpacing = 1.15f;
    public const float MinShrinkSize = 6f;

    public float BlockHeight => Lines.Count == 0 ? 0 : Size + (Lines.Count - 1) * Size * LineSpacing;

    /// <summary>
    /// True when the text would be laid out the same: a rectangle that changes size (a pulsing
    /// button) only matters to a text that shrinks to fit it or wraps onto more lines in it.
    /// </summary>
    public bool Matches(Text t, Rect r) =>
        t.Value == Value && t.FontSize == RequestedSize && t.Wrap == Wrap && t.ShrinkToFit == Shrink
        && (!Shrink || (r.width == Width && r.height == Height))
        && (!Wrap || r.width == Width || OneUnbrokenLineWithin(r.width));

    // A text laid out on one line that also fits the new width is laid out the same at that width.
    private bool OneUnbrokenLineWithin(float width) =>
        Lines.Count == 1 && Widths[0] <= width && Value.AsSpan().IndexOfAny('\r', '\n') < 0;

    public void Build(Text t, Rect r, Func<string, float, float> measure)
    {
        Version++;
        Value = t.Value;
        Glyphs = 0;
        foreach (var c in Value)
            if (!char.IsWhiteSpace(c)) Glyphs++;
        RequestedSize = t.FontSize;
        Wrap = t.Wrap;
        Shrink = t.ShrinkToFit;
        Width = r.width;
        Height = r.height;
        Size = MathF.Max(1, t.FontSize);
        BreakLines(measure);
        if (!Shrink) return;
        while (Size > MinShrinkSize && (BlockHeight > Height || WidestLine() > Width))
        {
            Size = MathF.Max(MinShrinkSize, Size * 0.92f);
            BreakLines(measure);
        }
    }

    /// <summary>Letters drawn (spaces not counted), for the bench's figures.</summary>
    public int Glyphs { get; private set; }

    /// <summary>The width of the longest line.</summary>
    public float Widest => WidestLine();

    private float WidestLine()
    {
        var w = 0f;
        foreach (var x in Widths) w = MathF.Max(w, x);
        return w;
    }

    private void BreakLines(Func<string, float, float> measure)
    {
        Lines.Clear();
        Widths.Clear();
        // One line without breaks (a counter, a label) is the text itself: nothing to split or allocate.
        if (Value.AsSpan().IndexOfAny('\r', '\n') < 0 && (!Wrap || Width <= 0 || measure(Value, Size) <= Width))
        {
            Add(Value, measure);
            return;
        }
        foreach (var paragraph in Value.Replace("\r", "").Split('\n'))
        {
            if (!Wrap || Width <= 0)
            {
                Add(paragraph, measure);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate, Size) > Width)
                {
                    Add(line, measure);
                    line = word;
                }
                else line = candidate;
            }
            Add(line, measure);
        }
    }

    private void Add(string line, Func<string, float, float> measure)
    {
        Lines.Add(line);
        Widths.Add(line.Length == 0 ? 0 : measure(line, Size));
    }
}
