using System.Globalization;
using Torqa.Enums;

/// <summary>What to generate: how many mechanics, on which terrain, from which seed, how many levels and how hard.</summary>
public sealed record GeneratorRequest(int Mechanics, TerrainType Terrain, int Seed, int Count = 1, float MinDifficulty = 0f, float MaxDifficulty = float.PositiveInfinity)
{
    /// <summary>Candidates tried per level asked for before the generator gives up.</summary>
    public int MaxTriesPerLevel { get; init; } = 400;
}

/// <summary>A level the generator kept, with how hard its proof found it.</summary>
public sealed record GeneratedLevel(LevelData Level, Difficulty Difficulty, int Candidate);

/// <summary>The kept levels and why every other candidate was thrown away.</summary>
public sealed class GeneratorResult
{
    public List<GeneratedLevel> Levels { get; } = [];
    /// <summary>Rejected candidates by reason, in the order the reasons first came up.</summary>
    public List<(string Reason, int Count)> Rejected { get; } = [];
    public int Candidates { get; set; }

    public void Reject(string reason)
    {
        int i = Rejected.FindIndex(r => r.Reason == reason);
        if (i < 0) Rejected.Add((reason, 1));
        else Rejected[i] = (reason, Rejected[i].Count + 1);
    }
}

/// <summary>
/// Builds levels that are proved winnable: each candidate is drawn from its own random source (the
/// seed and the candidate's number), checked from its shapes by the same rules level loading uses,
/// then played through by the built-in player on a fresh headless game, exactly where it will stand
/// in the written file. Only a won level whose solution leaves room for an imperfect hand and whose
/// difficulty lies in the range asked for is kept. The same request always keeps the same levels.
/// </summary>
public static class LevelGenerator
{
    /// <summary>The solution must keep at least this gap everywhere, so a hand less exact than the solver's still wins.</summary>
    public const float MinRoom = 0.2f;
    /// <summary>
    /// Mechanic orders the solver may try on a candidate: one that is unsolvable would otherwise be
    /// searched in every order of four mechanics, for minutes. A count, not a time, so the same
    /// seed keeps the same levels on any machine.
    /// </summary>
    public const int SolverOrders = 6;

    /// <summary>
    /// A floor this high is out of reach of levels laid out at random: from here the sketch lays
    /// them out to mislead (see <see cref="LevelSketch.Draw"/>).
    /// </summary>
    public const float TrickyFrom = 15f;

    public const string Overlap = "a piece stands in a wall or obstacle";
    public const string NoWay = "no way round to a tire or slot";
    public const string OtherRule = "breaks another level rule";
    public const string Unsolved = "the solver found no solution";
    public const string Fell = "a mechanic fell while proving it";
    public const string Tight = "too little room for an imperfect hand";
    public const string TooEasy = "easier than asked";
    public const string TooHard = "harder than asked";

    /// <param name="data">The designer data whose colours, terrains and items the levels are played with; its levels are not used.</param>
    /// <param name="progress">Called after every candidate with the result so far.</param>
    public static GeneratorResult Generate(DesignerData data, GeneratorRequest request, Action<GeneratorResult>? progress = null)
    {
        if (request.Mechanics is < 1 or > 4) throw new ArgumentOutOfRangeException(nameof(request), "a level has 1 to 4 mechanics");
        var result = new GeneratorResult();
        int limit = request.MaxTriesPerLevel * Math.Max(1, request.Count);
        for (int candidate = 0; result.Levels.Count < request.Count && candidate < limit; candidate++)
        {
            result.Candidates++;
            var rng = new Random(CandidateSeed(request.Seed, candidate, (int)request.Terrain * 8 + request.Mechanics));
            var level = LevelSketch.Draw(rng, request.Mechanics, request.Terrain, request.MinDifficulty >= TrickyFrom) with { LevelNumber = result.Levels.Count };
            var reason = Try(data, result, level, request, out var difficulty);
            if (reason == null) result.Levels.Add(new GeneratedLevel(level, difficulty!, candidate));
            else result.Reject(reason);
            progress?.Invoke(result);
        }
        return result;
    }

    private static string? Try(DesignerData data, GeneratorResult result, LevelData level, GeneratorRequest request, out Difficulty? difficulty)
    {
        difficulty = null;
        // The level is checked and played inside the file it will be written to, at its own number.
        var levels = result.Levels.Select(l => l.Level).Append(level).ToList();
        if (levels.Count < 2) levels.Add(level with { LevelNumber = 1 });
        var trial = data with { Levels = new LevelConfig { Config = levels } };

        var problems = DesignerDataCheck.FindProblems(trial);
        if (problems.Count > 0)
        {
            var text = problems[0].Problem;
            return text.Contains("stands in", StringComparison.Ordinal) || text.Contains("lies in", StringComparison.Ordinal)
                   || text.Contains("on the spot", StringComparison.Ordinal) ? Overlap
                : text.Contains("no way round", StringComparison.Ordinal) ? NoWay
                : OtherRule;
        }

        var run = LevelVerifier.Verify(trial, level, maxSolverOrders: SolverOrders);
        if (!run.Won) return run.Difficulty == null ? Unsolved : Fell;
        difficulty = run.Difficulty!;
        if (difficulty.Room < MinRoom) return Tight;
        if (difficulty.Score < request.MinDifficulty) return TooEasy;
        if (difficulty.Score > request.MaxDifficulty) return TooHard;
        return null;
    }

    /// <summary>
    /// A seed for one candidate, mixed so that neighbouring numbers give unrelated levels; the kind
    /// of level asked for is mixed in too, so one seed gives other shapes on another terrain.
    /// </summary>
    public static int CandidateSeed(int seed, int candidate, int kind)
    {
        ulong z = unchecked(((ulong)(uint)seed << 32 | (uint)candidate) + (ulong)kind * 0xD1B54A32D192ED03UL) + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z & 0x7FFFFFFF);
    }

    /// <summary>Parses "LO..HI" (either side may be left out): the range of difficulty scores to keep.</summary>
    public static bool TryParseRange(string text, out float lo, out float hi)
    {
        lo = 0f;
        hi = float.PositiveInfinity;
        int dots = text.IndexOf("..", StringComparison.Ordinal);
        if (dots < 0) return false;
        var left = text[..dots].Trim();
        var right = text[(dots + 2)..].Trim();
        const NumberStyles style = NumberStyles.AllowDecimalPoint;
        if (left.Length > 0 && !float.TryParse(left, style, CultureInfo.InvariantCulture, out lo)) return false;
        if (right.Length > 0 && !float.TryParse(right, style, CultureInfo.InvariantCulture, out hi)) return false;
        return lo <= hi && float.IsFinite(lo);
    }
}
