namespace Torqa.TestSupport;

/// <summary>
/// One window test at a time on a display. The engine and game test projects run in parallel,
/// and two windows on one virtual screen would cover each other and share the one mouse.
/// </summary>
public static class DisplayLock
{
    public static IDisposable Acquire(TimeSpan? wait = null)
    {
        var display = (Environment.GetEnvironmentVariable("DISPLAY") ?? "none").Replace(':', '_').Replace('/', '_');
        var path = Path.Combine(Path.GetTempPath(), $"torqa-window-tests{display}.lock");
        var deadline = DateTime.UtcNow + (wait ?? TimeSpan.FromMinutes(10));
        while (true)
        {
            try
            {
                // The lock is the open file itself: the system drops it if the process dies.
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(200);
            }
        }
    }
}
