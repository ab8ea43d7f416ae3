using System.Numerics;

/// <summary>
/// Solving around the paths a player has already drawn: those runs are taken as they are, and only
/// the other mechanics are planned, each around them and around the ones planned before it.
/// </summary>
public sealed partial class LevelSolver
{
    /// <summary>
    /// Plans the mechanics not in <paramref name="drawn"/> (mechanic id to its accepted ground points)
    /// around the drawn runs. The plan holds only the mechanics it planned; null when none fits.
    /// </summary>
    public LevelPlan? SolveAround(IReadOnlyDictionary<int, IReadOnlyList<Vector3>> drawn, out string problem)
    {
        problem = "";
        var fixedRuns = new List<(SurveyedMechanic M, Trajectory Run)>();
        var open = new List<SurveyedMechanic>();
        foreach (var m in _survey.Mechanics)
        {
            if (drawn.TryGetValue(m.Id, out var points)) fixedRuns.Add((m, Trajectory.From(points.Prepend(m.Position))));
            else open.Add(m);
        }
        // What is drawn must hold on its own first: a run into an obstacle or into another drawn run loses whatever comes after.
        var alone = PlanCheck.Check(_survey, fixedRuns, 0f);
        if (!alone.Ok) { problem = alone.Problem; return null; }

        var ends = new Dictionary<int, Ends>();
        foreach (var m in open)
        {
            var e = FindEnds(m, out problem);
            if (e == null) return null;
            ends[m.Id] = e;
        }
        problem = "no mechanic order works";
        foreach (var order in Orders(open))
        {
            var planned = new List<(SurveyedMechanic M, MechanicPlan P)>();
            foreach (var m in order)
            {
                var others = fixedRuns.Concat(planned.Select(x => (x.M, x.P.Run))).ToList();
                var p = PlanOne(m, ends[m.Id], others, [], out problem);
                if (p == null) break;
                planned.Add((m, p));
            }
            if (planned.Count < order.Count) continue;
            var all = fixedRuns.Concat(planned.Select(x => (x.M, x.P.Run))).ToList();
            var check = PlanCheck.Check(_survey, all, 0f);
            if (!check.Ok) { problem = check.Problem; continue; }
            return new LevelPlan
            {
                LevelNumber = _survey.Level.LevelNumber,
                Mechanics = planned.OrderBy(x => x.M.Id).Select(x => x.P).ToList(),
                Coins = 0,
                Keys = 0,
                Room = check.Room,
            };
        }
        return null;
    }
}
