using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Torqa.Engine;
using Torqa.Engine.Rendering;

namespace Torqa.App.Commands.Bench;

/// <summary>The headless figures of one bench run.</summary>
internal sealed record HeadlessFigures(
    int Level,
    PhaseSamples Waiting,
    PhaseSamples Drawing,
    PhaseSamples Running,
    int Gen0, int Gen1, int Gen2,
    IReadOnlyList<double> ReloadsMs,
    double VerifyRealtimeFactor);

/// <summary>
/// Plays the heaviest level headless on the real store in three phases and times every frame: waiting
/// (the level standing still), drawing (a finger dragging part of a mechanic's path and letting go, so
/// the path is refused and drawn again: ray casts every frame) and running (every path drawn, the
/// mechanics on their way, the level played again until enough frames are in). Then it reloads the
/// level a hundred times and runs `verify-levels` for the whole process's real-time factor.
/// </summary>
internal static partial class HeadlessPlayBench
{
    public const int PhaseFrames = 3000;
    public const int Reloads = 100;

    public static HeadlessFigures Run(DesignerData data, string? assets, Action<string> progress)
    {
        var level = Heaviest(data);
        // Only the level is measured: no daily reward comes up over it on the fresh data folder.
        using var host = new GameHost(new GameHostOptions
        {
            Data = data,
            SqlitePrefs = true,
            StartLevel = level.LevelNumber,
            BeforeBoot = w => DailyRewardController.Postpone(w, TimeSpan.FromHours(12)),
        });
        var waiting = new PhaseSamples("waiting", PhaseFrames);
        var drawing = new PhaseSamples("drawing", PhaseFrames);
        var running = new PhaseSamples("running", PhaseFrames);
        var plan = SettleAndPlan(host, level);

        progress("waiting");
        // Content made on first use (icons, sounds) is made in the first seconds of a level.
        host.Frames(300);
        Quiet();
        while (!waiting.Full) Timed(host, waiting);

        progress("drawing");
        var first = plan.Mechanics[0];
        int partway = Math.Max(2, first.Drag.Count * 3 / 5);
        Quiet();
        while (!drawing.Full)
        {
            host.Input.Press(first.Press);
            Timed(host, drawing);
            for (int i = 0; i < partway && !drawing.Full; i++)
            {
                host.Input.MoveTo(first.Drag[i]);
                Timed(host, drawing);
            }
            host.Input.Release(first.Drag[partway - 1]);
            host.Frames(1);
        }

        progress("running");
        while (!running.Full)
        {
            DrawAll(host, plan);
            var controller = host.World.Find<GameController>();
            for (int f = 0; f < 30 * 30 && !running.Full && controller is { IsDestroyed: false, IsGameOver: false }; f++)
                Timed(host, running);
            if (running.Full) break;
            Reload(host, level.LevelNumber);
            plan = SettleAndPlan(host, level);
            Quiet();
        }

        int Sum(int generation) => waiting.Collections[generation] + drawing.Collections[generation] + running.Collections[generation];

        progress("reloads");
        var reloads = new List<double>(Reloads);
        for (int i = 0; i < Reloads; i++) reloads.Add(Reload(host, level.LevelNumber));

        progress("verify-levels");
        return new HeadlessFigures(level.LevelNumber, waiting, drawing, running, Sum(0), Sum(1), Sum(2), reloads, VerifyFactor(assets));
    }

    /// <summary>The level with the most mechanics, then the most colliders and pickups.</summary>
    public static LevelData Heaviest(DesignerData data) =>
        data.Levels.Config
            .OrderByDescending(l => l.Mechanics.Count)
            .ThenByDescending(l => l.Obstacles.Count + l.Coins.Count + l.Keys.Count)
            .ThenBy(l => l.LevelNumber)
            .First();

    /// <summary>
    /// The bench's own garbage (the solver's plans) is collected before measuring, so the collections
    /// counted are the ones the game's frames bring about.
    /// </summary>
    private static void Quiet()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private static void Timed(GameHost host, PhaseSamples phase)
    {
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        host.World.Step(GameHost.Step);
        long end = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        phase.Record((end - start) * 1_000_000.0 / Stopwatch.Frequency, allocated,
            GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2);
    }

    /// <summary>Milliseconds from the load request to the end of the new level's first frame.</summary>
    private static double Reload(GameHost host, int levelNumber)
    {
        host.World.Prefs.SetInt(Constants.PrefKeys.CurrentLevel, levelNumber);
        long start = Stopwatch.GetTimestamp();
        host.World.Scenes.LoadScene(GameScene.Name);
        host.World.Step(GameHost.Step);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static LevelPlan SettleAndPlan(GameHost host, LevelData level)
    {
        float last = float.NaN;
        int still = 0;
        for (int f = 0; f < 30 * 20 && (still < 8 || f < 30); f++)
        {
            host.Frames(1);
            float focal = Camera.Main?.FocalLength ?? float.NaN;
            still = focal == last ? still + 1 : 0;
            last = focal;
        }
        var survey = LevelSurvey.Read(host.World, level, out var why)
            ?? throw new InvalidOperationException($"level {level.LevelNumber} could not be read for the benchmark: {why}");
        return new LevelSolver(survey).Solve(out var problem)
            ?? throw new InvalidOperationException($"level {level.LevelNumber} could not be solved for the benchmark: {problem}");
    }

    private static void DrawAll(GameHost host, LevelPlan plan)
    {
        foreach (var m in plan.Mechanics)
        {
            host.Input.Press(m.Press);
            host.Frames(1);
            foreach (var p in m.Drag) { host.Input.MoveTo(p); host.Frames(1); }
            host.Input.Release(m.Drag[^1]);
            host.Frames(2);
        }
    }

    /// <summary>
    /// `verify-levels` as a player runs it, in a process of its own: the seconds of play it got through
    /// per second from spawning the process to its exit (start-up and the table included).
    /// </summary>
    private static double VerifyFactor(string? assets)
    {
        var run = ChildRun.Self(["verify-levels", .. (assets != null ? new[] { "--assets", assets } : [])]);
        foreach (var line in run.Lines)
        {
            var m = PlayedFrames().Match(line);
            if (m.Success) return long.Parse(m.Groups[1].ValueSpan, CultureInfo.InvariantCulture) / 30.0 / Math.Max(1e-3, run.WallMs / 1000.0);
        }
        return double.NaN;
    }

    [GeneratedRegex(@"^(\d+) frames \(")]
    private static partial Regex PlayedFrames();
}
