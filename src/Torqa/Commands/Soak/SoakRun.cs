using System.Diagnostics;
using System.Globalization;
using Torqa.Engine;
using Torqa.Engine.Scenes;

namespace Torqa.App.Commands.Soak;

/// <summary>One level of a soak: which, in which round, how it ended and what went wrong.</summary>
internal sealed record SoakLevel(int Number, int Round, bool Won, long Frames, SceneCensus Census, double HeapMb, IReadOnlyList<string> Problems)
{
    public bool Passed => Won && Problems.Count == 0;
}

/// <summary>One pass through the campaign: the frame cost, and the mean managed heap and resident memory at its scene loads.</summary>
internal sealed record SoakRound(int Number, FrameCostHistogram FrameCost, double HeapMb, double ResidentMb);

internal sealed record SoakResult(IReadOnlyList<SoakLevel> Levels, double FirstRoundHeapMb, double LastRoundHeapMb, long Frames, TimeSpan Elapsed, IReadOnlyList<string> Problems)
{
    public IReadOnlyList<SoakRound> Rounds { get; init; } = [];
    /// <summary>Every frame of the run, the first round's included.</summary>
    public FrameCostHistogram FrameCost { get; init; } = new();
    public int Warnings { get; init; }
    public int DropWarnings { get; init; }
    public long RecordsDropped { get; init; }

    public int Passed => Levels.Count(l => l.Passed);
    public int Failed => Levels.Count - Passed + (Problems.Count > 0 ? 1 : 0);
}

/// <summary>
/// Lets the built-in player play level after level headless from a fresh data folder on the real store,
/// through the campaign and round again, and checks after every scene load that the world holds what
/// the level held the first time it loaded, that no error was logged, that the stored balances are never
/// negative and that the stored level only moves on (or starts the campaign again after the last one).
/// The managed heap after a full collection, and the resident memory, are compared between the round
/// before the last and the last; every frame is timed, into a histogram per round.
/// </summary>
internal sealed class SoakRun
{
    /// <summary>Game time a level may take before the soak stops with it failed: two minutes.</summary>
    public const int MaxFramesPerLevel = 30 * 120;
    /// <summary>The heap may end this much above the first round compared (the runtime's own noise).</summary>
    public const double HeapSlackMb = 0.25;
    /// <summary>What the soak's own record of a round of levels adds to the heap (about 0.01 MB, doubled for margin).</summary>
    public const double RecordMbPerRound = 0.02;
    /// <summary>The resident memory may end this much above the round compared (pages the runtime keeps or lets go of).</summary>
    public const double ResidentSlackMb = 16;

    private readonly DesignerData _data;
    private readonly int _levelCount;
    /// <summary>
    /// Against a server that does not answer, the game's records wait in a queue that fills over
    /// the run up to its bound (about 2 KB a record), by design: the heap is then compared between
    /// the round before the last and the last, as the resident memory is.
    /// </summary>
    private bool _recordsPileUp;
    private readonly Dictionary<(int Level, SceneConditions Conditions), SceneCensus> _firstCensus = new();
    private readonly Dictionary<(int Round, int Level), double> _heaps = new();
    private readonly Dictionary<(int Round, int Level), double> _resident = new();
    private readonly Dictionary<int, FrameCostHistogram> _frameCost = new();
    private readonly List<SoakLevel> _done = new();
    private readonly List<string> _problems = new();
    private int _round = 1;
    private int _current = -1;
    private long _levelStartFrame;
    private SceneCensus _census;
    private double _heapMb;
    private bool? _outcome;
    private int _lastStoredLevel = -1;

    private SoakRun(DesignerData data)
    {
        _data = data;
        _levelCount = data.Levels.Config.Count;
    }

    public static SoakResult Run(DesignerData data, int levels, Action<SoakLevel>? levelDone = null, GameHostOptions? options = null) =>
        new SoakRun(data).Play(levels, levelDone, options);

    /// <summary>
    /// A soak with the game's records going to <paramref name="eventServer"/> (null: records are only
    /// logged); <paramref name="serverAnswers"/> false when that server is one that fails.
    /// </summary>
    public static SoakResult Run(DesignerData data, int levels, string? eventServer, Action<SoakLevel>? levelDone = null, bool serverAnswers = true) =>
        new SoakRun(data) { _recordsPileUp = !serverAnswers }.Play(levels, levelDone, new GameHostOptions { Data = data, SqlitePrefs = true, ErrorsFailDisposal = false, EventServer = eventServer });

    private SoakResult Play(int levels, Action<SoakLevel>? levelDone, GameHostOptions? options)
    {
        var clock = Stopwatch.StartNew();
        FirstUseCaches.Fill(_data);
        // The soak reports the errors it sees itself, level by level.
        using var host = new GameHost(options ?? new GameHostOptions { Data = _data, SqlitePrefs = true, ErrorsFailDisposal = false });
        using var bot = Autoplayer.Attach(host.World, _data);
        var warnings = new WarningCount();
        host.World.Log.AddSink(warnings);
        int errorsSeen = 0;
        GameController? watched = null;
        host.World.Scenes.SceneLoaded += (_, _) => OnLoaded(host, levelDone);
        OnLoaded(host, levelDone);
        long frames = 0;
        var frameClock = new Stopwatch();
        while (_done.Count < levels)
        {
            frameClock.Restart();
            try { host.Frames(1); }
            catch (Exception e)
            {
                _problems.Add($"frame {host.Frame} threw {e.GetType().Name}: {e.Message}");
                break;
            }
            frames++;
            FrameCost(_round).Add(frameClock.Elapsed.TotalMicroseconds);
            TakeCensusWhenBuilt(host);
            var controller = host.World.Find<GameController>();
            if (controller != null && controller != watched)
            {
                watched = controller;
                controller.OnGameOver += won => _outcome ??= won;
            }
            var errors = host.Log.Errors.Skip(errorsSeen).ToList();
            errorsSeen += errors.Count;
            foreach (var e in errors) Note($"error logged: {e.Text}");
            CheckStore(host.World);
            if (host.Frame - _levelStartFrame > MaxFramesPerLevel)
            {
                Note(bot.Problem ?? "no outcome within two minutes of play");
                Finish(host, levelDone);
                break;
            }
        }
        var (first, last) = CompareRounds(_heaps, fromFirstRound: !_recordsPileUp);
        int lastRound = _heaps.Count == 0 ? 1 : _heaps.Keys.Max(k => k.Round);
        int roundsAfterFirst = _recordsPileUp ? Math.Min(1, lastRound - 1) : lastRound - 1;
        if (last - first > HeapSlackMb + RecordMbPerRound * roundsAfterFirst)
            _problems.Add(string.Create(CultureInfo.InvariantCulture, $"the managed heap grew from {first:F2} MB in the {(_recordsPileUp && lastRound >= 3 ? "round before the last" : "first round")} to {last:F2} MB in the last"));
        var (firstResident, lastResident) = CompareRounds(_resident, fromFirstRound: false);
        if (lastResident - firstResident > ResidentSlackMb)
            _problems.Add(string.Create(CultureInfo.InvariantCulture, $"the resident memory grew from {firstResident:F1} MB in the round before the last to {lastResident:F1} MB in the last"));
        var all = new FrameCostHistogram();
        foreach (var h in _frameCost.Values) all.AddAll(h);
        var rounds = _frameCost.Keys.Order().Select(r => new SoakRound(r, _frameCost[r], RoundMean(_heaps, r), RoundMean(_resident, r))).ToList();
        return new SoakResult(_done, first, last, frames, clock.Elapsed, _problems)
        {
            Rounds = rounds,
            FrameCost = all,
            Warnings = warnings.Warnings,
            DropWarnings = warnings.DropWarnings,
            RecordsDropped = host.Services.Events.Dropped.Total,
        };
    }

    private FrameCostHistogram FrameCost(int round)
    {
        if (!_frameCost.TryGetValue(round, out var h)) _frameCost[round] = h = new FrameCostHistogram();
        return h;
    }

    private static double RoundMean(Dictionary<(int Round, int Level), double> samples, int round)
    {
        var values = samples.Where(p => p.Key.Round == round).Select(p => p.Value).ToList();
        return values.Count == 0 ? double.NaN : values.Average();
    }

    /// <summary>Counts the warning lines, and the lines (information ones) about records dropped on the way to the event server.</summary>
    private sealed class WarningCount : Torqa.Engine.Diagnostics.ILogSink
    {
        public int Warnings { get; private set; }
        public int DropWarnings { get; private set; }

        public void Write(Torqa.Engine.Diagnostics.LogLine line)
        {
            if (line.Text.StartsWith("Event dropped:", StringComparison.Ordinal) || line.Text.StartsWith("Events dropped:", StringComparison.Ordinal)) DropWarnings++;
            if (line.Level == Torqa.Engine.Diagnostics.LogLevel.Warning) Warnings++;
        }
    }

    private readonly List<string> _levelProblems = new();

    private void Note(string problem)
    {
        if (_levelProblems.Count < 20) _levelProblems.Add(problem);
    }

    /// <summary>Frames after a load before the census: the level builds itself in its first frame.</summary>
    public const int CensusDelayFrames = 3;

    private void OnLoaded(GameHost host, Action<SoakLevel>? levelDone)
    {
        // Leaving the shop, taking the daily reward or a boost reloads the level unplayed: it goes on.
        bool sameLevelGoesOn = _outcome == null && host.World.Prefs.GetInt(Constants.PrefKeys.CurrentLevel) == _current;
        if (sameLevelGoesOn)
        {
            _loadFrame = host.Frame;
            _censusTaken = false;
            return;
        }
        if (_current >= 0) Finish(host, levelDone);
        _loadFrame = host.Frame;
        _censusTaken = false;
        _levelStartFrame = host.Frame;
        _outcome = null;
    }

    private long _loadFrame;
    private bool _censusTaken = true;

    private void TakeCensusWhenBuilt(GameHost host)
    {
        if (_censusTaken || host.Frame - _loadFrame < CensusDelayFrames) return;
        _censusTaken = true;
        int level = host.World.Prefs.GetInt(Constants.PrefKeys.CurrentLevel);
        if (_current >= 0 && level < _current) _round++;
        _current = level;
        // What the soak itself keeps (the log, the record of sounds) would look like a leak of the game's.
        host.Audio.Clear();
        _census = SceneCensus.Take(host.World, host.Audio);
        _heapMb = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        _heaps.TryAdd((_round, level), _heapMb);
        _resident.TryAdd((_round, level), Environment.WorkingSet / (1024.0 * 1024.0));
        var key = (level, SceneConditions.Of(host.World));
        if (!_firstCensus.TryGetValue(key, out var first)) _firstCensus[key] = _census;
        else foreach (var growth in _census.GrowthSince(first)) Note($"left behind since level {level} first loaded{key.Item2.Describe()}: {growth}");
    }

    private void Finish(GameHost host, Action<SoakLevel>? levelDone)
    {
        if (_outcome == false) Note("a mechanic fell");
        var record = new SoakLevel(_current, _round, _outcome == true, host.Frame - _levelStartFrame, _census, _heapMb, _levelProblems.Count == 0 ? Array.Empty<string>() : _levelProblems.ToArray());
        _levelProblems.Clear();
        host.Log.Clear();
        _done.Add(record);
        levelDone?.Invoke(record);
    }

    private void CheckStore(World world)
    {
        var prefs = world.Prefs;
        int coins = prefs.GetInt(Constants.PrefKeys.Coins), keys = prefs.GetInt(Constants.PrefKeys.Keys);
        if (coins < 0) Note($"stored coins are {coins}");
        if (keys < 0) Note($"stored keys are {keys}");
        int level = prefs.GetInt(Constants.PrefKeys.CurrentLevel);
        // After the last level the campaign starts again at level 1.
        bool wrapped = level == 1 && _lastStoredLevel >= _levelCount;
        if (_lastStoredLevel >= 0 && level < _lastStoredLevel && !wrapped)
            Note($"Current Level went back from {_lastStoredLevel} to {level}");
        _lastStoredLevel = level;
    }

    /// <summary>
    /// The mean heap at the levels both the first and the last round loaded. What the game makes once
    /// on first use and keeps was made before the first level (<see cref="FirstUseCaches"/>), so what
    /// is left to differ is a level's own state (a chest or an advert up, about 0.4 MB either way at
    /// single levels, which the mean evens out) and the soak's own record of the levels.
    /// </summary>
    private static (double First, double Last) CompareRounds(Dictionary<(int Round, int Level), double> samples, bool fromFirstRound)
    {
        if (samples.Count == 0) return (double.NaN, double.NaN);
        int lastRound = samples.Keys.Max(k => k.Round);
        int firstRound = fromFirstRound || lastRound < 3 ? 1 : lastRound - 1;
        var common = samples.Keys.Where(k => k.Round == lastRound).Select(k => k.Level)
            .Where(l => samples.ContainsKey((firstRound, l))).ToList();
        if (lastRound == firstRound || common.Count == 0) return (double.NaN, double.NaN);
        return (common.Average(l => samples[(firstRound, l)]), common.Average(l => samples[(lastRound, l)]));
    }

    public static string Describe(SoakLevel l) => string.Create(CultureInfo.InvariantCulture,
        $"level {l.Number} (round {l.Round}): {(l.Won ? "won" : "not won")} in {l.Frames} frames; {l.Census.Objects} objects, {l.Census.Renderers} renderers, {l.Census.Timers} timers, {l.Census.Subscriptions} subscriptions; heap {l.HeapMb:F2} MB");
}
