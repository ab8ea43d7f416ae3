using System.Numerics;
using Torqa.Engine;

/// <summary>What a hint search found: a plan for the mechanics not yet drawn, or the drawn path in the way.</summary>
public sealed record HintAnswer(LevelPlan? Plan, int InTheWay, string Problem)
{
    public bool Solved => Plan != null;
}

/// <summary>
/// Solves the level on the screen around the paths already drawn (and the hints already shown, while
/// they still fit). The solving takes several frames, so it runs on a worker: while the level waits
/// for its drawings nothing adds or removes a collider, and the search only reads the field. Should
/// it still trip over the field changing under it, the same search runs again on the frame thread.
/// </summary>
public sealed class HintSearch
{
    private readonly LevelSurvey _survey;
    private readonly Dictionary<int, IReadOnlyList<Vector3>> _drawn;
    private readonly Dictionary<int, IReadOnlyList<Vector3>> _hinted;
    private Task<HintAnswer>? _work;

    private HintSearch(LevelSurvey survey, Dictionary<int, IReadOnlyList<Vector3>> drawn, Dictionary<int, IReadOnlyList<Vector3>> hinted)
    {
        _survey = survey;
        _drawn = drawn;
        _hinted = hinted;
    }

    /// <summary>Starts a search on the level as it stands; null (with the reason) when the scene cannot be read.</summary>
    public static HintSearch? Start(World world, LevelData level, IReadOnlyDictionary<int, IReadOnlyList<Vector3>> drawn,
        IReadOnlyDictionary<int, IReadOnlyList<Vector3>> hinted, out string problem)
    {
        var survey = LevelSurvey.Read(world, level, out problem);
        if (survey == null) return null;
        var search = new HintSearch(survey, new(drawn), new(hinted));
        search._work = Task.Run(search.Run);
        return search;
    }

    /// <summary>The worker's task (tests wait on it rather than on frames).</summary>
    public Task Work => _work ?? Task.CompletedTask;

    /// <summary>The answer once the worker is done; null while it works.</summary>
    public HintAnswer? Poll()
    {
        if (_work == null || !_work.IsCompleted) return null;
        // A field that changed under the worker: the frame thread does it again, once.
        return _work.IsCompletedSuccessfully ? _work.Result : Run();
    }

    /// <summary>The search itself, on whichever thread calls it.</summary>
    public HintAnswer Run()
    {
        var solver = new LevelSolver(_survey);
        if (_hinted.Count > 0)
        {
            var keep = new Dictionary<int, IReadOnlyList<Vector3>>(_drawn);
            foreach (var (id, points) in _hinted) keep[id] = points;
            var around = solver.SolveAround(keep, out _);
            if (around != null) return new HintAnswer(around, 0, "");
        }
        var plan = solver.SolveAround(_drawn, out var problem);
        if (plan != null) return new HintAnswer(plan, 0, "");
        // Which drawn path is in the way: the first whose removal lets the level be won.
        foreach (var id in _drawn.Keys.Order())
        {
            var without = new Dictionary<int, IReadOnlyList<Vector3>>(_drawn);
            without.Remove(id);
            if (solver.SolveAround(without, out _) != null) return new HintAnswer(null, id, problem);
        }
        return new HintAnswer(null, _drawn.Count > 0 ? _drawn.Keys.Min() : 0, problem);
    }
}
