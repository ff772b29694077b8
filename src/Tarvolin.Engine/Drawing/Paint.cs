using System.Runtime.CompilerServices;

namespace Tarvolin.Engine;

/// <summary>How a painted colour combines with what the picture already holds.</summary>
public enum BlendMode
{
    /// <summary>Source over: the usual painting.</summary>
    Normal,
    /// <summary>Paints only where the picture already has colour and keeps its alpha (details inside a shape).</summary>
    Atop,
    /// <summary>Adds light: glows and sparks.</summary>
    Add,
    /// <summary>Removes alpha where painted (holes).</summary>
    Erase,
}

/// <summary>
/// 2D painting on a <see cref="Picture"/>: anti-aliased shapes (by their signed distance, see
/// <see cref="Shape"/>), gradients, soft shadows and glows, and copying pictures into pictures.
/// Only the pixels inside a shape's bounds are visited, so small shapes on big pictures are cheap.
/// </summary>
public static class Paint
{
    // Painting runs once at start-up over many pixels: compile it fully at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Fill(Picture p, Shape shape, Color color, BlendMode mode = BlendMode.Normal)
    {
        var (x0, y0, x1, y1) = Span(p, shape.MinX - 1, shape.MinY - 1, shape.MaxX + 1, shape.MaxY + 1);
        var px = p.Pixels;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var d = shape.Distance(x + 0.5f, y + 0.5f);
            if (d >= 0.5f) continue;
            var cover = d <= -0.5f ? 1f : 0.5f - d;
            Blend(px, (y * p.Width + x) * 4, color.r, color.g, color.b, color.a * cover, mode);
        }
    }

    // Painting runs once at start-up over many pixels: compile it fully at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Fill(Picture p, Shape shape, Brush brush, BlendMode mode = BlendMode.Normal)
    {
        var (x0, y0, x1, y1) = Span(p, shape.MinX - 1, shape.MinY - 1, shape.MaxX + 1, shape.MaxY + 1);
        var px = p.Pixels;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            float fx = x + 0.5f, fy = y + 0.5f;
            var d = shape.Distance(fx, fy);
            if (d >= 0.5f) continue;
            var cover = d <= -0.5f ? 1f : 0.5f - d;
            var c = brush(fx, fy);
            Blend(px, (y * p.Width + x) * 4, c.r, c.g, c.b, c.a * cover, mode);
        }
    }

    /// <summary>Paints only the part of <paramref name="shape"/> that lies inside <paramref name="clip"/>.</summary>
    public static void Fill(Picture p, Shape shape, Brush brush, Shape clip, BlendMode mode = BlendMode.Normal) =>
        Fill(p, shape.Intersect(clip), brush, mode);

    /// <summary>Strokes the outline of a shape with a band <paramref name="width"/> wide.</summary>
    public static void Stroke(Picture p, Shape shape, float width, Color color, BlendMode mode = BlendMode.Normal) =>
        Fill(p, shape.Outline(width), color, mode);

    public static void Line(Picture p, float ax, float ay, float bx, float by, float width, Color color, BlendMode mode = BlendMode.Normal) =>
        Fill(p, Shapes.Segment(ax, ay, bx, by, width), color, mode);

    /// <summary>
    /// A soft shadow of a shape, moved by (dx, dy) and blurred over <paramref name="blur"/> pixels
    /// on either side of its edge.
    /// </summary>
    public static void Shadow(Picture p, Shape shape, float dx, float dy, float blur, Color color, BlendMode mode = BlendMode.Normal)
    {
        var s = shape.Move(dx, dy);
        blur = MathF.Max(blur, 0.5f);
        Rows(p, s.MinX - blur - 1, s.MinY - blur - 1, s.MaxX + blur + 1, s.MaxY + blur + 1, (px, i, fx, fy) =>
        {
            var a = 1 - SmoothStep(-blur, blur, s.Distance(fx, fy));
            if (a <= 0) return;
            Blend(px, i, color.r, color.g, color.b, color.a * a, mode);
        });
    }

    /// <summary>A glow around a shape fading out over <paramref name="radius"/> pixels; also fills the inside.</summary>
    public static void Glow(Picture p, Shape shape, float radius, Color color, BlendMode mode = BlendMode.Normal)
    {
        Rows(p, shape.MinX - radius - 1, shape.MinY - radius - 1, shape.MaxX + radius + 1, shape.MaxY + radius + 1, (px, i, fx, fy) =>
        {
            var d = shape.Distance(fx, fy);
            var t = 1 - Math.Clamp(d / radius, 0f, 1f);
            var a = t * t;
            if (a <= 0) return;
            Blend(px, i, color.r, color.g, color.b, color.a * a, mode);
        });
    }

    /// <summary>Fills the whole picture with a brush.</summary>
    public static void Cover(Picture p, Brush brush, BlendMode mode = BlendMode.Normal) =>
        Rows(p, 0, 0, p.Width, p.Height, (px, i, fx, fy) =>
        {
            var c = brush(fx, fy);
            Blend(px, i, c.r, c.g, c.b, c.a, mode);
        });

    /// <summary>
    /// Copies <paramref name="source"/> into <paramref name="target"/> scaled into the rectangle
    /// (x, y, w, h), sampling it bilinearly, faded by <paramref name="alpha"/>.
    /// </summary>
    public static void Draw(Picture target, Picture source, float x, float y, float w, float h, float alpha = 1f, BlendMode mode = BlendMode.Normal)
    {
        float sx = source.Width / w, sy = source.Height / h;
        var src = source.Pixels;
        Rows(target, x, y, x + w, y + h, (px, i, fx, fy) =>
        {
            float u = (fx - x) * sx - 0.5f, v = (fy - y) * sy - 0.5f;
            if (u < -0.5f || v < -0.5f || u > source.Width - 0.5f || v > source.Height - 0.5f) return;
            var (r, g, b, a) = Sample(src, source.Width, source.Height, u, v);
            if (a <= 0) return;
            Blend(px, i, r, g, b, a * alpha, mode);
        });
    }

    /// <summary>A copy with every pixel's colour turned to its luminance (alpha kept).</summary>
    public static Picture Greyscale(Picture source)
    {
        var copy = new Picture(source.Width, source.Height);
        var s = source.Pixels;
        var d = copy.Pixels;
        for (var i = 0; i < s.Length; i += 4)
        {
            var l = (byte)Math.Clamp((int)MathF.Round(0.2126f * s[i] + 0.7152f * s[i + 1] + 0.0722f * s[i + 2]), 0, 255);
            d[i] = d[i + 1] = d[i + 2] = l;
            d[i + 3] = s[i + 3];
        }
        copy.Changed();
        return copy;
    }

    /// <summary>Hermite step from 0 at <paramref name="a"/> to 1 at <paramref name="b"/>.</summary>
    public static float SmoothStep(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>Combines one straight-alpha colour into a pixel.</summary>
    // Painting runs once at start-up over many pixels: compile it fully at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Blend(Picture p, int x, int y, float r, float g, float b, float a, BlendMode mode = BlendMode.Normal)
    {
        if ((uint)x >= (uint)p.Width || (uint)y >= (uint)p.Height || a <= 0) return;
        Blend(p.Pixels, (y * p.Width + x) * 4, r, g, b, a, mode);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Blend(byte[] px, int i, float r, float g, float b, float a, BlendMode mode)
    {
        if (a <= 0) return;
        a = MathF.Min(a, 1f);
        float dr = px[i] / 255f, dg = px[i + 1] / 255f, db = px[i + 2] / 255f, da = px[i + 3] / 255f;
        float or, og, ob, oa;
        switch (mode)
        {
            case BlendMode.Atop:
                if (da <= 0) return;
                or = r * a + dr * (1 - a); og = g * a + dg * (1 - a); ob = b * a + db * (1 - a); oa = da;
                break;
            case BlendMode.Add:
                oa = MathF.Min(1, a + da);
                or = MathF.Min(1, (r * a + dr * da) / oa);
                og = MathF.Min(1, (g * a + dg * da) / oa);
                ob = MathF.Min(1, (b * a + db * da) / oa);
                break;
            case BlendMode.Erase:
                or = dr; og = dg; ob = db; oa = da * (1 - a);
                break;
            default:
                oa = a + da * (1 - a);
                if (oa <= 0) return;
                var k = da * (1 - a);
                or = (r * a + dr * k) / oa; og = (g * a + dg * k) / oa; ob = (b * a + db * k) / oa;
                break;
        }
        px[i] = ToByte(or);
        px[i + 1] = ToByte(og);
        px[i + 2] = ToByte(ob);
        px[i + 3] = ToByte(oa);
    }

    private static (float r, float g, float b, float a) Sample(byte[] px, int width, int height, float u, float v)
    {
        int x0 = (int)MathF.Floor(u), y0 = (int)MathF.Floor(v);
        float tx = u - x0, ty = v - y0;
        float r = 0, g = 0, b = 0, a = 0;
        // Premultiplied, so transparent neighbours do not darken the edge.
        for (var j = 0; j < 2; j++)
        for (var i = 0; i < 2; i++)
        {
            int sx = Math.Clamp(x0 + i, 0, width - 1), sy = Math.Clamp(y0 + j, 0, height - 1);
            var w = (i == 0 ? 1 - tx : tx) * (j == 0 ? 1 - ty : ty);
            var k = (sy * width + sx) * 4;
            var pa = px[k + 3] / 255f * w;
            r += px[k] / 255f * pa; g += px[k + 1] / 255f * pa; b += px[k + 2] / 255f * pa; a += pa;
        }
        return a <= 0 ? (0, 0, 0, 0) : (r / a, g / a, b / a, a);
    }

    private delegate void PixelStep(byte[] pixels, int index, float fx, float fy);

    private static (int x0, int y0, int x1, int y1) Span(Picture p, float minX, float minY, float maxX, float maxY) =>
        (Math.Max(0, (int)MathF.Floor(minX)), Math.Max(0, (int)MathF.Floor(minY)),
         Math.Min(p.Width, (int)MathF.Ceiling(maxX)), Math.Min(p.Height, (int)MathF.Ceiling(maxY)));

    // Painting runs once at start-up over many pixels: compile it fully at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Rows(Picture p, float minX, float minY, float maxX, float maxY, PixelStep step)
    {
        var (x0, y0, x1, y1) = Span(p, minX, minY, maxX, maxY);
        var px = p.Pixels;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
            step(px, (y * p.Width + x) * 4, x + 0.5f, y + 0.5f);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
