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
    private static delegate* unmanaged<int, uint*, void> _genTextures;
    private static delegate* unmanaged<uint, uint, void> _bindTexture;
    private static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> _texImage2D;
    private static delegate* unmanaged<uint, uint, int, void> _texParameteri;
    private static bool _looked;

    /// <summary>
    /// A depth texture with a stencil part, the format of the window's own depth buffer, so that depth
    /// can be blitted between the two; 0 where the entry points are missing.
    /// </summary>
    public static uint DepthStencilTexture(int width, int height)
    {
        if (!_looked) Look();
        if (_genTextures == null || _bindTexture == null || _texImage2D == null || _texParameteri == null) return 0;
        const uint Texture2D = 0x0DE1, DepthStencil = 0x84F9, Depth24Stencil8 = 0x88F0, UnsignedInt248 = 0x84FA;
        uint id;
        _genTextures(1, &id);
        _bindTexture(Texture2D, id);
        _texImage2D(Texture2D, 0, (int)Depth24Stencil8, width, height, 0, DepthStencil, UnsignedInt248, null);
        _texParameteri(Texture2D, 0x2801 /* min filter */, 0x2600 /* nearest */);
        _texParameteri(Texture2D, 0x2800 /* mag filter */, 0x2600);
        _bindTexture(Texture2D, 0);
        return id;
    }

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

    /// <summary>Copies a rectangle of the bound read framebuffer to one of the same size at (<paramref name="toX"/>, <paramref name="toY"/>) in the bound draw framebuffer.</summary>
    public static void BlitTo(int x0, int y0, int x1, int y1, int toX, int toY, uint mask)
    {
        if (CanBlit) _blit(x0, y0, x1, y1, toX, toY, toX + x1 - x0, toY + y1 - y0, mask, Nearest);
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
            _genTextures = (delegate* unmanaged<int, uint*, void>)Entry(lib, "glad_glGenTextures");
            _bindTexture = (delegate* unmanaged<uint, uint, void>)Entry(lib, "glad_glBindTexture");
            _texImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Entry(lib, "glad_glTexImage2D");
            _texParameteri = (delegate* unmanaged<uint, uint, int, void>)Entry(lib, "glad_glTexParameteri");
        }
        catch (DllNotFoundException) { }
        catch (BadImageFormatException) { }
    }

    /// <summary>The function address held in raylib's variable <paramref name="name"/>, or 0.</summary>
    private static nint Entry(nint lib, string name) =>
        NativeLibrary.TryGetExport(lib, name, out var at) && at != 0 ? *(nint*)at : 0;
}
