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

    /// <summary>
    /// Reads the part of the back buffer that shows the canvas (x, y, w, h in window pixels; call
    /// after drawing, before the buffers swap), cut to the shape of <paramref name="width"/> x
    /// <paramref name="height"/> from its middle. Only this needs the frame thread; the picture is
    /// the window's size, and <see cref="WriteCanvas"/> scales and writes it anywhere.
    /// </summary>
    public static CanvasPixels GrabCanvas(float x, float y, float w, float h, int width, int height)
    {
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        // The buffer may hold more pixels than the window has points (a high-density screen).
        float density = image.Width / (float)Math.Max(1, Raylib_cs.Raylib.GetScreenWidth());
        var area = new Rectangle(x * density, y * density, w * density, h * density);
        float want = width / (float)height;
        if (area.Width / area.Height > want) { float cw = area.Height * want; area.X += (area.Width - cw) / 2; area.Width = cw; }
        else { float ch = area.Width / want; area.Y += (area.Height - ch) / 2; area.Height = ch; }
        Raylib_cs.Raylib.ImageCrop(ref image, area);
        return new CanvasPixels(image);
    }

    /// <summary>
    /// Scales grabbed pixels to <paramref name="width"/> x <paramref name="height"/> and writes them
    /// to <paramref name="path"/>, PNG or JPEG by its extension. Touches no window state, so a
    /// worker may run it; the pixels are released either way.
    /// </summary>
    public static void WriteCanvas(CanvasPixels pixels, string path, int width, int height)
    {
        var image = pixels.Take();
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (image.Width != width || image.Height != height) Raylib_cs.Raylib.ImageResize(ref image, width, height);
            // JPEG has no transparency: the picture is made opaque first.
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            if (!Raylib_cs.Raylib.ExportImage(image, full))
                throw new IOException($"Could not write the screenshot to '{full}'.");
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
