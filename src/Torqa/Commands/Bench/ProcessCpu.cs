using System.Runtime.InteropServices;

namespace Torqa.App.Commands.Bench;

/// <summary>
/// The CPU time the whole process has used so far, every thread counted (the software rasterizer's
/// workers too), read from the kernel without allocating so that it can be read every frame.
/// </summary>
internal static class ProcessCpu
{
    private const int ProcessCpuClock = 2; // CLOCK_PROCESS_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds of CPU time; NaN where the clock cannot be read.</summary>
    public static double Ms()
    {
        if (!OperatingSystem.IsLinux()) return double.NaN;
        return ClockGetTime(ProcessCpuClock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : double.NaN;
    }
}
