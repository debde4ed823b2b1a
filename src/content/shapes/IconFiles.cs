using System.Buffers.Binary;
using System.IO.Compression;

namespace Lentera.Content;

/// <summary>The icon as files for the desktops: a PNG (Linux desktop entries) and an ICO (the
/// Windows program's own icon, its pictures stored as PNG as Windows has read them since Vista).</summary>
public static class IconFiles
{
    /// <summary>The sizes the Windows icon carries.</summary>
    public static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 256 };

    /// <summary>A square straight-alpha RGBA picture as PNG bytes.</summary>
    public static byte[] Png(int size, byte[] rgba)
    {
        if (size < 1 || rgba.Length != size * size * 4) throw new ArgumentException($"{rgba.Length} bytes are not a {size}x{size} RGBA picture.", nameof(rgba));
        var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        header[8] = 8;   // bits per channel
        header[9] = 6;   // RGBA
        Chunk(png, "IHDR", header);
        var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
            for (int y = 0; y < size; y++)
            {
                z.WriteByte(0);   // no filter on the row
                z.Write(rgba, y * size * 4, size * 4);
            }
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>An ICO holding the lantern at <see cref="IcoSizes"/>.</summary>
    public static byte[] Ico()
    {
        var images = IcoSizes.Select(s => (Size: s, Png: Png(s, LanternIcon.Paint(s)))).ToArray();
        var ico = new MemoryStream();
        var head = new byte[6 + 16 * images.Length];
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1);   // an icon
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)images.Length);
        int offset = head.Length;
        for (int i = 0; i < images.Length; i++)
        {
            var e = head.AsSpan(6 + 16 * i);
            e[0] = (byte)(images[i].Size >= 256 ? 0 : images[i].Size);   // 0 stands for 256
            e[1] = e[0];
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);    // planes
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32);   // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(e[8..], images[i].Png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(e[12..], offset);
            offset += images[i].Png.Length;
        }
        ico.Write(head);
        foreach (var image in images) ico.Write(image.Png);
        return ico.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typed = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        png.Write(word);
    }

    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    private static uint Crc32(byte[] bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
