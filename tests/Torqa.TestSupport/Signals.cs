using System.Runtime.InteropServices;

namespace Torqa.TestSupport;

/// <summary>Unix signals sent to a test's child processes.</summary>
public static class Signals
{
    public const int Terminate = 15, Stop = 19, Continue = 18;

    /// <summary>Sends <paramref name="signal"/> to <paramref name="pid"/>; false when it could not be sent.</summary>
    public static bool Send(int pid, int signal) => kill(pid, signal) == 0;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
