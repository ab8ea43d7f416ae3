using System.Globalization;

namespace Torqa.App.Commands.Bench;

/// <summary>The game's drawn frames at one window size beside the bare loop's at the same size.</summary>
internal sealed record DrawnFrames(WindowSize Size, ChildRun Game, ChildRun Bare)
{
    public double Ratio => Bare["frame_ms_p99"] > 0 ? Game["frame_ms_p99"] / Bare["frame_ms_p99"] : double.NaN;
}

internal sealed record DisplayFigures(double StartupMs, double BareStartupMs, IReadOnlyList<DrawnFrames> Drawn, IReadOnlyList<string> Problems)
{
    public double PeakRssMb => Drawn.Select(f => f.Game["peak_rss_mb"]).Where(v => !double.IsNaN(v)).DefaultIfEmpty(double.NaN).Max();
}

/// <summary>
/// The figures that need a display, each from a process of its own: start-up of the real game to its
/// first drawn level frame (the median of three, beside the bare loop's, both from spawn), and at 540x960
/// and at 1080x1920 the built-in player in the unpaced window playing the heaviest level over and over,
/// on the real store and sound device, beside the bare loop, with the same anti-aliasing.
/// </summary>
internal static class DisplayBench
{
    public static readonly WindowSize[] Sizes = [new(540, 960), new(1080, 1920)];
    private const int StartupRuns = 3;

    public static DisplayFigures Run(int level, int frames, bool msaa, string? assets, Action<string> progress)
    {
        var problems = new List<string>();
        string levelText = level.ToString(CultureInfo.InvariantCulture);
        string[] common = [.. (msaa ? new[] { "--msaa" } : []), .. (assets != null ? new[] { "--assets", assets } : [])];

        progress("start-up");
        var startups = new List<double>();
        var bareStartups = new List<double>();
        for (int i = 0; i < StartupRuns; i++)
        {
            string folder = Path.Combine(Path.GetTempPath(), "torqa-bench-start-" + Guid.NewGuid().ToString("N")[..12]);
            try
            {
                var run = ChildRun.Self(["--data-dir", folder, "--level", levelText, "--frames", "2", "--startup-report", .. common]);
                if (run.StartupMs is double ms) startups.Add(ms);
                else problems.Add($"start-up run {i + 1} drew no frame (exit {run.ExitCode}): {run.Errors}");
            }
            finally
            {
                try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
            // Both from spawning the process to its first drawn frame.
            var bare = ChildRun.BareLoop(["--frames", "1", .. (msaa ? new[] { "--msaa" } : [])]);
            if (bare.StartupMs is double b) bareStartups.Add(b);
        }

        var drawn = new List<DrawnFrames>();
        foreach (var size in Sizes)
        {
            progress($"drawn frames {size}");
            string framesText = frames.ToString(CultureInfo.InvariantCulture);
            var game = ChildRun.Self(["bench", "--window", "--autoplay", "--level", levelText, "--frames", framesText, "--window-size", size.ToString(), .. common]);
            var bare = ChildRun.BareLoop(["--frames", framesText, "--window-size", size.ToString(), .. (msaa ? new[] { "--msaa" } : [])]);
            if (game.ExitCode != 0 || double.IsNaN(game["frame_ms_p99"])) problems.Add($"the window bench at {size} failed (exit {game.ExitCode}): {game.Errors}");
            if (bare.ExitCode != 0) problems.Add($"the bare loop at {size} failed (exit {bare.ExitCode}): {bare.Errors}");
            drawn.Add(new DrawnFrames(size, game, bare));
        }
        return new DisplayFigures(
            startups.Count > 0 ? Percentiles.Median(startups) : double.NaN,
            bareStartups.Count > 0 ? Percentiles.Median(bareStartups) : double.NaN,
            drawn, problems);
    }
}
