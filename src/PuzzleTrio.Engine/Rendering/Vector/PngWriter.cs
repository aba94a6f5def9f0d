/*
 * Encodes a pixel buffer as a PNG held in memory, or writes it to disk. Encode emits the
 * signature, then the IHDR, IDAT and IEND chunks in that order, each through WriteChunk, which
 * adds the length and checksum. The checksum comes from a table built once when the type is
 * initialised.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace PuzzleTrio.Engine.Rendering.Vector;

/// <summary>Writes straight-alpha RGBA pixels as an 8-bit RGBA PNG (for review sheets and tests).</summary>
public static class PngWriter
{
    private static readonly uint[] crcTable = MakeCrcTable();

    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes cannot hold a {width}x{height} RGBA picture");
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        // Eight bits per channel, colour type 6 (RGBA), then the default compression and filter
        // methods and no interlacing.
        header[8] = 8;
        header[9] = 6;
        header[10] = header[11] = header[12] = 0;
        WriteChunk(png, "IHDR", header);

        using (var raw = new MemoryStream())
        {
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                int rowBytes = width * 4;
                // Starts as zeros, so the first row is stored unchanged.
                var prev = new byte[rowBytes];
                var filtered = new byte[rowBytes + 1];
                for (int y = 0; y < height; y++)
                {
                    var row = rgba.Slice(y * rowBytes, rowBytes);
                    // The "up" filter: neighbouring rows of a drawing are alike, so it compresses well.
                    filtered[0] = 2;
                    // The difference wraps modulo 256: 3 above which lies 5 is stored as 254, and
                    // a reader gets 254 + 5 = 259, which is 3 again.
                    for (int i = 0; i < rowBytes; i++) filtered[i + 1] = (byte)(row[i] - prev[i]);
                    z.Write(filtered);
                    row.CopyTo(prev);
                }
            }
            // The compressor has to be disposed before this point, as that writes its last block
            // and trailer into raw.
            WriteChunk(png, "IDAT", raw.ToArray());
        }
        WriteChunk(png, "IEND", ReadOnlySpan<byte>.Empty);
        return png.ToArray();
    }

    public static void Write(string path, ReadOnlySpan<byte> rgba, int width, int height) =>
        File.WriteAllBytes(path, Encode(rgba, width, height));

    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        s.Write(typeBytes);
        s.Write(data);
        // The length counts the data alone, but the checksum covers type and data. Crc leaves out
        // the final inversion, so the two calls chain as if the bytes were contiguous.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    internal static uint Crc32(ReadOnlySpan<byte> data) => Crc(0xFFFFFFFFu, data) ^ 0xFFFFFFFFu;

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Bitwise CRC-32, lowest bit first: entry 128 shifts down to 1 in seven steps, and the
            // eighth yields the polynomial itself.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
