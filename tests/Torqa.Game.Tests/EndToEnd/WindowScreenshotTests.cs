using Torqa.Engine.Raylib.Capture;

namespace Torqa.Game.Tests.EndToEnd;

public class WindowScreenshotTests
{
    [WindowFact]
    public void TheFirstSceneDrawsALitGroundUnderASky()
    {
        using var display = DisplayLock.Acquire();
        var folder = TorqaProcess.TempFolder("shot");
        var shot = Path.Combine(Path.GetTempPath(), $"torqa-first-scene-{Guid.NewGuid():N}.png");
        try
        {
            var run = TorqaProcess.Run(TimeSpan.FromMinutes(3), "--screenshot", shot, "--data-dir", folder);
            Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
            var stats = ScreenCapture.StatsOfFile(shot);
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
        using var display = DisplayLock.Acquire();
        var assets = Torqa.Game.Tests.EndToEnd.CraftedAssets.Create();
        var kept = Path.Combine(Path.GetTempPath(), $"torqa-kept-{Guid.NewGuid():N}.png");
        var full = Path.Combine(Path.GetTempPath(), $"torqa-full-{Guid.NewGuid():N}.png");
        var folders = new List<string>();
        try
        {
            // Frame 90 is well after the opening zoom, so the kept picture has been drawn and reused.
            foreach (var (shot, extra) in new[] { (kept, Array.Empty<string>()), (full, new[] { "--redraw-all" }) })
            {
                var folder = TorqaProcess.TempFolder("shot");
                folders.Add(folder);
                var args = new List<string> { "--screenshot", shot, "--at-frame", "90", "--level", "1", "--assets", assets, "--data-dir", folder };
                args.AddRange(extra);
                var run = TorqaProcess.Run(TimeSpan.FromMinutes(3), args.ToArray());
                Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
            }
            var a = Load(kept);
            var b = Load(full);
            Assert.Equal((540, 960), (a.Width, a.Height));
            Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
            // Only edges (smoothed in the kept picture) and the mechanics' idle sway may differ: about 1 %.
            float changed = a.ChangedShare(b, new Torqa.Game.Tests.EndToEnd.PixelRect(0, 0, a.Width, a.Height));
            Assert.True(changed < 0.018f, $"{changed:P1} of the pixels differ between the kept and the full drawing");
        }
        finally
        {
            foreach (var f in folders) if (Directory.Exists(f)) Directory.Delete(f, true);
            foreach (var f in new[] { kept, full }) if (File.Exists(f)) File.Delete(f);
            if (Directory.Exists(assets)) Directory.Delete(assets, true);
        }
    }

    [WindowFact]
    public void TheEdgeFilterTouchesOnlyAFewPixelsOfTheMovingModels()
    {
        using var display = DisplayLock.Acquire();
        var assets = Torqa.Game.Tests.EndToEnd.CraftedAssets.Create();
        var filtered = Path.Combine(Path.GetTempPath(), $"torqa-filtered-{Guid.NewGuid():N}.png");
        var sharp = Path.Combine(Path.GetTempPath(), $"torqa-sharp-{Guid.NewGuid():N}.png");
        var folders = new List<string>();
        try
        {
            foreach (var (shot, extra) in new[] { (filtered, Array.Empty<string>()), (sharp, new[] { "--plain-movers" }) })
            {
                var folder = TorqaProcess.TempFolder("shot");
                folders.Add(folder);
                var args = new List<string> { "--screenshot", shot, "--at-frame", "90", "--level", "1", "--assets", assets, "--data-dir", folder };
                args.AddRange(extra);
                var run = TorqaProcess.Run(TimeSpan.FromMinutes(3), args.ToArray());
                Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
            }
            var a = Load(filtered);
            var b = Load(sharp);
            Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
            // The same moment both times: only the outlines the filter blends differ, never whole areas.
            float changed = a.ChangedShare(b, new Torqa.Game.Tests.EndToEnd.PixelRect(0, 0, a.Width, a.Height));
            Assert.True(changed > 0f, "the edge filter changed nothing");
            Assert.True(changed < 0.01f, $"{changed:P1} of the pixels differ with the edge filter");
        }
        finally
        {
            foreach (var f in folders) if (Directory.Exists(f)) Directory.Delete(f, true);
            foreach (var f in new[] { filtered, sharp }) if (File.Exists(f)) File.Delete(f);
            if (Directory.Exists(assets)) Directory.Delete(assets, true);
        }
    }

    private static Torqa.Game.Tests.EndToEnd.Picture Load(string path)
    {
        var (w, h, rgb) = ScreenCapture.LoadRgb(path);
        return new Torqa.Game.Tests.EndToEnd.Picture(w, h, rgb);
    }
}
