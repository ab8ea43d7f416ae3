namespace Torqa.Game.Tests.App;

/// <summary>A test that needs the real window: it runs wherever there is a display or CI, and says why when skipped.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool ci = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));
        if (!display && !ci)
            Skip = "Skipped: neither DISPLAY nor CI is set, so no window can open (CI runs this under xvfb-run).";
    }
}
