/*
 * Launches the test child program under the dotnet host with all three standard streams
 * redirected; Start hands the live process to the caller, while Run builds on it, waits for a zero
 * exit code and returns the output lines.
 */
using System.Diagnostics;
using Xunit;

namespace Torqa.TestSupport;

/// <summary>Starts the test child program (built beside the tests) in its own process.</summary>
public static class ChildProcess
{
    public static Process Start(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Torqa.Engine.TestChild.dll");
        Assert.True(File.Exists(dll), $"test child not built at {dll}");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        // These entries are laid over the environment the child inherits, so variables not named
        // here keep the parent's values.
        if (environment != null)
            foreach (var (key, value) in environment) info.Environment[key] = value;
        return Process.Start(info)!;
    }

    /// <summary>Runs to completion and returns its standard output lines.</summary>
    public static IReadOnlyList<string> Run(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        using var p = Start(environment, args);
        // Standard error is drained in the background while standard output is read; otherwise a
        // child that filled the error pipe would block and never close its output.
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "test child did not finish");
        Assert.True(p.ExitCode == 0, $"test child exited with {p.ExitCode}\n{stdout}\n{stderr.Result}");
        return stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
}
