using Xunit;

namespace Torqa.TestSupport;

/// <summary>
/// A test that opens a real window. It is skipped only where there is no display and no CI: on CI it
/// must run (under xvfb-run) and fail loudly if no window opens.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
            Skip = "No DISPLAY and no CI: the window test needs a display; run it under xvfb-run -a -s \"-screen 0 1280x1400x24\".";
    }
}
