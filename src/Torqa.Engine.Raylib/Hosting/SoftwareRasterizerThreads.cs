using System.Globalization;
using System.Runtime.InteropServices;

namespace Torqa.Engine.Raylib.Hosting;

/// <summary>
/// How many threads Mesa's software rasterizer draws the window with, on a machine without a GPU. It
/// starts one per core, which pays on a large window; on a phone-sized one each of the frame's few
/// passes wakes every thread for a handful of tiles, and the waking costs more than the drawing: at
/// 540x960, four threads drew the same frames as fifteen in the same time with a quarter less CPU. So
/// the window asks for a thread per 128 K pixels of its starting size, at least two, at most one per
/// core. A GPU driver ignores it, and a count the player set (LP_NUM_THREADS) is kept.
/// </summary>
internal static partial class SoftwareRasterizerThreads
{
    public const string Variable = "LP_NUM_THREADS";
    private const int PixelsPerThread = 128 * 1024;

    /// <summary>The count for a window of <paramref name="width"/> by <paramref name="height"/> on <paramref name="cores"/> cores.</summary>
    public static int For(int width, int height, int cores)
    {
        long pixels = (long)Math.Max(1, width) * Math.Max(1, height);
        int wanted = (int)Math.Min(int.MaxValue, (pixels + PixelsPerThread - 1) / PixelsPerThread);
        return Math.Clamp(wanted, Math.Min(2, Math.Max(1, cores)), Math.Max(1, cores));
    }

    /// <summary>Sets the count for this process before the window's GL context is made (Linux only; read by Mesa then).</summary>
    public static void Apply(int width, int height)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Marshal.PtrToStringUTF8(GetEnv(Variable)))) return;
        // The native environment: Mesa reads it there, not in .NET's copy. Adding one variable leaves the
        // environment other threads may be reading in place.
        _ = SetEnv(Variable, For(width, height, Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture), 0);
    }

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetEnv(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
