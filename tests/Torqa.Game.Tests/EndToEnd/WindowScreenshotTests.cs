/*
 * Starts the game as a child process that writes a screenshot, then judges the picture by its
 * colour statistics or by the share of pixels that differ from a second run. Each test acquires
 * the display before starting the game, because the child's start settings are given that display.
 * The comparing tests share one helper, which runs the game twice in turn on the same designer
 * files and loads both pictures into memory before deleting the files they came from.
 */
using Torqa.Engine.Raylib.Capture;

namespace Torqa.Game.Tests.EndToEnd;

public class WindowScreenshotTests
{
    [WindowFact]
    public void TheFirstSceneDrawsALitGroundUnderASky()
    {
        using var display = TestDisplay.Acquire();
        // This only makes up a path, cut to 30 characters ("torqa-shot-" plus 19 hex digits), and
        // creates nothing, so the cleanup has to check that the folder exists.
        var folder = TorqaProcess.TempFolder("shot");
        var shot = Path.Combine(Path.GetTempPath(), $"torqa-first-scene-{Guid.NewGuid():N}.png");
        try
        {
            var run = TorqaProcess.Run(TimeSpan.FromMinutes(3), "--screenshot", shot, "--data-dir", folder);
            Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
            var stats = ScreenCapture.StatsOfFile(shot);
            // A frame of one flat colour would fail both checks: it has 1 distinct colour, and
            // that colour's share is 1.0.
            Assert.True(stats.DistinctColors > 50, stats.ToString());
            Assert.True(stats.MostCommonShare < 0.9f, stats.ToString());
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
            if (File.Exists(shot)) File.Delete(shot);
        }
    }

    [WindowFact]
    public void TheKeptPictureOfTheSceneryLooksLikeTheSceneryDrawnInFull()
    {
        using var display = TestDisplay.Acquire();
        var (a, b) = ShotsOfLevelOne([], ["--redraw-all"]);
        Assert.Equal((540, 960), (a.Width, a.Height));
        // The comparison area is taken from the first picture's size, so the second must match it.
        Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
        // Only edges (smoothed in the kept picture) and the mechanics' idle sway may differ: about 1 %.
        float changed = a.ChangedShare(b, new Torqa.Game.Tests.EndToEnd.PixelRect(0, 0, a.Width, a.Height));
        // At 540x960 there are 518,400 pixels, so up to about 9,300 may differ.
        Assert.True(changed < 0.018f, $"{changed:P1} of the pixels differ between the kept and the full drawing");
    }

    [WindowFact]
    public void TheEdgeFilterTouchesOnlyAFewPixelsOfTheMovingModels()
    {
        using var display = TestDisplay.Acquire();
        var (a, b) = ShotsOfLevelOne([], ["--plain-movers"]);
        Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
        // The same moment both times: only the outlines the filter blends differ, never whole areas.
        float changed = a.ChangedShare(b, new Torqa.Game.Tests.EndToEnd.PixelRect(0, 0, a.Width, a.Height));
        // Without this lower bound, an option that had no effect would pass, since two equal
        // pictures are also below the upper limit.
        Assert.True(changed > 0f, "the edge filter changed nothing");
        Assert.True(changed < 0.01f, $"{changed:P1} of the pixels differ with the edge filter");
    }

    /// <summary>
    /// Level 1 of the crafted designer files at frame 90, well after the opening zoom (so the kept picture
    /// has been drawn and reused), taken once with each set of options, each from a fresh data folder.
    /// </summary>
    private static (Torqa.Game.Tests.EndToEnd.Picture First, Torqa.Game.Tests.EndToEnd.Picture Second) ShotsOfLevelOne(string[] first, string[] second)
    {
        var assets = Torqa.Game.Tests.EndToEnd.CraftedAssets.Create();
        var shots = new List<string>();
        var folders = new List<string>();
        try
        {
            foreach (var extra in new[] { first, second })
            {
                var shot = Path.Combine(Path.GetTempPath(), $"torqa-shot-{Guid.NewGuid():N}.png");
                // Each path is listed before the run, so the cleanup also finds what a failed run
                // left behind.
                shots.Add(shot);
                var folder = TorqaProcess.TempFolder("shot");
                folders.Add(folder);
                var args = new List<string> { "--screenshot", shot, "--at-frame", "90", "--level", "1", "--assets", assets, "--data-dir", folder };
                args.AddRange(extra);
                var run = TorqaProcess.Run(TimeSpan.FromMinutes(3), args.ToArray());
                Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
            }
            // Both pictures are read before the finally block deletes their files.
            return (Load(shots[0]), Load(shots[1]));
        }
        finally
        {
            foreach (var f in folders) if (Directory.Exists(f)) Directory.Delete(f, true);
            foreach (var f in shots) if (File.Exists(f)) File.Delete(f);
            if (Directory.Exists(assets)) Directory.Delete(assets, true);
        }
    }

    private static Torqa.Game.Tests.EndToEnd.Picture Load(string path)
    {
        var (w, h, rgb) = ScreenCapture.LoadRgb(path);
        return new Torqa.Game.Tests.EndToEnd.Picture(w, h, rgb);
    }
}
