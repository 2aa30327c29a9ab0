/*
 * Checks PngCrc32 against fixed CRC-32 values and PngEncoder by round trip: seeded random RGBA
 * pixels are encoded, read back by Decode and compared byte for byte. Decode verifies chunk CRCs
 * with the same PngCrc32, so the fixed values are what tie that class to the standard. Decode
 * walks the chunks first, then inflates the collected image data, then undoes the row filters,
 * with Paeth predicting for filter 4.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Garriston.Engine.Tests.Content.Art;

public class PngEncoderTests
{
    [Theory]
    [InlineData("", 0x00000000u)]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("IEND", 0xAE426082u)]
    [InlineData("The quick brown fox jumps over the lazy dog", 0x414FA339u)]
    public void Crc32_MatchesTheStandardCheckValues(string text, uint expected)
    {
        Assert.Equal(expected, PngCrc32.Compute(Encoding.ASCII.GetBytes(text)));
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(17, 5, 3)]
    [InlineData(300, 40, 4)]
    public void Encode_DecodesBackToTheSamePixels(int width, int height, int seed)
    {
        var rgba = new byte[width * height * 4];
        new Random(seed).NextBytes(rgba);

        byte[] png = PngEncoder.Encode(width, height, rgba);
        (int w, int h, byte[] pixels) = Decode(png);

        Assert.Equal((width, height), (w, h));
        Assert.Equal(rgba, pixels);
    }

    /// <summary>
    /// A 2x2 image needs 2 * 2 * 4 = 16 bytes, so 15 and 17 miss by one on either side. The zero
    /// sizes come with a matching empty buffer, so the size itself has to be refused.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(2, 2, 15)]
    [InlineData(2, 2, 17)]
    public void Encode_RejectsSizesThatDoNotMatchThePixels(int width, int height, int bytes)
    {
        Assert.ThrowsAny<ArgumentException>(() => PngEncoder.Encode(width, height, new byte[bytes]));
    }

    /// <summary>
    /// A strict little reader: checks the signature, the order and CRC of every chunk and the IHDR
    /// fields, inflates IDAT and undoes whichever row filter each row names.
    /// </summary>
    static (int Width, int Height, byte[] Rgba) Decode(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        int at = 8, width = 0, height = 0;
        var types = new List<string>();
        // The IDAT chunks form one zlib stream that may be split at any byte, so they are joined
        // before inflating.
        var idat = new MemoryStream();
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            // The CRC covers the type and the data but not the length field.
            ReadOnlySpan<byte> typeAndData = png.AsSpan(at + 4, 4 + length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            Assert.Equal(PngCrc32.Compute(typeAndData), crc);
            ReadOnlySpan<byte> data = typeAndData[4..];
            types.Add(type);
            if (type == "IHDR")
            {
                Assert.Equal(13, length);
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Bit depth 8, colour type 6 (RGBA), then compression, filter method and interlace
                // all 0; the unfiltering below relies on this layout.
                Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, data[8..].ToArray());
            }
            else if (type == "IDAT")
                idat.Write(data);
            // Length, type and CRC take 4 bytes each: IHDR with 13 data bytes moves from 8 to 33.
            at += 12 + length;
        }
        Assert.Equal(png.Length, at);
        Assert.Equal("IHDR", types[0]);
        Assert.Equal("IEND", types[^1]);

        idat.Position = 0;
        var raw = new MemoryStream();
        using (var zlib = new ZLibStream(idat, CompressionMode.Decompress))
            zlib.CopyTo(raw);
        byte[] filtered = raw.ToArray();
        int stride = width * 4;
        // Each row has one filter byte in front: 3x2 pixels give (12 + 1) * 2 = 26 bytes.
        Assert.Equal((stride + 1) * height, filtered.Length);

        var rgba = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = filtered[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                byte value = filtered[y * (stride + 1) + 1 + x];
                // Neighbours come from the decoded output, one pixel (4 bytes) back or one row up,
                // and count as 0 outside the image.
                int a = x >= 4 ? rgba[y * stride + x - 4] : 0;
                int b = y > 0 ? rgba[(y - 1) * stride + x] : 0;
                int c = x >= 4 && y > 0 ? rgba[(y - 1) * stride + x - 4] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
                // The cast wraps modulo 256, as PNG filters require: 200 + 100 gives 44.
                rgba[y * stride + x] = (byte)(value + predicted);
            }
        }
        return (width, height, rgba);
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20, 15
        // the estimate is 15, so c wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
