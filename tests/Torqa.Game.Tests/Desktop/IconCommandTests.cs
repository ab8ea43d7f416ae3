/*
 * Runs the icon command as its own process and checks the files it leaves. The PNG of each size is
 * decoded and compared with the same icon drawn in this process, and its bytes are kept by size.
 * The .ico and .icns containers are then parsed by hand, and each picture in them must equal the
 * kept PNG bytes. A second test makes the output folder impossible to create and checks the error
 * line.
 */
using System.Buffers.Binary;
using System.Text;
using Torqa.Game.Tests.EndToEnd;

namespace Torqa.Game.Tests.Desktop;

public sealed class IconCommandTests : IDisposable
{
    /// <summary>
    /// Only a path at this point: one test puts a plain file there, which would fail if the folder
    /// existed.
    /// </summary>
    private readonly string _folder = TorqaProcess.TempFolder("icon");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Fact]
    public void TheIconCommandWritesEverySizeAsPicturesThatReadBackAsDrawnAndPacksThemForEachDesktop()
    {
        var run = TorqaProcess.Run(TimeSpan.FromMinutes(2), "icon", "--out", _folder);
        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);

        var pngs = new Dictionary<int, byte[]>();
        foreach (int size in GameIcon.Sizes)
        {
            string path = Path.Combine(_folder, $"torqa-{size}.png");
            pngs[size] = File.ReadAllBytes(path);
            var (w, h, rgba) = ReadRgba(path);
            var drawn = GameIcon.Draw(size);
            Assert.Equal((size, size), (w, h));
            // Compared byte for byte, so the PNG must be lossless in its alpha as well.
            Assert.True(drawn.Pixels.AsSpan().SequenceEqual(rgba), $"the {size} px file does not read back as the drawn icon");
            Assert.Equal(0, drawn.GetPixel(0, 0).A); // rounded badge: the corners are clear...
            Assert.Equal(1f, drawn.GetPixel(size / 2, size / 2).A); // ...its middle is solid
        }

        // Windows' container: a directory of entries, each pointing at one of the same PNGs.
        var ico = File.ReadAllBytes(Path.Combine(_folder, "torqa.ico"));
        // The .ico header is 6 bytes long, with the number of entries in its last two; the 16-byte
        // entries follow.
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var icoSizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width is a single byte, which cannot hold 256, so the format writes 0 for it.
            int size = entry[0] == 0 ? 256 : entry[0];
            // The offset counts from the start of the file, not from the entry.
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.True(ico.AsSpan(offset, length).SequenceEqual(pngs[size]), $"ico entry {size}");
            icoSizes.Add(size);
        }
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], icoSizes);

        // macOS' container: typed chunks after an "icns" header giving the whole length.
        var icns = File.ReadAllBytes(Path.Combine(_folder, "torqa.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        // Pixel size of the picture in each chunk type. The order of the entries matters too,
        // since the chunks must come in it.
        var types = new Dictionary<string, int> { ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512, ["ic10"] = 1024 };
        var seen = new List<string>();
        // The first chunk follows the 8-byte header. A chunk's length includes its own 8 bytes of
        // type and length, so the picture takes length - 8 and the next chunk starts at at +
        // length.
        for (int at = 8; at < icns.Length;)
        {
            string type = Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Assert.True(icns.AsSpan(at + 8, length - 8).SequenceEqual(pngs[types[type]]), $"icns chunk {type}");
            seen.Add(type);
            at += length;
        }
        Assert.Equal(types.Keys, seen);
    }

    [Fact]
    public void AnIconFolderThatCannotBeMadeIsOneLineAndExitOne()
    {
        File.WriteAllText(_folder, "a file where the folder should go");
        try
        {
            var run = TorqaProcess.Run(TimeSpan.FromMinutes(2), "icon", "--out", _folder);
            Assert.Equal(1, run.ExitCode);
            Assert.StartsWith($"torqa: cannot write the icon to {_folder}:", run.Stderr.Trim());
        }
        finally { File.Delete(_folder); }
    }

    /// <summary>
    /// Decodes with raylib and converts to four bytes a pixel if the file holds another format, so
    /// the result can be compared with the drawn pixels.
    /// </summary>
    private static unsafe (int W, int H, byte[] Rgba) ReadRgba(string path)
    {
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Data != null, $"{path} does not decode");
            if (image.Format != Raylib_cs.PixelFormat.UncompressedR8G8B8A8)
                Raylib_cs.Raylib.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            // ToArray copies the pixels out of native memory before the finally block frees it.
            return (image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray());
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }
}
