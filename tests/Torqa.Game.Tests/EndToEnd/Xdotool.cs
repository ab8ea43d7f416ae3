using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Torqa.Game.Tests.EndToEnd;

/// <summary>The real X pointer, moved and pressed through xdotool, in window pixels of one window.</summary>
public sealed class Xdotool
{
    /// <summary>Between two moves of a drag: a little over one frame at 30 fps, so the game sees every point.</summary>
    public const double StepSeconds = 0.04;

    /// <summary>After a press or a release: a few frames, so the game never misses a button change.</summary>
    public const double HoldSeconds = 0.15;

    public Xdotool(ulong window) { Window = window; }

    public ulong Window { get; }

    public static bool Available()
    {
        try { return Run(TimeSpan.FromSeconds(10), "version").ExitCode == 0; }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    /// <summary>Waits for a visible window of the process and returns its id.</summary>
    public static ulong WaitForWindow(int pid, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            var r = Run(TimeSpan.FromSeconds(10), "search", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture));
            var first = r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (r.ExitCode == 0 && first != null && ulong.TryParse(first.Trim(), out var id)) return id;
            Thread.Sleep(200);
        }
        throw new TimeoutException($"No window of process {pid} showed within {timeout}.");
    }

    public void Focus() => Check(Run(TimeSpan.FromSeconds(10), "windowfocus", Id()));

    /// <summary>Presses and lets go of a key (an X key name, "F12") in the focused window.</summary>
    public void Key(string name) => Check(Run(TimeSpan.FromSeconds(10), "key", "--delay", "150", name));

    /// <summary>A quick press and release of a key in the focused window, for tapping it again and again.</summary>
    public void Tap(string name) => Check(Run(TimeSpan.FromSeconds(10), "key", "--delay", "20", name));

    /// <summary>The window's size in pixels as the X server has it now.</summary>
    public (int Width, int Height) Size()
    {
        var r = Run(TimeSpan.FromSeconds(10), "getwindowgeometry", "--shell", Id());
        Check(r);
        int Field(string name) => int.Parse(r.Stdout.Split('\n').First(l => l.StartsWith(name + "=")).Split('=')[1].Trim(), CultureInfo.InvariantCulture);
        return (Field("WIDTH"), Field("HEIGHT"));
    }

    /// <summary>The X screen's size in pixels.</summary>
    public static (int Width, int Height) ScreenSize()
    {
        var r = Run(TimeSpan.FromSeconds(10), "getdisplaygeometry");
        Check(r);
        var parts = r.Stdout.Trim().Split(' ');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>Puts the pointer on <paramref name="point"/> and presses the left button.</summary>
    public void Press(Vector2 point) =>
        Check(Run(TimeSpan.FromSeconds(10), "mousemove", "--window", Id(), X(point), Y(point), "mousedown", "1", "sleep", Seconds(HoldSeconds)));

    /// <summary>Moves the pointer through <paramref name="steps"/>, one a little over a frame apart; the button stays as it is.</summary>
    public void MoveThrough(IEnumerable<Vector2> steps)
    {
        var args = new List<string>();
        foreach (var p in steps) args.AddRange(["mousemove", "--window", Id(), X(p), Y(p), "sleep", Seconds(StepSeconds)]);
        if (args.Count > 0) Check(Run(TimeSpan.FromSeconds(60), args.ToArray()));
    }

    /// <summary>
    /// Keeps the pointer still a moment (so the last point is seen held), lets the button go and waits
    /// long enough that the game sees it up before any next press.
    /// </summary>
    public void Release() =>
        Check(Run(TimeSpan.FromSeconds(10), "sleep", Seconds(HoldSeconds), "mouseup", "1", "sleep", Seconds(HoldSeconds)));

    private string Id() => Window.ToString(CultureInfo.InvariantCulture);
    private static string X(Vector2 p) => ((int)MathF.Round(p.X)).ToString(CultureInfo.InvariantCulture);
    private static string Y(Vector2 p) => ((int)MathF.Round(p.Y)).ToString(CultureInfo.InvariantCulture);
    private static string Seconds(double s) => s.ToString("0.###", CultureInfo.InvariantCulture);

    private static void Check((int ExitCode, string Stdout, string Stderr) r)
    {
        if (r.ExitCode != 0) throw new InvalidOperationException($"xdotool failed ({r.ExitCode}): {r.Stderr}");
    }

    private static (int ExitCode, string Stdout, string Stderr) Run(TimeSpan timeout, params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        TestDisplay.Apply(info);
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args.Take(6))} ... did not finish in {timeout}.");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
