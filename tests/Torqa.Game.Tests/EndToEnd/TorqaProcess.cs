using System.Diagnostics;

namespace Torqa.Game.Tests.EndToEnd;

/// <summary>Runs the torqa executable built beside the tests as a child process.</summary>
public static class TorqaProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static Result Run(TimeSpan timeout, params string[] args) => Run(timeout, null, args);

    /// <summary>
    /// Set to a packaged torqa executable to run these tests on it (the ahead-of-time build, say)
    /// instead of the one built beside the tests.
    /// </summary>
    public const string ExecutableVariable = "TORQA_TEST_EXECUTABLE";

    /// <summary>How to start torqa with <paramref name="args"/>, both output streams redirected.</summary>
    public static ProcessStartInfo StartInfo(params string[] args)
    {
        var packaged = Environment.GetEnvironmentVariable(ExecutableVariable);
        var psi = new ProcessStartInfo(string.IsNullOrEmpty(packaged) ? "dotnet" : packaged)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (string.IsNullOrEmpty(packaged)) psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "torqa.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        // A window test's game opens on that test's own screen.
        TestDisplay.Apply(psi);
        return psi;
    }

    public static Result Run(TimeSpan timeout, IDictionary<string, string>? env, params string[] args) =>
        Finish(Start(StartInfo(args), env), timeout, args);

    /// <summary>
    /// Runs torqa so that file permissions bind it: a root test run drops the capabilities that let
    /// root write read-only files and folders (a player's game never has them).
    /// </summary>
    public static Result RunBoundByPermissions(TimeSpan timeout, params string[] args)
    {
        var psi = StartInfo(args);
        if (Environment.IsPrivilegedProcess)
        {
            psi.ArgumentList.Insert(0, psi.FileName);
            psi.ArgumentList.Insert(0, "--bounding-set=-dac_override,-dac_read_search");
            psi.FileName = "setpriv";
        }
        return Finish(Start(psi, null), timeout, args);
    }

    /// <summary>Starts torqa without waiting for it.</summary>
    public static Process Start(ProcessStartInfo psi, IDictionary<string, string>? env)
    {
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        return Process.Start(psi)!;
    }

    public static Result Finish(Process started, TimeSpan timeout, params string[] args)
    {
        using var p = started;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"torqa {string.Join(' ', args)} did not finish in {timeout}.");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>A fresh folder holding a copy of the designer files built beside the tests, for a test to break or change.</summary>
    public static string CopyOfAssets(string prefix)
    {
        var folder = TempFolder(prefix);
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets")))
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        return folder;
    }

    public static string TempFolder(string prefix) =>
        Path.Combine(Path.GetTempPath(), $"torqa-{prefix}-{Guid.NewGuid():N}"[..30]);
}
