using System.Runtime.InteropServices;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// The depth comparison, which raylib does not expose, set through the GL entry point raylib loaded for
/// its own use. Read once the window's GL context exists; where the entry point cannot be found the
/// callers keep to what works without it.
/// </summary>
internal static unsafe class GlDepthFunc
{
    public const uint Always = 0x0207;
    private const uint DepthFuncQuery = 0x0B74;

    private static delegate* unmanaged<uint, void> _set;
    private static uint _raylibs = 0x0203;
    private static bool _looked;

    /// <summary>Whether the comparison can be changed (call with a GL context current).</summary>
    public static bool Available
    {
        get
        {
            if (!_looked) Look();
            return _set != null;
        }
    }

    public static void Set(uint func)
    {
        if (Available) _set(func);
    }

    /// <summary>Back to the comparison raylib set up and expects.</summary>
    public static void Restore() => Set(_raylibs);

    private static void Look()
    {
        _looked = true;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return;
            // A variable holding the function's address, filled in when raylib opened the window.
            if (!NativeLibrary.TryGetExport(lib, "glad_glDepthFunc", out var slot) || slot == 0) return;
            if (!NativeLibrary.TryGetExport(lib, "glad_glGetIntegerv", out var getSlot) || getSlot == 0) return;
            var get = *(delegate* unmanaged<uint, int*, void>*)getSlot;
            _set = *(delegate* unmanaged<uint, void>*)slot;
            if (get == null || _set == null) { _set = null; return; }
            int current = 0;
            get(DepthFuncQuery, &current);
            if (current != 0) _raylibs = (uint)current;
        }
        catch (DllNotFoundException) { }
        catch (BadImageFormatException) { }
    }
}
