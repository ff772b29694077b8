/*
 * Checks a PNG held in memory against an expected size and unpacks it into a pixel array the
 * caller owns. TryDecode walks the chunks up to IEND, gathering the compressed image data, then
 * inflates it into a pooled buffer and hands that to Unfilter, which rebuilds the rows from the
 * top. Ordinary damage comes back as false: the chunk checks return it directly, and exceptions
 * from inflating bad or short data are turned into it.
 */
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
    public static bool TryDecode(ReadOnlyMemory<byte> memory, int width, int height, byte[] pixels)
    {
        var file = memory.Span;
        if (pixels.Length != width * height * 4) return false;
        if (file.Length < 8 || !file[..8].SequenceEqual(PngEncoder.Signature)) return false;
        var pos = 8;
        var headerSeen = false;
        // The image data: one chunk read where it lies (what the encoder writes), several joined.
        ReadOnlyMemory<byte> single = default;
        MemoryStream? joined = null;
        var chunks = 0;
        while (true)
        {
            // Twelve bytes is the smallest chunk: length, type and CRC of four bytes each around
            // an empty body.
            if (pos + 12 > file.Length) return false;
            var length = BinaryPrimitives.ReadInt32BigEndian(file[pos..]);
            // The sum is done in long, since a damaged length near int.MaxValue would wrap to a
            // negative int and pass the check.
            if (length < 0 || pos + 12 + (long)length > file.Length) return false;
            var type = file.Slice(pos + 4, 4);
            var body = file.Slice(pos + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(file[(pos + 8 + length)..]);
            // The CRC covers type and body but not the length. Chunk types not handled below still
            // have to pass it before they are skipped.
            if (Crc32.Finish(Crc32.Append(Crc32.Append(Crc32.Start, type), body)) != crc) return false;
            pos += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                // The length test comes first, so the reads up to body[12] stay within the chunk.
                if (length != 13 || BinaryPrimitives.ReadInt32BigEndian(body) != width || BinaryPrimitives.ReadInt32BigEndian(body[4..]) != height
                    || body[8] != 8 || body[9] != 6 || body[10] != 0 || body[11] != 0 || body[12] != 0) return false;
                headerSeen = true;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                if (!headerSeen) return false;
                // pos already points past this chunk, so its body starts at pos - 4 (the CRC) -
                // length. A slice of memory is kept because a span can't be held by the stream
                // built later.
                if (chunks++ == 0) single = memory.Slice(pos - 4 - length, length);
                else
                {
                    if (joined is null)
                    {
                        joined = new MemoryStream();
                        joined.Write(single.Span);
                    }
                    joined.Write(body);
                }
            }
            else if (type.SequenceEqual("IEND"u8)) break;
        }
        if (!headerSeen) return false;

        if (chunks == 0) return false;
        var stride = width * 4;
        // One filter byte precedes each row: a 2 × 2 picture has stride 8 and rawLength 18.
        var rawLength = (stride + 1) * height;
        // Rent may return a longer array holding old data, so rawLength, not raw.Length, bounds
        // the read.
        var raw = System.Buffers.ArrayPool<byte>.Shared.Rent(rawLength);
        try
        {
            // GetBuffer avoids a copy but exposes spare capacity, hence the explicit length.
            Stream data = joined is not null ? new MemoryStream(joined.GetBuffer(), 0, (int)joined.Length) : new ReadOnlyMemoryStream(single);
            using (var z = new ZLibStream(data, CompressionMode.Decompress))
            {
                z.ReadExactly(raw, 0, rawLength);
                // Nothing may follow the image data.
                if (z.ReadByte() != -1) return false;
            }
            return Unfilter(raw, stride, height, pixels);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            return false;
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(raw);
        }
    }

    // A read-only stream over memory that is not an array of its own.
    private sealed class ReadOnlyMemoryStream(ReadOnlyMemory<byte> memory) : Stream
    {
        private int position;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => memory.Length;
        public override long Position { get => position; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            // At the end n is 0, which tells ZLibStream that the input is over.
            var n = Math.Min(buffer.Length, memory.Length - position);
            memory.Span.Slice(position, n).CopyTo(buffer);
            position += n;
            return n;
        }

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>
    /// Undoes each row's filter using the finished pixels to the left and above, so rows must run
    /// top down and bytes left to right. Neighbours outside the picture count as 0.
    /// </summary>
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
                    // The left neighbour is four bytes back, the same channel of the previous
                    // pixel. The cast wraps modulo 256: 200 + 100 gives 44.
                    for (var i = 0; i < stride; i++) row[i] = (byte)(src[i] + (i >= 4 ? row[i - 4] : 0));
                    break;
                case 2:
                    for (var i = 0; i < stride; i++) row[i] = (byte)(src[i] + (y > 0 ? up[i] : 0));
                    break;
                case 3:
                    // The neighbours are summed as int and halved before the cast, so 255 and 254
                    // average to 254.
                    for (var i = 0; i < stride; i++) row[i] = (byte)(src[i] + ((i >= 4 ? row[i - 4] : 0) + (y > 0 ? up[i] : 0)) / 2);
                    break;
                case 4:
                    for (var i = 0; i < stride; i++)
                    {
                        int a = i >= 4 ? row[i - 4] : 0, b = y > 0 ? up[i] : 0, c = i >= 4 && y > 0 ? up[i - 4] : 0;
                        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                        // Picks the neighbour closest to a + b - c, ties going to left, then up.
                        // With a = 10, b = 20, c = 10, p is 20 and b is chosen.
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
