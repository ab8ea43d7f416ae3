using System.Diagnostics;
using System.Globalization;

namespace Torqa.Game.Tests.EndToEnd;

/// <summary>
/// Starts the game with the built-in player on one data folder again and again and kills it (SIGKILL)
/// at a random moment each time, then checks what the next start would find: the store opens as it is
/// (no damaged copy moved aside), the skins file reads with one worn skin, the balances are not negative,
/// the stored level is not behind the last level the log shows started, and it has not gone back unless
/// the campaign started again after its last level.
/// </summary>
internal sealed class CrashStorm
{
    private readonly string _folder;
    private readonly bool _window;
    private readonly Random _random;
    private int _lastLevel = -1;

    public CrashStorm(string folder, bool window, int seed)
    {
        _folder = folder;
        _window = window;
        _random = new Random(seed);
    }

    public List<string> Problems { get; } = new();
    public int Kills { get; private set; }
    public int HighestLevel { get; private set; }

    public void Run(int kills)
    {
        for (int i = 0; i < kills && Problems.Count == 0; i++)
        {
            KillOnce(i);
            Check(i);
        }
    }

    private void KillOnce(int round)
    {
        string[] args = _window
            ? ["--autoplay", "--data-dir", _folder, "--startup-report"]
            : ["--headless", "--autoplay", "--frames", "100000000", "--verbose", "--data-dir", _folder];
        var psi = TorqaProcess.StartInfo(args);
        using var p = TorqaProcess.Start(psi, null);
        var stderr = p.StandardError.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        // One kill in five lands during start-up; the others once play has begun (the window's first
        // frame, or headless the first level's start on the console), spread over a level or so of play.
        bool duringStartUp = _random.Next(5) == 0;
        string mark = _window ? "first frame drawn" : "progression Start level";
        var playing = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Read on to the end, so the game never blocks on a full pipe.
        _ = Task.Run(() =>
        {
            string? line;
            while ((line = p.StandardOutput.ReadLine()) != null)
                if (line.Contains(mark, StringComparison.Ordinal)) playing.TrySetResult(true);
            playing.TrySetResult(false);
        });
        int wait = _random.Next(0, 400);
        if (!duringStartUp)
        {
            if (!playing.Task.Wait(TimeSpan.FromMinutes(1)) || !playing.Task.Result)
            {
                Problems.Add($"start {round + 1}: the game did not start playing: {Exited(p, stderr)}");
                return;
            }
            wait = _random.Next(0, _window ? 12_000 : 1500);
        }
        if (p.WaitForExit(wait))
        {
            Problems.Add($"start {round + 1}: the game ended by itself after {clock.ElapsedMilliseconds} ms: {Exited(p, stderr)}");
            return;
        }
        p.Kill();
        p.WaitForExit();
        Kills++;
    }

    private long _logRead;

    private IEnumerable<string> NewLogLines()
    {
        string path = Path.Combine(_folder, "torqa.log");
        if (!File.Exists(path)) return [];
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (file.Length < _logRead) _logRead = 0;
        file.Seek(_logRead, SeekOrigin.Begin);
        string text = new StreamReader(file).ReadToEnd();
        // A line cut short by the kill is read again, whole, next time.
        int end = text.LastIndexOf('\n') + 1;
        _logRead += System.Text.Encoding.UTF8.GetByteCount(text.AsSpan(0, end));
        return text[..end].Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    private const string StartMark = "progression Start level ";

    private static int StartedLevel(string line)
    {
        int i = line.IndexOf(StartMark, StringComparison.Ordinal);
        if (i < 0) return -1;
        var rest = line.AsSpan(i + StartMark.Length);
        int space = rest.IndexOf(' ');
        return int.TryParse(space < 0 ? rest : rest[..space], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1;
    }

    private static string Exited(Process p, Task<string> stderr)
    {
        if (!p.HasExited) { p.Kill(); p.WaitForExit(); }
        return $"exit {p.ExitCode}, {stderr.Result.Trim()}";
    }

    private void Check(int round)
    {
        string at = $"after kill {round + 1}";
        if (!Directory.Exists(_folder)) return; // killed before the game made its data folder
        var bad = Directory.GetFiles(_folder, "*.bad*");
        if (bad.Length > 0) Problems.Add($"{at}: a damaged store was moved aside: {string.Join(", ", bad.Select(Path.GetFileName))}");
        if (!File.Exists(Path.Combine(_folder, "prefs.db"))) return; // killed before the store was made

        var prefs = TorqaProcess.Run(TimeSpan.FromMinutes(1), "prefs", "--data-dir", _folder);
        if (prefs.ExitCode != 0)
        {
            Problems.Add($"{at}: the store does not read (exit {prefs.ExitCode}): {prefs.Stderr.Trim()}");
            return;
        }
        var values = prefs.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('\t')).Where(f => f.Length == 3 && f[1] == "int")
            .ToDictionary(f => f[0], f => long.Parse(f[2], CultureInfo.InvariantCulture));
        foreach (var key in new[] { "Coins", "Keys" })
            if (values.TryGetValue(key, out long v) && v < 0) Problems.Add($"{at}: stored {key} is {v}");
        if (values.TryGetValue("Current Level", out long level))
        {
            // What this run's log says it played: a level is logged as started after it was stored, and
            // the campaign starting again after its last level shows as a start of level 1.
            var starts = NewLogLines().Select(StartedLevel).Where(n => n >= 0).ToList();
            if (starts.Count > 0 && level < starts[^1])
                Problems.Add($"{at}: Current Level is {level} but the log shows level {starts[^1]} started");
            if (level < _lastLevel && !starts.Contains(1))
                Problems.Add($"{at}: Current Level went back from {_lastLevel} to {level}");
            _lastLevel = (int)level;
            HighestLevel = Math.Max(HighestLevel, (int)level);
        }

        string skins = Path.Combine(_folder, SaveSystem.FileName);
        if (!File.Exists(skins)) return;
        var data = SkinsFileFormat.Read(File.ReadAllBytes(skins), out var why);
        if (data == null) Problems.Add($"{at}: {SaveSystem.FileName} does not read: {why}");
        else if (data.Skins.Count(s => s.IsSelected) != 1) Problems.Add($"{at}: {SaveSystem.FileName} has {data.Skins.Count(s => s.IsSelected)} worn skins");
    }
}
