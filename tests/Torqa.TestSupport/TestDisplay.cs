using System.Diagnostics;

namespace Torqa.TestSupport;

/// <summary>
/// A virtual screen of the test's own, so window tests run side by side without covering each other
/// or sharing one mouse: a fresh Xvfb of the size the suite runs under, stopped when the test ends.
/// The processes the test starts (the game, xdotool, xprop) are pointed at it through
/// <see cref="Apply"/>; an X connection of the test's own opens <see cref="Name"/>. Where Xvfb is
/// not installed, the test waits its turn on the shared display instead (<see cref="DisplayLock"/>).
/// </summary>
public sealed class TestDisplay : IDisposable
{
    /// <summary>The screen xvfb-run gives the suite in CI and the README.</summary>
    public const string Screen = "1280x1400x24";

    private static readonly AsyncLocal<string?> s_current = new();

    private readonly Process? _server;
    private readonly IDisposable? _sharedTurn;
    private readonly string? _previous;

    private TestDisplay(Process? server, string? name, IDisposable? sharedTurn)
    {
        _server = server;
        _sharedTurn = sharedTurn;
        _previous = s_current.Value;
        if (name != null) s_current.Value = name;
    }

    /// <summary>The display this test's windows open on: its own once acquired, else the process's DISPLAY.</summary>
    public static string? Name => s_current.Value ?? Environment.GetEnvironmentVariable("DISPLAY");

    /// <summary>Starts a screen for the calling test; disposing it stops the screen.</summary>
    public static TestDisplay Acquire()
    {
        string? xvfb = FindXvfb();
        if (xvfb == null) return new TestDisplay(null, null, DisplayLock.Acquire());
        var info = new ProcessStartInfo(xvfb)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // -displayfd: the server picks a free display number itself and writes it once it accepts clients.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", Screen, "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
        var stderr = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(60)) || !int.TryParse(number.Result, out int n))
        {
            Stop(server);
            throw new InvalidOperationException($"Xvfb gave no display number: {stderr.Result.Trim()}");
        }
        return new TestDisplay(server, ":" + n.ToString(System.Globalization.CultureInfo.InvariantCulture), null);
    }

    /// <summary>Points a process about to start at the calling test's own display, if it has one.</summary>
    public static void Apply(ProcessStartInfo info)
    {
        if (s_current.Value is { } name) info.Environment["DISPLAY"] = name;
    }

    public void Dispose()
    {
        s_current.Value = _previous;
        _sharedTurn?.Dispose();
        if (_server != null) Stop(_server);
    }

    private static void Stop(Process server)
    {
        // A terminated server removes its lock file and socket; a killed one would leave them behind.
        if (!server.HasExited) Signals.Send(server.Id, Signals.Terminate);
        if (!server.WaitForExit(10_000)) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }

    private static string? FindXvfb()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, "Xvfb");
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
