/*
 * Packs ready-made PNG pictures into two icon containers, built wholly in memory and returned as
 * bytes. Both methods pick the sizes their format can hold, sort them ascending and copy the PNG
 * data unchanged. They differ in layout: Ico writes a directory of all pictures first and the data
 * after it, while Icns puts a short header before each picture.
 */
using System.Buffers.Binary;
using System.Text;

namespace Torqa.App.Commands.Icon;

/// <summary>
/// The desktop icon containers, each holding PNG pictures: Windows' .ico (sizes up to 256) and
/// macOS' .icns (16 to 1024).
/// </summary>
public static class IconFiles
{
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        // Larger pictures must go: the size byte below would be 0 for them too, so a 512 picture
        // would pass for 256.
        var chosen = pictures.Where(p => p.Size <= 256).OrderBy(p => p.Size).ToList();
        using var s = new MemoryStream();
        using var w = new BinaryWriter(s);
        w.Write((ushort)0);
        w.Write((ushort)1); // an icon, not a cursor
        w.Write((ushort)chosen.Count);
        // Picture data starts after the 6-byte header and one 16-byte entry per picture. With two
        // pictures the first PNG lies at 38; if it is 100 bytes long, the second lies at 138.
        int offset = 6 + 16 * chosen.Count;
        foreach (var (size, png) in chosen)
        {
            w.Write((byte)(size >= 256 ? 0 : size)); // 0 stands for 256
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        // Same order as the directory entries, or their offsets would point at the wrong picture.
        foreach (var (_, png) in chosen) w.Write(png);
        return s.ToArray();
    }

    // The icns types that hold a PNG of each size.
    private static readonly Dictionary<int, string> IcnsTypes = new()
    {
        [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08", [512] = "ic09", [1024] = "ic10",
    };

    public static byte[] Icns(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        var chosen = pictures.Where(p => IcnsTypes.ContainsKey(p.Size)).OrderBy(p => p.Size).ToList();
        using var s = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        s.Write(Encoding.ASCII.GetBytes("icns"));
        // Lengths are big-endian and count their own 8 bytes of type and length: a single 100-byte
        // PNG makes an entry of 108 and a file of 116.
        BinaryPrimitives.WriteInt32BigEndian(word, 8 + chosen.Sum(p => 8 + p.Png.Length));
        s.Write(word);
        foreach (var (size, png) in chosen)
        {
            s.Write(Encoding.ASCII.GetBytes(IcnsTypes[size]));
            BinaryPrimitives.WriteInt32BigEndian(word, 8 + png.Length);
            s.Write(word);
            s.Write(png);
        }
        return s.ToArray();
    }
}
