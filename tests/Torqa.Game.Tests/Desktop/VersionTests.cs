/*
 * Takes the version from the build settings and checks that each place showing it agrees: the
 * --version output, the first log line of a short headless run, the device info and the game's
 * title. The first two come from separate processes, the others from this one.
 */
using System.Text.RegularExpressions;
using Torqa.Game.Tests.EndToEnd;

namespace Torqa.Game.Tests.Desktop;

public sealed class VersionTests
{
    /// <summary>The version set for the whole build, read from where it is set.</summary>
    private static string BuildVersion()
    {
        // Climbs from the test's output folder to the nearest folder holding the props file; dir
        // becomes null if the root is passed without finding it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var props = File.ReadAllText(Path.Combine(dir.FullName, "Directory.Build.props"));
        return Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
    }

    [Fact]
    public void TheOneVersionIsPrintedLoggedFirstAndSentWithEveryEvent()
    {
        string version = BuildVersion();
        // The pattern has no end anchor, so a suffix after the three numbers is allowed.
        Assert.Matches(@"^\d+\.\d+\.\d+", version);

        var printed = TorqaProcess.Run(TimeSpan.FromMinutes(2), "--version");
        Assert.Equal(version, printed.Stdout.Trim());

        var folder = TorqaProcess.TempFolder("version");
        try
        {
            var run = TorqaProcess.Run(TimeSpan.FromMinutes(2), "--headless", "--frames", "5", "--data-dir", folder);
            Assert.True(run.ExitCode == 0, run.Stderr);
            Assert.Contains($"[info] Torqa {version} on ", File.ReadLines(Path.Combine(folder, "torqa.log")).First());
        }
        finally { Directory.Delete(folder, true); }
        Assert.Equal(version, new Torqa.Engine.Platform.DesktopDeviceInfo().AppVersion);
        Assert.Equal($"Torqa {version}", GameVersion.Title);
    }
}
