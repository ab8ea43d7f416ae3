/*
 * Builds a complete PNG in memory from a pixel array. Encode deflates the rows first, then writes
 * the signature and the IHDR, IDAT and IEND chunks in that order. Chunk frames each one and takes
 * its checksum from Crc, which reads a table built once when the type initialises.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Torqa.Engine.Rendering;

/// <summary>Writes pictures as PNG: 8-bit RGB or RGBA rows, unfiltered and deflated.</summary>
public static class PngFile
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(Texture texture) => Encode(texture.Width, texture.Height, texture.Pixels, channels: 4);

    /// <summary>Rows top to bottom of 3 (RGB) or 4 (RGBA) bytes a pixel.</summary>
    public static byte[] Encode(int width, int height, byte[] pixels, int channels, CompressionLevel level = CompressionLevel.Optimal)
    {
        if (channels is not (3 or 4)) throw new ArgumentOutOfRangeException(nameof(channels), "A PNG here is RGB or RGBA.");
        using var raw = new MemoryStream();
        // Disposing the deflater writes its last bytes and checksum, so this block must end before
        // raw is read; leaveOpen keeps raw usable after that.
        using (var z = new ZLibStream(raw, level, leaveOpen: true))
        {
            int stride = width * channels;
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0); // no filter on this row
                // At width 10 with 4 channels the stride is 40, so row 2 is bytes 80 to 119; too
                // short an array throws here.
                z.Write(pixels, y * stride, stride);
            }
        }
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = (byte)(channels == 4 ? 6 : 2); // RGBA or RGB
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        // The checksum covers type and data but not the length, so those two are joined first.
        var typed = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        s.Write(word);
    }

    private static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            // Eight shifts, lowest bit first, fold byte n into its remainder, letting Crc take a
            // whole byte per lookup.
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
