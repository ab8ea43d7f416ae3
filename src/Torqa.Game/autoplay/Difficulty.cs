using System.Globalization;
using System.Numerics;
using Torqa.Engine;

/// <summary>
/// How hard a level is, worked out from the solver's own solution: each figure is something a
/// player feels, and the score weighs them into one number (about 1 for the tutorial, 10 and more
/// for four mechanics that weave round each other in tight gaps).
/// </summary>
public sealed record Difficulty
{
    public const float MechanicWeight = 1f;
    public const float StretchWeight = 1.5f;
    public const float DetourWeight = 0.5f;
    public const float CrossingWeight = 1f;
    public const float PairingWeight = 1f;
    public const float TightnessWeight = 2f;
    public const float TryWeight = 0.25f;
    /// <summary>A run this much longer than the straight line counts as a detour.</summary>
    public const float DetourShare = 0.15f;
    /// <summary>Clearance from which a gap no longer feels narrow.</summary>
    public const float ComfortableRoom = 1f;
    /// <summary>Failed tries beyond this add nothing: the solver's search order is not the player's.</summary>
    public const int MaxCountedTries = 12;

    public required int Mechanics { get; init; }
    /// <summary>Sum over the mechanics of how much longer the run is than the straight line over the tire to the slot (0.3 is 30 % longer).</summary>
    public required float Stretch { get; init; }
    /// <summary>Runs at least <see cref="DetourShare"/> longer than their straight line.</summary>
    public required int Detours { get; init; }
    /// <summary>Pairs of runs whose lines come close enough to touch: they are safe only because they pass at different moments.</summary>
    public required int TimedCrossings { get; init; }
    /// <summary>Mechanics whose own tire or slot is not the one the nearest pairing would give them.</summary>
    public required int WrongPairings { get; init; }
    /// <summary>The narrowest gap the solution keeps to an obstacle or another runner (infinity when nothing is near).</summary>
    public required float Room { get; init; }
    public required int FailedTries { get; init; }

    public float Score =>
        MechanicWeight * Mechanics
        + StretchWeight * Stretch
        + DetourWeight * Detours
        + CrossingWeight * TimedCrossings
        + PairingWeight * WrongPairings
        + TightnessWeight * Tightness
        + TryWeight * Math.Min(FailedTries, MaxCountedTries);

    /// <summary>0 with room to spare, 1 when the solution scrapes past.</summary>
    public float Tightness => float.IsFinite(Room) ? Math.Clamp((ComfortableRoom - Room) / ComfortableRoom, 0f, 1f) : 0f;

    public string ScoreText => Score.ToString("F1", CultureInfo.InvariantCulture);

    public static Difficulty Of(LevelData level, LevelPlan plan)
    {
        var carRotation = MathUtil.FromEulerDegrees(level.CarRotation);
        var slotEnds = level.Mechanics
            .Select(m => Footprint.Flat(level.CarPosition + Vector3.Transform(CarTemplate.EndPoint(m.TireTarget), carRotation)))
            .ToList();
        float stretch = 0f;
        int detours = 0;
        var runs = new List<Trajectory>();
        for (int i = 0; i < level.Mechanics.Count; i++)
        {
            var m = level.Mechanics[i];
            var run = plan.Mechanics.FirstOrDefault(p => p.Id == i + 1)?.Run;
            if (run == null) continue;
            runs.Add(run);
            var start = Footprint.Flat(m.MechanicPosition);
            var tire = Footprint.Flat(m.TirePosition);
            float straight = Vector2.Distance(start, tire) + Vector2.Distance(tire, slotEnds[i]);
            float extra = straight > 1e-3f ? MathF.Max(0f, run.Length / straight - 1f) : 0f;
            stretch += extra;
            if (extra >= DetourShare) detours++;
        }
        float touch = 2f * MechanicTemplate.ColliderRadius * Mechanic.RunColliderShare;
        int crossings = 0;
        for (int a = 0; a < runs.Count; a++)
            for (int b = a + 1; b < runs.Count; b++)
                if (Closest(runs[a], runs[b]) < touch) crossings++;

        return new Difficulty
        {
            Mechanics = level.Mechanics.Count,
            Stretch = stretch,
            Detours = detours,
            TimedCrossings = crossings,
            WrongPairings = WrongPairingsOf(level, slotEnds),
            Room = plan.Room,
            FailedTries = plan.FailedTries,
        };
    }

    /// <summary>The closest the two lines come to each other at any moments, not only the same one.</summary>
    private static float Closest(Trajectory a, Trajectory b)
    {
        const float step = 0.1f;
        float best = float.MaxValue;
        var pointsB = new List<Vector2>();
        for (float t = 0f; ; t += step) { pointsB.Add(b.At(t)); if (t >= b.Length) break; }
        for (float s = 0f; ; s += step)
        {
            var p = a.At(s);
            foreach (var q in pointsB) best = MathF.Min(best, Vector2.DistanceSquared(p, q));
            if (s >= a.Length) break;
        }
        return MathF.Sqrt(best);
    }

    /// <summary>
    /// The pairing that looks right sends each mechanic to the tire nearest it and each tire to the
    /// slot nearest it (the assignment of least total distance); a mechanic whose real tire or slot
    /// differs from that counts once.
    /// </summary>
    private static int WrongPairingsOf(LevelData level, List<Vector2> slotEnds)
    {
        var mechanics = level.Mechanics.Select(m => Footprint.Flat(m.MechanicPosition)).ToList();
        var tires = level.Mechanics.Select(m => Footprint.Flat(m.TirePosition)).ToList();
        var obviousTire = NearestAssignment(mechanics, tires);
        var obviousSlot = NearestAssignment(tires, slotEnds);
        int wrong = 0;
        for (int i = 0; i < mechanics.Count; i++)
            if (obviousTire[i] != i || obviousSlot[i] != i) wrong++;
        return wrong;
    }

    /// <summary>For each point of <paramref name="from"/>, the index in <paramref name="to"/> of the least-total-distance matching (at most four points, so every order is tried).</summary>
    private static int[] NearestAssignment(List<Vector2> from, List<Vector2> to)
    {
        int n = from.Count;
        var best = Enumerable.Range(0, n).ToArray();
        float bestCost = float.MaxValue;
        var order = Enumerable.Range(0, n).ToArray();
        Permute(0);
        return best;

        void Permute(int k)
        {
            if (k == n)
            {
                float cost = 0f;
                for (int i = 0; i < n; i++) cost += Vector2.Distance(from[i], to[order[i]]);
                // Ties keep the identity, so symmetric levels do not count as misleading.
                if (cost < bestCost - 1e-4f) { bestCost = cost; best = (int[])order.Clone(); }
                return;
            }
            for (int i = k; i < n; i++)
            {
                (order[k], order[i]) = (order[i], order[k]);
                Permute(k + 1);
                (order[k], order[i]) = (order[i], order[k]);
            }
        }
    }
}
