using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Torqa.Engine.Storage;
using Torqa.Enums;

namespace Torqa.Game.Tests.EndToEnd;

/// <summary>
/// Starts the game with the built-in player on one data folder again and again and kills it (SIGKILL)
/// each time: half the kills at a random moment, the others just as the game pays or charges (a skin
/// bought, a chest opened, a daily step claimed, a level won: its ledger line on the console). Then
/// checks what the next start would find: the store opens as it is (no damaged copy moved aside), the
/// skins file reads with one worn skin, the balances are not negative, the stored level is not behind
/// the last level the log shows started, and it has not gone back unless the campaign started again
/// after its last level. And no coins without a reason: the stored coins and keys are what the ledger's
/// last step left (or the step before, when the kill came before the last was stored); every skin a
/// stored step granted or sold is owned; a stored claim has moved the ladder on, and a stored win the
/// level, so that neither is granted twice.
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

    /// <summary>The moments a kill can be aimed at, by the ledger line that marks each.</summary>
    public static readonly (string Name, Regex Line)[] Moments =
    [
        ("purchase", new Regex(@" bought for \d+ coins; ")),
        ("chest", new Regex(@"chest_\d opened for ")),
        ("claim", new Regex(@"daily step \d+ claimed ")),
        ("win", new Regex(@"level \d+ won ")),
    ];

    /// <summary>Per moment: kills aimed at it, and how many of those it came in time for.</summary>
    public Dictionary<string, (int Aimed, int Hit)> AimedKills { get; } = Moments.ToDictionary(m => m.Name, _ => (0, 0));

    /// <summary>After each kill: the ledger's last step and what the store held, for the report.</summary>
    public List<string> Notes { get; } = new();

    private (long Coins, long Keys) _stored;
    private readonly HashSet<ItemType> _soldOrGranted = [];

    public void Run(int kills)
    {
        for (int i = 0; i < kills && Problems.Count == 0; i++)
        {
            // Every other kill aimed at a moment, the moments in turn.
            int? moment = i % 2 == 1 ? i / 2 % Moments.Length : null;
            KillOnce(i, moment);
            Check(i);
        }
    }

    private void KillOnce(int round, int? moment)
    {
        if (moment is int m0 && Moments[m0].Name == "claim") MakeTheDailyStepDue();
        string[] args = _window
            ? ["--autoplay", "--data-dir", _folder, "--startup-report"]
            : ["--headless", "--autoplay", "--frames", "100000000", "--verbose", "--data-dir", _folder];
        var psi = TorqaProcess.StartInfo(args);
        using var p = TorqaProcess.Start(psi, null);
        var stderr = p.StandardError.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        // One kill in five lands during start-up; the others once play has begun (the window's first
        // frame, or headless the first level's start on the console), spread over a level or so of play.
        bool duringStartUp = moment == null && _random.Next(5) == 0;
        string mark = _window ? "first frame drawn" : "progression Start level";
        var playing = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var aimed = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var aim = moment is int m ? Moments[m].Line : null;
        // Read on to the end, so the game never blocks on a full pipe.
        _ = Task.Run(() =>
        {
            string? line;
            while ((line = p.StandardOutput.ReadLine()) != null)
            {
                if (line.Contains(mark, StringComparison.Ordinal)) playing.TrySetResult(true);
                if (aim != null && line.Contains(Ledger.Mark, StringComparison.Ordinal) && aim.IsMatch(line)) aimed.TrySetResult(true);
            }
            playing.TrySetResult(false);
            aimed.TrySetResult(false);
        });
        int wait = _random.Next(0, 400);
        if (moment is int chosen)
        {
            // The line is written inside the step, just before it is stored: a kill a moment later
            // lands on either side of the store's commit. A moment that does not come in time (every
            // skin bought, no chest affordable) makes this a kill at a random moment.
            var name = Moments[chosen].Name;
            bool hit = aimed.Task.Wait(TimeSpan.FromSeconds(_window ? 30 : 20)) && aimed.Task.Result;
            AimedKills[name] = (AimedKills[name].Aimed + 1, AimedKills[name].Hit + (hit ? 1 : 0));
            wait = _random.Next(0, _window ? 60 : 20);
        }
        else if (!duringStartUp)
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

    /// <summary>
    /// A kill aimed at a claim starts the game with its daily step due, as after a night away: each
    /// start's clock is the real one while play runs ahead of it, so the step would seldom come due
    /// in time. Only the date changes; the ladder and every balance stay as stored.
    /// </summary>
    private void MakeTheDailyStepDue()
    {
        if (!File.Exists(Path.Combine(_folder, "prefs.db"))) return;
        using var prefs = new SqlitePrefs(_folder, new Torqa.Engine.Diagnostics.EngineLog());
        if (prefs.GetInt(DailyRewardController.CountKey, -1) >= 0)
            prefs.SetString(DailyRewardController.DateKey, DailyRewardController.Format(DateTime.Now.AddMinutes(-1)));
    }

    private IEnumerable<string> NewLogLines()
    {
        string path = Path.Combine(_folder, "torqa.log");
        if (!File.Exists(path)) return [];
        var lines = new List<string>();
        if (new FileInfo(path).Length < _logRead)
        {
            // The log was turned over since the last read: first the rest of the older file, whole.
            string older = path + ".1";
            if (File.Exists(older)) lines.AddRange(ReadFrom(older, _logRead, out _));
            _logRead = 0;
        }
        // A line cut short by the kill is read again, whole, next time.
        var text = ReadFrom(path, _logRead, out long read, wholeLinesOnly: true);
        _logRead += read;
        lines.AddRange(text);
        return lines;
    }

    private static string[] ReadFrom(string path, long offset, out long read, bool wholeLinesOnly = false)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        file.Seek(Math.Min(offset, file.Length), SeekOrigin.Begin);
        string text = new StreamReader(file).ReadToEnd();
        int end = wholeLinesOnly ? text.LastIndexOf('\n') + 1 : text.Length;
        read = System.Text.Encoding.UTF8.GetByteCount(text.AsSpan(0, end));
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
        var fields = prefs.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('\t')).Where(f => f.Length == 3).ToList();
        var values = fields.Where(f => f[1] == "int").ToDictionary(f => f[0], f => long.Parse(f[2], CultureInfo.InvariantCulture));
        var texts = fields.Where(f => f[1] == "string").ToDictionary(f => f[0], f => f[2]);
        foreach (var key in new[] { "Coins", "Keys" })
            if (values.TryGetValue(key, out long v) && v < 0) Problems.Add($"{at}: stored {key} is {v}");
        var lines = NewLogLines().ToList();
        // A store that never moved past the first level holds no level: the game plays level 0.
        bool levelStored = values.TryGetValue("Current Level", out long level);
        if (levelStored)
        {
            // What this run's log says it played: a level is logged as started after it was stored, and
            // the campaign starting again after its last level shows as a start of level 1.
            var starts = lines.Select(StartedLevel).Where(n => n >= 0).ToList();
            if (starts.Count > 0 && level < starts[^1])
                Problems.Add($"{at}: Current Level is {level} but the log shows level {starts[^1]} started");
            if (level < _lastLevel && !starts.Contains(1))
                Problems.Add($"{at}: Current Level went back from {_lastLevel} to {level}");
            _lastLevel = (int)level;
        }
        // A level noted as won is left for the next one at the next start.
        if (values.TryGetValue(WonLevel.Key, out long won) && won == level) level++;
        HighestLevel = Math.Max(HighestLevel, (int)level);

        string skins = Path.Combine(_folder, SaveSystem.FileName);
        OpenSkinsData? data = null;
        if (File.Exists(skins))
        {
            data = SkinsFileFormat.Read(File.ReadAllBytes(skins), out var why);
            if (data == null) Problems.Add($"{at}: {SaveSystem.FileName} does not read: {why}");
            else if (data.Skins.Count(s => s.IsSelected) != 1) Problems.Add($"{at}: {SaveSystem.FileName} has {data.Skins.Count(s => s.IsSelected)} worn skins");
        }
        texts.TryGetValue(GrantedSkins.Key, out var noted);
        CheckLedger(at, lines, (values.GetValueOrDefault("Coins"), values.GetValueOrDefault("Keys")), level,
            values.TryGetValue(DailyRewardController.CountKey, out long step) ? step : -1, Owned(data, noted ?? ""));
    }

    private static readonly Regex LedgerLine = new(@"Balance: (.*); now (-?\d+) coins, (-?\d+) keys\.$");
    private static readonly Regex ClaimedStep = new(@"^daily step (\d+) claimed ");
    private static readonly Regex WonStep = new(@"^level (\d+) won ");

    /// <summary>The skins the next start owns: those in the skins file and those the store notes as granted.</summary>
    private static HashSet<ItemType> Owned(OpenSkinsData? data, string noted)
    {
        var owned = new HashSet<ItemType>(data?.Skins.Select(s => s.SkinType) ?? []);
        foreach (var part in noted.Split(',', StringSplitOptions.RemoveEmptyEntries))
            if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) owned.Add((ItemType)n);
        return owned;
    }

    private void CheckLedger(string at, List<string> lines, (long Coins, long Keys) stored, long level, long step, HashSet<ItemType> owned)
    {
        var steps = lines.Select(l => LedgerLine.Match(l)).Where(m => m.Success)
            .Select(m => (Step: m.Groups[1].Value, Now: (Coins: long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), Keys: long.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture))))
            .ToList();
        var last = steps.Count > 0 ? steps[^1].Now : _stored;
        var before = steps.Count > 1 ? steps[^2].Now : _stored;
        if (stored != last && stored != before)
            Problems.Add($"{at}: the store holds {stored.Coins} coins, {stored.Keys} keys; the ledger's last step left {last.Coins}, {last.Keys}"
                + (steps.Count > 0 ? $" ({steps[^1].Step}), and the one before {before.Coins}, {before.Keys}" : " at the last kill"));
        // The last step may have been cut off before it was stored, unless its balances are in the store.
        bool lastStored = steps.Count > 0 && stored == last && last != before;
        var storedSteps = steps.Take(lastStored ? steps.Count : Math.Max(0, steps.Count - 1)).Select(s => s.Step).ToList();

        foreach (var s in storedSteps)
            foreach (Match skin in Regex.Matches(s, @"\bMechanic\w+"))
                if (Enum.TryParse<ItemType>(skin.Value, out var type)) _soldOrGranted.Add(type);
        foreach (var skin in _soldOrGranted.Where(s => !owned.Contains(s)))
            Problems.Add($"{at}: {skin} was bought or granted in a stored step but is not owned");

        if (storedSteps.LastOrDefault(s => ClaimedStep.IsMatch(s)) is string claim)
        {
            int claimed = int.Parse(ClaimedStep.Match(claim).Groups[1].Value, CultureInfo.InvariantCulture);
            // After the seventh step the next check starts the ladder again.
            bool MovedOnFrom(int c) => step == c + 1 || (c + 1 >= 7 && step == 0);
            bool movedOn = MovedOnFrom(claimed);
            // A last claim that pays no coins or keys (a skin's day) leaves the balances as they were, so
            // whether it reached the store cannot be told from them: the ladder may have moved on from it.
            if (!movedOn && steps.Count > 0 && !lastStored && ClaimedStep.Match(steps[^1].Step) is { Success: true } lastClaim)
                movedOn = MovedOnFrom(int.Parse(lastClaim.Groups[1].Value, CultureInfo.InvariantCulture));
            if (!movedOn && !(steps.Count > 0 && !lastStored && ClaimedStep.IsMatch(steps[^1].Step) && step == claimed))
                Problems.Add($"{at}: daily step {claimed} was claimed and stored, but the stored step is {step}: it would be granted again");
        }
        if (level >= 0 && storedSteps.LastOrDefault(s => WonStep.IsMatch(s)) is string win)
        {
            int wonLevel = int.Parse(WonStep.Match(win).Groups[1].Value, CultureInfo.InvariantCulture);
            if (level == wonLevel)
                Problems.Add($"{at}: level {wonLevel} was won and paid, but the next start plays it again");
        }
        Notes.Add($"{at}: {(steps.Count > 0 ? steps[^1].Step : "no step")}{(lastStored ? "" : " (perhaps not stored)")}; stored {stored.Coins} coins, {stored.Keys} keys, daily step {step}, level {level}");
        _stored = stored;
    }
}
