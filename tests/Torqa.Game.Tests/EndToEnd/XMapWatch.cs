using System.Runtime.InteropServices;

namespace Torqa.Game.Tests.EndToEnd;

/// <summary>
/// Counts the windows put on the test's screen while it watches: the X server tells the root window
/// of every child mapped, however briefly, so a window shown for one frame is not missed.
/// </summary>
public sealed class XMapWatch : IDisposable
{
    private const long SubstructureNotifyMask = 1L << 19;
    private const int MapNotify = 19;

    private IntPtr _display;

    private XMapWatch(IntPtr display) { _display = display; }

    /// <summary>Starts watching the test's display (its own, or DISPLAY); null when there is none.</summary>
    public static XMapWatch? TryStart()
    {
        try
        {
            var d = XOpenDisplay(TestDisplay.Name);
            if (d == IntPtr.Zero) return null;
            _ = XSelectInput(d, XDefaultRootWindow(d), SubstructureNotifyMask);
            // The server has the request before anything the test starts next can map a window.
            _ = XSync(d, false);
            return new XMapWatch(d);
        }
        catch (DllNotFoundException) { return null; }
    }

    /// <summary>Windows mapped since the watch began or was last asked (ask once whatever mapped them has ended).</summary>
    public unsafe int Mapped()
    {
        _ = XSync(_display, false);
        int mapped = 0;
        var ev = stackalloc long[24];
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, (IntPtr)ev);
            if (*(int*)ev == MapNotify) mapped++;
        }
        return mapped;
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        _ = XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    private const string LibX11 = "libX11.so.6";
    [DllImport(LibX11)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport(LibX11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(LibX11)] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(LibX11)] private static extern int XSelectInput(IntPtr display, ulong window, long mask);
    [DllImport(LibX11)] private static extern int XSync(IntPtr display, bool discard);
    [DllImport(LibX11)] private static extern int XPending(IntPtr display);
    [DllImport(LibX11)] private static extern int XNextEvent(IntPtr display, IntPtr ev);
}
