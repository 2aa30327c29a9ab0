/*
 * Checks the ICO and ICNS containers that IconFiles builds from a list of PNG pictures. The tests
 * walk the bytes by hand: they read the header, follow each entry or slot to its data, and compare
 * that data with the PNG put in. ICO numbers are read as little-endian and ICNS numbers as
 * big-endian. Both formats must also refuse pictures they cannot hold.
 */
using System.Buffers.Binary;
using System.Text;

namespace Garriston.Engine.Tests.Content.Art;

public class IconFilesTests
{
    /// <summary>
    /// Four bytes per pixel, all set to the same shade.
    /// </summary>
    static byte[] Png(int size, byte shade) =>
        PngEncoder.Encode(size, size, Enumerable.Repeat(shade, size * size * 4).ToArray());

    static List<(int Size, byte[] Png)> Pictures(params int[] sizes) =>
        sizes.Select((s, i) => (s, Png(s, (byte)(40 + i)))).ToList();

    [Theory]
    [InlineData(new[] { 16 })]
    [InlineData(new[] { 16, 32, 48, 256 })]
    [InlineData(new[] { 256, 24, 1 })]
    public void IcoListsEachPictureWithItsSizeAndFindsItsBytes(int[] sizes)
    {
        var pictures = Pictures(sizes);
        byte[] ico = IconFiles.Ico(pictures);

        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(sizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        // The pictures begin after a 6-byte header and 16 bytes per entry, so at byte 70 for four
        // pictures.
        int end = 6 + 16 * sizes.Length;
        for (int i = 0; i < sizes.Length; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // One byte cannot hold 256, so that size is stored as 0.
            int shown = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal((sizes[i], sizes[i]), (shown, entry[1] == 0 ? 256 : entry[1]));
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            // Pictures must lie in list order without gaps: each starts where the one before it
            // ended, and the last one ends the file.
            Assert.Equal(end, offset);
            Assert.Equal(pictures[i].Png, ico.AsSpan(offset, length).ToArray());
            end = offset + length;
        }
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void IcnsFillsTheOrdinaryAndRetinaSlotsOfEachSize()
    {
        var pictures = Pictures(16, 32, 64, 128, 256, 512);
        byte[] icns = IconFiles.Icns(pictures);

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var slots = new Dictionary<string, byte[]>();
        for (int at = 8; at < icns.Length;)
        {
            string type = Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // A slot's length counts its own 8-byte header, so 9 means one byte of data. The check
            // also keeps the walk moving forward and inside the array.
            Assert.InRange(length, 9, icns.Length - at);
            Assert.True(slots.TryAdd(type, icns.AsSpan(at + 8, length - 8).ToArray()), $"slot {type} twice");
            at += length;
        }
        // Six pictures fill ten slots, since 32, 64, 256 and 512 each go into two.
        var expected = new (string Type, int Size)[]
        {
            ("icp4", 16), ("icp5", 32), ("ic11", 32), ("icp6", 64), ("ic12", 64), ("ic07", 128),
            ("ic08", 256), ("ic13", 256), ("ic09", 512), ("ic14", 512),
        };
        // Both sides are sorted, so the order of slots in the file does not matter.
        Assert.Equal(expected.Select(e => e.Type).Order(), slots.Keys.Order());
        foreach (var (type, size) in expected)
            Assert.Equal(pictures.Single(p => p.Size == size).Png, slots[type]);
    }

    [Theory]
    [InlineData(16, true)]
    [InlineData(48, false)]
    [InlineData(256, true)]
    [InlineData(1024, true)]
    [InlineData(24, false)]
    public void IcnsHasSlotsOnlyForItsOwnSizes(int size, bool fits)
    {
        // FitsIcns and Icns must agree: a size it turns down makes Icns throw when it is the only
        // picture.
        Assert.Equal(fits, IconFiles.FitsIcns(size));
        if (fits)
            Assert.NotEmpty(IconFiles.Icns(Pictures(size)));
        else
            Assert.Throws<ArgumentException>(() => IconFiles.Icns(Pictures(size)));
    }

    [Fact]
    public void APictureFiledUnderTheWrongSizeOrTooLargeIsRefused()
    {
        // The stated size is compared with the PNG itself, so a 16-pixel picture listed as 32 is
        // refused. For ICO, 512 is too large, and bytes that are no PNG or an empty list are
        // refused too.
        Assert.Throws<ArgumentException>(() => IconFiles.Ico([(32, Png(16, 1))]));
        Assert.Throws<ArgumentException>(() => IconFiles.Icns([(32, Png(16, 1))]));
        Assert.Throws<ArgumentException>(() => IconFiles.Ico([(512, Png(512, 1))]));
        Assert.Throws<ArgumentException>(() => IconFiles.Ico([(16, new byte[] { 1, 2, 3 })]));
        Assert.Throws<ArgumentException>(() => IconFiles.Ico([]));
    }
}
