/*
 * Starts the game in a real window and asks the X server, through xprop, for the window's title
 * and icon. Xdotool finds the window by the game's process id, and the log tells when the first
 * level has begun, after which the properties are read.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Torqa.Game.Tests.EndToEnd;
using Torqa.Game.Tests.Level.Data;

namespace Torqa.Game.Tests.Desktop;

public sealed class WindowDressTests
{
    [WindowFact]
    public void TheDesktopSeesTheGamesTitleWithItsVersionAndItsIconAtThreeSizes()
    {
        using var display = TestDisplay.Acquire();
        Assert.True(Xdotool.Available(), "xdotool is needed to find the window (.ci/run installs it).");
        var data = TorqaProcess.TempFolder("dress");
        try
        {
            // The limit of 3,600 frames ends the game even if the test never gets to stop it.
            using var game = new WindowedGame(ShippedAssets.Folder, data, level: 1, maxFrames: 30 * 120);
            ulong window = Xdotool.WaitForWindow(game.Pid, TimeSpan.FromSeconds(60));
            // The window shows before its icon is handed over; by the first level it has long been.
            Assert.NotNull(game.WaitForLog(@"progression Start level 1\b", TimeSpan.FromSeconds(60)));
            string props = Xprop(window, "WM_NAME", "_NET_WM_ICON");
            Assert.Contains($"WM_NAME = \"{GameVersion.Title}\"", props);
            var sizes = Regex.Matches(props, @"Icon \((\d+) x (\d+)\)").Select(m => $"{m.Groups[1].Value}x{m.Groups[2].Value}");
            // Compared as sets: the order is free, but a missing or additional size fails.
            Assert.Equal(new HashSet<string> { "32x32", "64x64", "128x128" }, sizes.ToHashSet());
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Returns what xprop prints for the named properties of one window. With -notype the type is
    /// left out after the name, which the search for "WM_NAME = " relies on.
    /// </summary>
    private static string Xprop(ulong window, params string[] names)
    {
        var psi = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-id", window.ToString(System.Globalization.CultureInfo.InvariantCulture), "-notype" }.Concat(names)) psi.ArgumentList.Add(a);
        TestDisplay.Apply(psi);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("xprop did not start (.ci/run installs x11-utils).");
        // Reading starts before the wait because the icon dump can fill the pipe; xprop would then
        // block and never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(30_000), "xprop did not finish");
        return output.Result;
    }
}
