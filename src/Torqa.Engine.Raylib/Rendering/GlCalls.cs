using System.Runtime.InteropServices;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// GL calls raylib makes no binding for (a flush, a blit between rectangles), through the entry points
/// it loaded for its own use. Read once the window's GL context exists; where an entry point cannot be
/// found its call reports false and the caller keeps to what works without it.
/// </summary>
internal static unsafe class GlCalls
{
    public const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    public const uint ColorBufferBit = 0x4000, DepthBufferBit = 0x0100, Nearest = 0x2600;

    private static delegate* unmanaged<void> _flush;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blit;
    private static bool _looked;

    /// <summary>Whether framebuffers can be blitted (call with a GL context current).</summary>
    public static bool CanBlit
    {
        get
        {
            if (!_looked) Look();
            return _blit != null;
        }
    }

    /// <summary>Sends raylib's batch, then everything queued, to the driver to draw now.</summary>
    public static void Flush()
    {
        if (!_looked) Look();
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (_flush != null) _flush();
    }

    /// <summary>Copies a rectangle of the bound read framebuffer to the same place in the bound draw framebuffer.</summary>
    public static void Blit(int x0, int y0, int x1, int y1, uint mask)
    {
        if (CanBlit) _blit(x0, y0, x1, y1, x0, y0, x1, y1, mask, Nearest);
    }

    private static void Look()
    {
        _looked = true;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return;
            // Variables holding the functions' addresses, filled in when raylib opened the window.
            if (NativeLibrary.TryGetExport(lib, "glad_glFlush", out var flush) && flush != 0)
                _flush = *(delegate* unmanaged<void>*)flush;
            if (NativeLibrary.TryGetExport(lib, "glad_glBlitFramebuffer", out var blit) && blit != 0)
                _blit = *(delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>*)blit;
        }
        catch (DllNotFoundException) { }
        catch (BadImageFormatException) { }
    }
}
