using System.Buffers.Binary;
using System.IO.Compression;

namespace Tarvolin.Engine;

/// <summary>
/// Writes a <see cref="Picture"/> as a PNG file: 8-bit RGBA, no interlacing, every scanline with
/// filter type 0 (none) and the image data in one zlib stream. Enough for screenshots and for
/// looking at generated art; it does not try to make small files.
/// </summary>
public static class PngEncoder
{
    public static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(Picture picture) => Encode(picture.Width, picture.Height, picture.Pixels);

    /// <summary>
    /// A smaller file for pictures that ship (about half the size, slower to write): each row is
    /// stored as its difference from the row above (filter type 2) and compressed hardest.
    /// </summary>
    public static byte[] EncodeCompact(Picture picture) => Encode(picture.Width, picture.Height, picture.Pixels, compact: true);

    /// <summary>Encodes width × height RGBA pixels, rows from the top.</summary>
    public static byte[] Encode(int width, int height, byte[] pixels, bool compact = false)
    {
        using var output = new MemoryStream();
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: truecolour with alpha
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        WriteChunk(output, "IHDR", header);

        WriteChunk(output, "IDAT", compact
            ? Compress(UpScanlines(width, height, pixels), CompressionLevel.SmallestSize)
            : Compress(Scanlines(width, height, pixels), CompressionLevel.Fastest));
        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    public static void Save(Picture picture, string path)
    {
        var dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, Encode(picture));
    }

    /// <summary>The raw image data before compression: each row is a filter byte (0) and the row's RGBA bytes.</summary>
    internal static byte[] Scanlines(Picture picture) => Scanlines(picture.Width, picture.Height, picture.Pixels);

    internal static byte[] Scanlines(int width, int height, byte[] pixels)
    {
        var stride = width * 4;
        var raw = new byte[(stride + 1) * height];
        for (var y = 0; y < height; y++)
            Buffer.BlockCopy(pixels, y * stride, raw, y * (stride + 1) + 1, stride);
        return raw;
    }

    /// <summary>Each row as a filter byte (2, "up") and the differences of its RGBA bytes from the row above's.</summary>
    internal static byte[] UpScanlines(int width, int height, byte[] pixels)
    {
        var stride = width * 4;
        var raw = new byte[(stride + 1) * height];
        for (var y = 0; y < height; y++)
        {
            var o = y * (stride + 1);
            raw[o] = 2;
            for (var x = 0; x < stride; x++)
            {
                var i = y * stride + x;
                raw[o + 1 + x] = (byte)(pixels[i] - (y > 0 ? pixels[i - stride] : 0));
            }
        }
        return raw;
    }

    private static byte[] Compress(byte[] raw, CompressionLevel level)
    {
        using var buffer = new MemoryStream();
        using (var z = new ZLibStream(buffer, level, leaveOpen: true))
            z.Write(raw);
        return buffer.ToArray();
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);

        Span<byte> typeBytes = stackalloc byte[4];
        for (var i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        output.Write(typeBytes);
        output.Write(data);

        var crc = Crc32.Append(Crc32.Start, typeBytes);
        crc = Crc32.Append(crc, data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Finish(crc));
        output.Write(word);
    }
}

/// <summary>The CRC-32 of PNG chunks and zip files (polynomial 0xEDB88320, reflected).</summary>
public static class Crc32
{
    private static readonly uint[] Table = BuildTable();

    public const uint Start = 0xFFFFFFFFu;

    public static uint Append(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    public static uint Finish(uint crc) => crc ^ 0xFFFFFFFFu;

    public static uint Compute(ReadOnlySpan<byte> data) => Finish(Append(Start, data));

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
