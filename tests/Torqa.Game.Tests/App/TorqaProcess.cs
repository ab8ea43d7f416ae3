/*
 * Wraps one run of the game: StartInfo builds the command line, and Run starts it, waits and packs
 * the outcome into a Result.
 */
using System.Diagnostics;

namespace Torqa.Game.Tests.App;

/// <summary>Runs the torqa executable built beside the tests as a child process.</summary>
public static class TorqaProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static Result Run(TimeSpan timeout, params string[] args) => Run(timeout, null, args);

    /// <summary>How to start torqa with <paramref name="args"/>, both output streams redirected.</summary>
    public static ProcessStartInfo StartInfo(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "torqa.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    public static Result Run(TimeSpan timeout, IDictionary<string, string>? env, params string[] args)
    {
        var psi = StartInfo(args);
        // The child inherits this process's environment; these entries are added to it or replace
        // variables of the same name.
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both reads start before the wait, because a child that fills an unread pipe blocks and
        // would never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"torqa {string.Join(' ', args)} did not finish in {timeout}.");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// The cut applies to the folder name, not the whole path: "badlevel" uses 15 of the 30
    /// characters and leaves 15 GUID digits, so a longer prefix means less uniqueness.
    /// </summary>
    public static string TempFolder(string prefix) =>
        Path.Combine(Path.GetTempPath(), $"torqa-{prefix}-{Guid.NewGuid():N}"[..30]);
}
