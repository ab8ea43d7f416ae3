using System.Numerics;

/// <summary>
/// Plays the runs on paper: every mechanic walks its run at the same speed from the same moment and
/// must pick up its tire, keep clear of every obstacle, and never touch another mechanic that is
/// still running (a mechanic that has fitted its tire no longer collides).
/// </summary>
public static class PlanCheck
{
    private const float SampleStep = 0.04f;

    public sealed record Result(bool Ok, string Problem, float Room, HashSet<Pickup> Collected);

    public static Result Check(LevelSurvey survey, IReadOnlyList<(SurveyedMechanic Mechanic, Trajectory Run)> runs, float margin)
    {
        float room = float.MaxValue;
        var collected = new HashSet<Pickup>();
        float height = 0f;
        foreach (var (m, _) in runs) height = MathF.Max(height, m.Height);
        var obstacles = survey.Obstacles.Where(o => o.OverlapsHeight(height)).ToList();
        foreach (var (m, run) in runs)
        {
            bool pickedUp = false;
            for (float s = 0f; ; s += SampleStep)
            {
                var p = run.At(s);
                foreach (var o in obstacles)
                {
                    float gap = o.Distance(p) - m.RunRadius;
                    room = MathF.Min(room, gap);
                    if (gap < margin) return Fail($"mechanic {m.Id} runs into an obstacle at ({p.X:F2}, {p.Y:F2})");
                }
                if (!pickedUp && m.TireFootprint.Distance(p) < m.RunRadius - margin) pickedUp = true;
                foreach (var pickup in survey.Pickups)
                    if (pickup.Footprint.Distance(p) < m.RunRadius - margin) collected.Add(pickup);
                if (s >= run.Length) break;
            }
            if (!pickedUp) return Fail($"mechanic {m.Id} does not pass over its tire");
        }
        for (int i = 0; i < runs.Count; i++)
            for (int j = i + 1; j < runs.Count; j++)
            {
                var (a, ra) = runs[i];
                var (b, rb) = runs[j];
                float both = MathF.Min(ra.Length, rb.Length);
                for (float s = 0f; ; s += SampleStep)
                {
                    float gap = Vector2.Distance(ra.At(s), rb.At(s)) - a.RunRadius - b.RunRadius;
                    room = MathF.Min(room, gap);
                    if (gap < margin) return Fail($"mechanics {a.Id} and {b.Id} meet after {s:F1} units");
                    if (s >= both) break;
                }
            }
        return new Result(true, "", room == float.MaxValue ? float.PositiveInfinity : room, collected);

        Result Fail(string why) => new(false, why, room, collected);
    }
}
