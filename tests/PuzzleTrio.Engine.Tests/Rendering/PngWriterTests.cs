/*
 * Checks PngWriter without an image library: the CRC against a known value, and a whole encoded
 * picture by walking its chunks, inflating the pixel data and undoing the row filter by hand. The
 * decoder here handles just what the test demands of the writer, so another filter type would fail
 * it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using PuzzleTrio.Engine.Rendering.Vector;

namespace PuzzleTrio.Engine.Tests.Rendering;

public class PngWriterTests
{
    [Fact]
    public void Crc32_matches_the_standard_check_value() =>
        Assert.Equal(0xCBF43926u, PngWriter.Crc32(Encoding.ASCII.GetBytes("123456789")));

    [Fact]
    public void An_encoded_picture_decodes_back_to_its_pixels()
    {
        const int w = 5, h = 3;
        var rgba = new byte[w * h * 4];
        // The cast wraps at 256, and since 37 is odd all 60 bytes differ, so a swapped or shifted
        // byte shows up.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37 + 11);
        var png = PngWriter.Encode(rgba, w, h);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var idat = new MemoryStream();
        int pos = 8, width = 0, height = 0;
        while (pos < png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            var type = Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, len);
            // The CRC covers the four type bytes and the data but not the length. Length, type and
            // CRC add 12 bytes to each chunk.
            Assert.Equal(PngWriter.Crc32(png.AsSpan(pos + 4, len + 4)), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len)));
            if (type == "IHDR") { width = BinaryPrimitives.ReadInt32BigEndian(data); height = BinaryPrimitives.ReadInt32BigEndian(data[4..]); }
            if (type == "IDAT") idat.Write(data);
            pos += 12 + len;
        }
        Assert.Equal((w, h), (width, height));

        idat.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
        var bytes = raw.ToArray();
        // Each row has one filter byte in front: 3 * (5 * 4 + 1) = 63.
        Assert.Equal(h * (w * 4 + 1), bytes.Length);
        var decoded = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            byte filter = bytes[y * (w * 4 + 1)];
            Assert.Equal(2, filter);
            for (int i = 0; i < w * 4; i++)
            {
                // Filter 2 stores the difference from the byte above, modulo 256; the top row
                // counts as having zeros above it.
                byte up = y > 0 ? decoded[(y - 1) * w * 4 + i] : (byte)0;
                decoded[y * w * 4 + i] = (byte)(bytes[y * (w * 4 + 1) + 1 + i] + up);
            }
        }
        Assert.Equal(rgba, decoded);
    }
}
