using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;

namespace Torqa.Game.Tests.EndToEnd;

/// <summary>
/// The game in its real window as a child process, started on a data folder and designer files of
/// the test's choosing; its log file is read while it runs.
/// </summary>
public sealed class WindowedGame : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    public WindowedGame(string assets, string dataFolder, int level, int maxFrames)
    {
        DataFolder = dataFolder;
        var psi = TorqaProcess.StartInfo("--assets", assets, "--data-dir", dataFolder, "--level", level.ToString(), "--frames", maxFrames.ToString());
        _process = Process.Start(psi)!;
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string DataFolder { get; }
    public int Pid => _process.Id;
    public bool HasExited => _process.HasExited;

    public string Output { get { lock (_output) return _output.ToString(); } }

    /// <summary>The log file's lines so far (it is flushed line by line).</summary>
    public string[] LogLines()
    {
        var path = Path.Combine(DataFolder, "torqa.log");
        if (!File.Exists(path)) return [];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>
    /// Waits for the <paramref name="count"/>th log line matching <paramref name="pattern"/>; returns it,
    /// or null on timeout or when the game has ended without it.
    /// </summary>
    public string? WaitForLog(string pattern, TimeSpan timeout, int count = 1)
    {
        var regex = new Regex(pattern);
        var deadline = DateTime.UtcNow + timeout;
        do
        {
            // Read after noting an end, so a line written just before it is still seen.
            bool ended = _process.HasExited;
            var hit = LogLines().Where(l => regex.IsMatch(l)).Skip(count - 1).FirstOrDefault();
            if (hit != null) return hit;
            if (ended) return null;
            Thread.Sleep(50);
        } while (DateTime.UtcNow < deadline);
        return null;
    }

    /// <summary>
    /// Stops the game until the returned handle is disposed: input sent meanwhile reaches it all at once,
    /// in one poll of its window, as it does after a slow frame.
    /// </summary>
    public IDisposable Freeze()
    {
        if (!Signals.Send(_process.Id, Signals.Stop)) throw new InvalidOperationException("the game could not be stopped");
        return new Thaw(_process.Id);
    }

    private sealed class Thaw(int pid) : IDisposable
    {
        public void Dispose() => Signals.Send(pid, Signals.Continue);
    }

    /// <summary>Closes the game: it ends by itself at its frame limit, otherwise it is ended here.</summary>
    public void Dispose()
    {
        if (!_process.HasExited)
        {
            try { _process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            _process.WaitForExit(10_000);
        }
        _process.Dispose();
    }
}
