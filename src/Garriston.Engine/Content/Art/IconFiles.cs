using System.Buffers.Binary;
using System.Text;

namespace Garriston.Engine;

/// <summary>
/// The desktops' icon containers around square PNG pictures: Windows' .ico (PNG entries, read by
/// every Windows since Vista) and macOS's .icns (one PNG entry per slot; a picture also fills the
/// Retina slot of half its size).
/// </summary>
public static class IconFiles
{
    /// <summary>The .icns slots a picture of each size fills, ordinary and Retina.</summary>
    static readonly (int Size, string[] Types)[] _icnsSlots =
    [
        (16, ["icp4"]),
        (32, ["icp5", "ic11"]),
        (64, ["icp6", "ic12"]),
        (128, ["ic07"]),
        (256, ["ic08", "ic13"]),
        (512, ["ic09", "ic14"]),
        (1024, ["ic10"]),
    ];

    /// <summary>Whether .icns has a slot for a picture of this size (48, for one, has none).</summary>
    public static bool FitsIcns(int size) => Array.FindIndex(_icnsSlots, s => s.Size == size) >= 0;

    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        if (pictures.Count == 0 || pictures.Count > ushort.MaxValue)
            throw new ArgumentException("an icon holds 1 to 65535 pictures", nameof(pictures));
        const int Header = 6, Entry = 16;
        var output = new MemoryStream();
        Span<byte> bytes = stackalloc byte[Entry];
        BinaryPrimitives.WriteUInt16LittleEndian(bytes, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(bytes[4..], (ushort)pictures.Count);
        output.Write(bytes[..Header]);

        int offset = Header + Entry * pictures.Count;
        foreach (var (size, png) in pictures)
        {
            if (size < 1 || size > 256)
                throw new ArgumentException($"an .ico picture is 1 to 256 pixels square, not {size}", nameof(pictures));
            CheckPng(png, size);
            bytes.Clear();
            bytes[0] = (byte)(size == 256 ? 0 : size); // 0 stands for 256
            bytes[1] = bytes[0];
            BinaryPrimitives.WriteUInt16LittleEndian(bytes[4..], 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(bytes[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(bytes[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(bytes[12..], offset);
            output.Write(bytes);
            offset += png.Length;
        }
        foreach (var (_, png) in pictures)
            output.Write(png);
        return output.ToArray();
    }

    public static byte[] Icns(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        if (pictures.Count == 0)
            throw new ArgumentException("an icon holds at least one picture", nameof(pictures));
        var body = new MemoryStream();
        Span<byte> length = stackalloc byte[4];
        foreach (var (size, png) in pictures)
        {
            int slot = Array.FindIndex(_icnsSlots, s => s.Size == size);
            if (slot < 0)
                throw new ArgumentException($".icns has no slot for a picture of {size} pixels", nameof(pictures));
            CheckPng(png, size);
            foreach (string type in _icnsSlots[slot].Types)
            {
                body.Write(Encoding.ASCII.GetBytes(type));
                BinaryPrimitives.WriteInt32BigEndian(length, png.Length + 8);
                body.Write(length);
                body.Write(png);
            }
        }
        var output = new MemoryStream();
        output.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(length, (int)body.Length + 8);
        output.Write(length);
        body.WriteTo(output);
        return output.ToArray();
    }

    /// <summary>A PNG's own header must agree with the size it is filed under.</summary>
    static void CheckPng(byte[] png, int size)
    {
        if (png.Length < 24 || png[0] != 0x89 || png[1] != (byte)'P' || png[2] != (byte)'N' || png[3] != (byte)'G' ||
            BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)) != size || BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)) != size)
            throw new ArgumentException($"the picture filed as {size} pixels is not a {size}x{size} PNG", nameof(png));
    }
}
