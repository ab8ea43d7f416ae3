using System.Runtime.InteropServices;

namespace Torqa.Game.Tests.EndToEnd;

/// <summary>
/// Reads what an X window shows, straight from the X server (as a person sees it), so the game needs
/// no hook of its own for the checks. Uses libX11, which the X server and xdotool bring along.
/// </summary>
public sealed class XScreen : IDisposable
{
    private const int ZPixmap = 2;
    private const ulong AllPlanes = ulong.MaxValue;

    private IntPtr _display;

    private XScreen(IntPtr display) { _display = display; }

    /// <summary>Connects to the test's display (its own, or DISPLAY); null when there is none.</summary>
    public static XScreen? TryOpen()
    {
        try
        {
            var d = XOpenDisplay(TestDisplay.Name);
            if (d == IntPtr.Zero) return null;
            // Xlib's default handler ends the process on any error; a capture that fails returns null instead.
            XSetErrorHandler(IgnoreErrors);
            return new XScreen(d);
        }
        catch (DllNotFoundException) { return null; }
    }

    /// <summary>The window's current picture, or null while it cannot be read (not mapped yet).</summary>
    public unsafe Picture? Capture(ulong window)
    {
        if (XGetWindowAttributes(_display, window, out var attributes) == 0) return null;
        if (attributes.width <= 0 || attributes.height <= 0) return null;
        var image = XGetImage(_display, window, 0, 0, (uint)attributes.width, (uint)attributes.height, AllPlanes, ZPixmap);
        if (image == IntPtr.Zero) return null;
        try
        {
            var x = (XImage*)image;
            int w = x->width, h = x->height;
            var rgb = new byte[w * h * 3];
            bool direct = x->bits_per_pixel == 32 && x->byte_order == 0
                && x->red_mask == 0xFF0000 && x->green_mask == 0xFF00 && x->blue_mask == 0xFF;
            for (int row = 0; row < h; row++)
            {
                uint* line = (uint*)(x->data + (long)row * x->bytes_per_line);
                for (int col = 0; col < w; col++)
                {
                    ulong p = direct ? line[col] : XGetPixel(image, col, row);
                    int o = (row * w + col) * 3;
                    rgb[o] = (byte)(p >> 16);
                    rgb[o + 1] = (byte)(p >> 8);
                    rgb[o + 2] = (byte)p;
                }
            }
            return new Picture(w, h, rgb);
        }
        finally { _ = XDestroyImage(image); }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        _ = XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        public int width, height, xoffset, format;
        public IntPtr data;
        public int byte_order, bitmap_unit, bitmap_bit_order, bitmap_pad, depth, bytes_per_line, bits_per_pixel;
        public ulong red_mask, green_mask, blue_mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XWindowAttributes
    {
        public int x, y, width, height, border_width, depth;
        public IntPtr visual;
        public ulong root;
        public int @class, bit_gravity, win_gravity, backing_store;
        public ulong backing_planes, backing_pixel;
        public int save_under;
        public ulong colormap;
        public int map_installed, map_state;
        public long all_event_masks, your_event_mask, do_not_propagate_mask;
        public int override_redirect;
        public IntPtr screen;
    }

    private const string LibX11 = "libX11.so.6";

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ErrorHandler(IntPtr display, IntPtr error);

    private static readonly ErrorHandler IgnoreErrors = (_, _) => 0;

    [DllImport(LibX11)] private static extern IntPtr XSetErrorHandler(ErrorHandler handler);

    [DllImport(LibX11)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport(LibX11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(LibX11)] private static extern int XGetWindowAttributes(IntPtr display, ulong window, out XWindowAttributes attributes);
    [DllImport(LibX11)] private static extern IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);
    [DllImport(LibX11)] private static extern ulong XGetPixel(IntPtr image, int x, int y);
    [DllImport(LibX11)] private static extern int XDestroyImage(IntPtr image);
}
