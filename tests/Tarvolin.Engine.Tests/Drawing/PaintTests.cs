/*
 * Checks the PNG writer byte by byte and the software painter by measured coverage and sampled
 * pixels. The encoder tests build one small picture, split the encoded file into chunks and
 * inflate the image data to compare raw rows. The paint tests draw into fresh pictures and compare
 * summed alpha with geometric areas, or single pixels with blending and gradient arithmetic done
 * by hand. Colours read back from pictures are rounded or given a tolerance where 8-bit channels
 * cannot hold the exact fraction.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tarvolin.Engine.Tests;

public class PngEncoderTests
{
    /// <summary>
    /// Leaves three of the six pixels transparent and gives one half alpha, which is stored as 128
    /// because 0.5 × 255 = 127.5 is rounded up.
    /// </summary>
    private static Picture Muestra()
    {
        var p = new Picture(3, 2);
        p.SetPixel(0, 0, new Color(1, 0, 0));
        p.SetPixel(1, 0, new Color(0, 1, 0, 0.5f));
        p.SetPixel(2, 1, new Color(0, 0, 1));
        return p;
    }

    /// <summary>
    /// Walks the chunks after the 8-byte signature. Each has a big-endian length, a 4-byte type, n
    /// data bytes and a 4-byte CRC, so the step is 12 + n; an empty IEND takes 12 bytes.
    /// </summary>
    private static List<(string type, byte[] data, uint crc)> Chunks(byte[] png)
    {
        var list = new List<(string, byte[], uint)>();
        var i = 8;
        while (i < png.Length)
        {
            var n = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(i));
            var type = Encoding.ASCII.GetString(png, i + 4, 4);
            var data = png.AsSpan(i + 8, n).ToArray();
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(i + 8 + n));
            list.Add((type, data, crc));
            i += 12 + n;
        }
        // The walk must land exactly on the end, which rules out trailing bytes and a wrong last
        // length.
        Assert.Equal(png.Length, i);
        return list;
    }

    [Fact]
    public void A_picture_becomes_signature_header_data_and_end_with_valid_crcs()
    {
        var png = PngEncoder.Encode(Muestra());
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);

        var chunks = Chunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.type));
        // A PNG CRC covers the type and the data but not the length field.
        foreach (var (type, data, crc) in chunks)
            Assert.Equal(Crc32.Compute([.. Encoding.ASCII.GetBytes(type), .. data]), crc);

        var ihdr = chunks[0].data;
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(ihdr));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(ihdr.AsSpan(4)));
        // After width and height come bit depth 8, colour type 6 (RGB with alpha), then
        // compression, filter and interlace methods, all 0.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, ihdr[8..]);
        Assert.Empty(chunks[2].data);
    }

    [Fact]
    public void The_data_inflates_to_rows_each_led_by_filter_none()
    {
        var chunks = Chunks(PngEncoder.Encode(Muestra()));
        using var z = new ZLibStream(new MemoryStream(chunks[1].data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        // Each row is one filter byte and 3 × 4 channel bytes, 13 in all. Filter 0 leaves the
        // channels as they are.
        Assert.Equal(new byte[]
        {
            0, 255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 255, 255,
        }, raw.ToArray());
    }

    [Fact]
    public void The_compact_form_stores_each_row_against_the_one_above_and_decodes_to_the_same_pixels()
    {
        var compact = PngEncoder.EncodeCompact(Muestra());
        var chunks = Chunks(compact);
        using var z = new ZLibStream(new MemoryStream(chunks[1].data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        // Filter 2 stores each byte minus the one above it, modulo 256, and the first row is
        // measured against zeros. Red over transparent therefore gives 0 - 255 = 1 in the second
        // row, and 0 - 128 gives 128.
        Assert.Equal(new byte[]
        {
            2, 255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 0, 0,
            2, 1, 0, 0, 1, 0, 1, 0, 128, 0, 0, 255, 255,
        }, raw.ToArray());
        // Three by two pixels at four bytes each; the decoder writes into this buffer supplied by
        // the caller.
        var back = new byte[3 * 2 * 4];
        Assert.True(PngDecoder.TryDecode(compact, 3, 2, back));
        Assert.Equal(Muestra().Pixels, back);
    }

    [Theory]
    [InlineData("", 0x00000000u)]
    [InlineData("123456789", 0xCBF43926u)] // the standard check value of CRC-32
    [InlineData("IEND", 0xAE426082u)]     // the end chunk every PNG file closes with
    public void Crc32_matches_the_published_values(string text, uint expected) =>
        Assert.Equal(expected, Crc32.Compute(Encoding.ASCII.GetBytes(text)));
}

public class PaintTests
{
    /// <summary>
    /// Pixels are stored row by row, four bytes each with alpha last, hence the offset of 3.
    /// </summary>
    private static float Alfa(Picture p, int x, int y) => p.Pixels[(y * p.Width + x) * 4 + 3] / 255f;

    /// <summary>
    /// Adds up alpha as fractions of a pixel, so a white shape's total is its covered area in
    /// pixels.
    /// </summary>
    private static double TotalAlfa(Picture p)
    {
        double s = 0;
        for (var i = 3; i < p.Pixels.Length; i += 4) s += p.Pixels[i] / 255.0;
        return s;
    }

    /// <summary>
    /// Expected areas come from geometry. The rounded rectangle takes half sizes, so it is 60 × 40
    /// less (4 - π) × 10² for the corners. The ring's width of 6 straddles radius 30, from 27 to
    /// 33. In the last case half of the first circle lies left of the picture, giving 1.5 circles
    /// less the lens where the two overlap, their centres being 30 apart.
    /// </summary>
    public static TheoryData<string, Func<Shape>, double> Areas() => new()
    {
        { "circle", () => Shapes.Circle(50, 50, 30), Math.PI * 30 * 30 },
        { "ellipse", () => Shapes.Ellipse(50, 50, 40, 20), Math.PI * 40 * 20 },
        { "rectangle", () => Shapes.Rect(10.5f, 20.25f, 60, 30), 60 * 30 },
        { "rounded rectangle", () => Shapes.RoundedRect(50, 50, 30, 20, 10), 60 * 40 - (4 - Math.PI) * 100 },
        { "triangle", () => Shapes.Polygon(new(10, 90), new(90, 90), new(50, 10)), 80 * 80 / 2.0 },
        { "ring", () => Shapes.Ring(50, 50, 30, 6), Math.PI * (33 * 33 - 27 * 27) },
        { "square with a hole", () => Shapes.Rect(20, 20, 60, 60).Subtract(Shapes.Circle(50, 50, 20)), 3600 - Math.PI * 400 },
        { "rotated rectangle", () => Shapes.Rect(30, 40, 40, 20).Rotate(30, 50, 50), 800 },
        { "baked circle", () => Shapes.Circle(50, 50, 30).Bake(100, 100), Math.PI * 30 * 30 },
        { "baked union cut by the picture edge", () => Shapes.Circle(0, 50, 20).Union(Shapes.Circle(30, 50, 20)).Bake(100, 100), Math.PI * 400 * 1.5 - 2 * (400 * Math.Acos(0.75) - 15 * Math.Sqrt(175)) },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void Filled_shapes_cover_their_true_area_with_partly_covered_edge_pixels(string nombre, Func<Shape> forma, double area)
    {
        var p = new Picture(100, 100);
        Paint.Fill(p, forma(), Color.White);
        // Allows 1.5 % plus 3 pixels for edge sampling; the circle of about 2827 pixels may be off
        // by about 45.
        Assert.True(Math.Abs(TotalAlfa(p) - area) < area * 0.015 + 3, $"{nombre}: {TotalAlfa(p):0.0} against {area:0.0}");
        // The index filter keeps the alpha bytes alone. One value strictly between 20 and 235 is
        // enough to show a softened edge; the unrotated rectangle is exempt.
        if (nombre != "rectangle")
            Assert.Contains(p.Pixels.Where((_, i) => i % 4 == 3), a => a is > 20 and < 235);
    }

    [Fact]
    public void Atop_paints_only_where_there_is_colour_and_keeps_the_alpha()
    {
        var p = new Picture(40, 40);
        Paint.Fill(p, Shapes.Rect(0, 0, 20, 40), new Color(1, 0, 0, 0.5f));
        Paint.Fill(p, Shapes.Rect(0, 0, 40, 40), new Color(0, 0, 1), BlendMode.Atop);
        // Opaque blue replaces the red entirely, yet the alpha stays at the 0.5 already there. At
        // x = 30 nothing had been painted, so nothing appears.
        var dentro = p.GetPixel(10, 10);
        Assert.Equal(0.5f, dentro.a, 2);
        Assert.Equal(1f, dentro.b, 2);
        Assert.Equal(0f, Alfa(p, 30, 10));
    }

    [Fact]
    public void Normal_blending_over_transparent_keeps_the_colour_and_over_opaque_mixes_it()
    {
        var p = new Picture(2, 1);
        // With nothing underneath there is no colour to mix in, so red stays full and only the
        // alpha is 0.25.
        Paint.Blend(p, 0, 0, 1, 0, 0, 0.25f);
        Assert.Equal(new Color(1, 0, 0, 0.25f), Redondo(p.GetPixel(0, 0)));
        p.SetPixel(1, 0, Color.White);
        // Black at 0.25 over opaque white leaves 1 × (1 - 0.25) = 0.75 in each colour channel.
        Paint.Blend(p, 1, 0, 0, 0, 0, 0.25f);
        Assert.Equal(new Color(0.75f, 0.75f, 0.75f, 1), Redondo(p.GetPixel(1, 0)));
        // Erasing at 0.5 scales the existing alpha, 1 × (1 - 0.5), whatever colour is passed.
        Paint.Blend(p, 1, 0, 1, 1, 1, 0.5f, BlendMode.Erase);
        Assert.Equal(0.5f, p.GetPixel(1, 0).a, 2);
    }

    [Fact]
    public void A_shadow_is_offset_and_fades_out_across_its_blur()
    {
        var p = new Picture(100, 100);
        // The offset moves the centre to (50, 50). The sample at (50, 22) is 28 away, beyond
        // radius 20 plus blur 6, while (22, 40) lies inside the unmoved circle but about 29.7 from
        // the new centre.
        Paint.Shadow(p, Shapes.Circle(40, 40, 20), 10, 10, 6, Color.Black);
        Assert.Equal(1f, Alfa(p, 50, 50), 2);       // centre of the moved shape
        Assert.InRange(Alfa(p, 50, 30), 0.35f, 0.65f); // on its edge: half
        Assert.Equal(0f, Alfa(p, 50, 22), 2);       // past the blur
        Assert.Equal(0f, Alfa(p, 22, 40), 2);       // where the shape was before moving
    }

    [Fact]
    public void Gradients_run_through_their_stops()
    {
        // Positions outside 0 to 100 take the end colours, and y has no effect on a horizontal
        // gradient. At x = 25 the position is halfway between the first two stops, giving half
        // red.
        var lineal = Brushes.Linear(0, 0, 100, 0, (0f, Color.Black), (0.5f, new Color(1, 0, 0)), (1f, Color.White));
        Assert.Equal(Color.Black, lineal(-5, 3));
        Assert.Equal(new Color(0.5f, 0, 0), lineal(25, 50));
        Assert.Equal(new Color(1, 0.5f, 0.5f), lineal(75, -20));
        Assert.Equal(Color.White, lineal(130, 0));
        // The point (10, 15) is 5 from the centre of a radius of 10, so it lies halfway between
        // the stops.
        var radial = Brushes.Radial(10, 10, 10, (0f, Color.White), (1f, Color.Black));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), radial(10, 15));
    }

    [Fact]
    public void Drawing_a_picture_scales_it_into_the_target_rectangle()
    {
        var fuente = new Picture(2, 2);
        fuente.SetPixel(0, 0, new Color(1, 0, 0));
        fuente.SetPixel(1, 1, new Color(0, 0, 1));
        var destino = new Picture(20, 20);
        // Each source pixel becomes a 4 × 4 block and the target spans 4 to 11 on both axes, so 3
        // and 12 are the first untouched pixels on either side.
        Paint.Draw(destino, fuente, 4, 4, 8, 8);
        Assert.Equal(new Color(1, 0, 0), Redondo(destino.GetPixel(4, 4)));
        Assert.Equal(new Color(0, 0, 1), Redondo(destino.GetPixel(11, 11)));
        Assert.Equal(0f, destino.GetPixel(3, 3).a);
        Assert.Equal(0f, destino.GetPixel(12, 12).a);
        // Between a red and a transparent pixel the colour stays red; only the alpha falls.
        var mitad = destino.GetPixel(8, 5);
        Assert.InRange(mitad.a, 0.2f, 0.8f);
        Assert.Equal(1f, mitad.r, 2);
    }

    /// <summary>
    /// Rounds to two decimals because channels are bytes: 0.25 is stored as 64, which reads back as
    /// about 0.251.
    /// </summary>
    private static Color Redondo(Color c) =>
        new(MathF.Round(c.r, 2), MathF.Round(c.g, 2), MathF.Round(c.b, 2), MathF.Round(c.a, 2));
}
