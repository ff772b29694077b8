using System.Buffers.Binary;
using System.IO.Compression;

namespace Tarvolin.Engine;

/// <summary>
/// Reads back the PNG files <see cref="PngEncoder"/> writes: 8-bit RGBA, no interlacing, any of the
/// five row filters. Every chunk's CRC and the zlib stream are checked; anything else, a damaged
/// or cut file included, is refused with false, never half read.
/// </summary>
public static class PngDecoder
{
    /// <summary>Decodes <paramref name="file"/> into <paramref name="pixels"/> (width × height × 4 bytes); false if it is not exactly such a picture.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> file, int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4) return false;
        if (file.Length < 8 || !file[..8].SequenceEqual(PngEncoder.Signature)) return false;
        var pos = 8;
        var headerSeen = false;
        using var data = new MemoryStream();
        while (true)
        {
            if (pos + 12 > file.Length) return false;
            var length = BinaryPrimitives.ReadInt32BigEndian(file[pos..]);
            if (length < 0 || pos + 12 + (long)length > file.Length) return false;
            var type = file.Slice(pos + 4, 4);
            var body = file.Slice(pos + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(file[(pos + 8 + length)..]);
            if (Crc32.Finish(Crc32.Append(Crc32.Append(Crc32.Start, type), body)) != crc) return false;
            pos += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length != 13 || BinaryPrimitives.ReadInt32BigEndian(body) != width || BinaryPrimitives.ReadInt32BigEndian(body[4..]) != height
                    || body[8] != 8 || body[9] != 6 || body[10] != 0 || body[11] != 0 || body[12] != 0) return false;
                headerSeen = true;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                if (!headerSeen) return false;
                data.Write(body);
            }
            else if (type.SequenceEqual("IEND"u8)) break;
        }
        if (!headerSeen) return false;

        var stride = width * 4;
        var raw = new byte[(stride + 1) * height];
        try
        {
            data.Position = 0;
            using var z = new ZLibStream(data, CompressionMode.Decompress);
            z.ReadExactly(raw);
            // Nothing may follow the image data.
            if (z.ReadByte() != -1) return false;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            return false;
        }
        return Unfilter(raw, stride, height, pixels);
    }

    private static bool Unfilter(byte[] raw, int stride, int height, byte[] pixels)
    {
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : default;
            switch (filter)
            {
                case 0:
                    src.CopyTo(row);
                    break;
                case 1:
                    for (var i = 0; i < stride; i++) row[i] = (byte)(src[i] + (i >= 4 ? row[i - 4] : 0));
                    break;
                case 2:
                    for (var i = 0; i < stride; i++) row[i] = (byte)(src[i] + (y > 0 ? up[i] : 0));
                    break;
                case 3:
                    for (var i = 0; i < stride; i++) row[i] = (byte)(src[i] + ((i >= 4 ? row[i - 4] : 0) + (y > 0 ? up[i] : 0)) / 2);
                    break;
                case 4:
                    for (var i = 0; i < stride; i++)
                    {
                        int a = i >= 4 ? row[i - 4] : 0, b = y > 0 ? up[i] : 0, c = i >= 4 && y > 0 ? up[i - 4] : 0;
                        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                        row[i] = (byte)(src[i] + (pa <= pb && pa <= pc ? a : pb <= pc ? b : c));
                    }
                    break;
                default:
                    return false;
            }
        }
        return true;
    }
}
