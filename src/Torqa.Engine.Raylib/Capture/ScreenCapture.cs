using Raylib_cs;

namespace Torqa.Engine.Raylib.Capture;

/// <summary>Writes what the window shows to a PNG file and reads pictures back for checks.</summary>
public static unsafe class ScreenCapture
{
    /// <summary>
    /// Saves the window's back buffer (call after drawing, before the buffers swap) to
    /// <paramref name="path"/>, made absolute; returns how varied the picture is.
    /// </summary>
    public static ImageStats SaveWindow(string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib_cs.Raylib.ExportImage(image, full))
                throw new IOException($"Could not write the screenshot to '{full}'.");
            return Stats(ref image);
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }

    /// <summary>Loads a PNG (no window needed) and counts its colours.</summary>
    public static ImageStats StatsOfFile(string path)
    {
        var image = LoadFile(path);
        try { return Stats(ref image); }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }

    /// <summary>A PNG's pixels as packed RGB, row by row from the top, with its size.</summary>
    public static (int Width, int Height, byte[] Rgb) LoadRgb(string path)
    {
        var image = LoadFile(path);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8)
                Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var rgb = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 3).ToArray();
            return (image.Width, image.Height, rgb);
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }

    private static Image LoadFile(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("No picture at this path.", path);
        var image = Raylib_cs.Raylib.LoadImage(path);
        if (image.Data == null) throw new IOException($"'{path}' is not a picture raylib can read.");
        return image;
    }

    private static ImageStats Stats(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var span = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
        return ImageStats.Of(span);
    }
}
