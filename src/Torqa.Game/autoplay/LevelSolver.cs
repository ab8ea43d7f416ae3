using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Physics;

/// <summary>
/// Finds a way to win a level from its surveyed scene: for each mechanic a path from where it
/// stands over its own tire to its own wheel slot that a finger can draw (never over a wall or
/// the car body), that keeps clear of obstacles, and that never meets another mechanic at the same
/// moment. Mechanics are planned one after another, each around the runs already planned; coins and
/// keys are picked up on the way where the detour is small. The margins leave room for a hand that
/// is less exact than the built-in player.
/// </summary>
public sealed partial class LevelSolver
{
    /// <summary>How far the finger moves between two frames, in world units.</summary>
    public const float DragStep = 0.3f;
    /// <summary>Clearance kept to obstacles beyond the runner's own radius.</summary>
    public const float ObstacleMargin = 0.25f;
    /// <summary>Clearance kept to walls, the car body and the field's edge.</summary>
    public const float EdgeMargin = 0.2f;
    /// <summary>Clearance kept between two runners, and the slack in time it must hold over.</summary>
    public const float RunnerMargin = 0.3f;
    public const float RunnerTimeSlack = 0.3f;
    /// <summary>The smallest slack the whole plan must keep.</summary>
    public const float RequiredRoom = 0.15f;
    private const float ApproachRadius = 1.1f;
    private const float MaxApproachPixels = 160f;
    private const float CoinDetour = 2.5f;
    private const float KeyDetour = 4.5f;
    private const int PickupBudget = 6_000;
    /// <summary>The share of the ring's radius at which the finger ends, and the headings tried round it.</summary>
    private const float RimAim = 0.8f;
    private const int RimHeadings = 24;
    private const float MaxRimDistance = 3f;
    /// <summary>How far a smoothed line may swing past the middle of the tire, coin or key it goes for.</summary>
    private const float StopLeeway = 0.25f;

    private readonly LevelSurvey _survey;
    private readonly DrawProbe _probe;
    private readonly FieldGrid _grid;
    private readonly GridSearch _search;
    private readonly RouteSmoother _smoother;
    /// <summary>Lines drawn on paper that failed their check: a figure of how hard the level was to solve.</summary>
    private int _failedLines;

    private readonly int _maxOrders;

    /// <param name="maxOrders">Mechanic orders tried before giving up: a level that needs more is too hard to prove quickly.</param>
    public LevelSolver(LevelSurvey survey, int maxOrders = int.MaxValue)
    {
        _survey = survey;
        _maxOrders = maxOrders;
        _probe = new DrawProbe(survey);
        _grid = new FieldGrid(survey, _probe, EdgeMargin);
        _search = new GridSearch(_grid);
        _smoother = new RouteSmoother(_grid.CellSize, DragStep);
    }

    public FieldGrid Grid => _grid;
    public DrawProbe Probe => _probe;

    public LevelPlan? Solve(out string problem)
    {
        problem = "";
        var ends = new Dictionary<int, Ends>();
        foreach (var m in _survey.Mechanics)
        {
            var e = FindEnds(m, out problem);
            if (e == null) return null;
            ends[m.Id] = e;
        }

        string last = "no mechanic order works";
        int failedOrders = 0;
        _failedLines = 0;
        foreach (var order in Orders(_survey.Mechanics))
        {
            if (failedOrders >= _maxOrders) { last = $"no order of the mechanics works in the first {_maxOrders} tried"; break; }
            var plans = new List<(SurveyedMechanic M, MechanicPlan P, Vector3[] Via)>();
            foreach (var m in order)
            {
                var p = PlanOne(m, ends[m.Id], plans.Select(x => (x.M, x.P.Run)).ToList(), [], out last);
                if (p == null) break;
                plans.Add((m, p, []));
            }
            if (plans.Count < order.Count) { failedOrders++; continue; }
            var check = Check(plans.Select(x => (x.M, x.P)).ToList());
            if (!check.Ok) { last = check.Problem; failedOrders++; continue; }
            int failedTries = failedOrders + _failedLines;
            CollectPickups(plans, ends, ref check);

            var byId = plans.OrderBy(x => x.M.Id).ToList();
            return new LevelPlan
            {
                LevelNumber = _survey.Level.LevelNumber,
                Mechanics = byId.Select(x => x.P).ToList(),
                Coins = check.Collected.Count(c => !c.IsKey),
                Keys = check.Collected.Count(c => c.IsKey),
                Room = check.Room,
                FailedTries = failedTries,
            };
        }
        problem = last;
        return null;
    }

    /// <summary>
    /// Solve and CollectPickups both go through here and so hold a plan to the same RequiredRoom.
    /// </summary>
    private PlanCheck.Result Check(List<(SurveyedMechanic M, MechanicPlan P)> plans) =>
        PlanCheck.Check(_survey, plans.Select(x => (x.M, x.P.Run)).ToList(), RequiredRoom);

    /// <summary>Greedy detours: each coin or key not yet on a run is tried as a stop on each run in turn.</summary>
    private void CollectPickups(List<(SurveyedMechanic M, MechanicPlan P, Vector3[] Via)> plans, Dictionary<int, Ends> ends, ref PlanCheck.Result check)
    {
        // True sorts above false, so keys come first and get their detours before coins lengthen
        // the runs.
        foreach (var pickup in _survey.Pickups.OrderByDescending(p => p.IsKey))
        {
            // Looks at the latest accepted result, so a pickup swept up by an earlier detour costs
            // no further search.
            if (check.Collected.Contains(pickup)) continue;
            var at = pickup.Object.Transform.Position;
            var best = (index: -1, plan: (MechanicPlan?)null, via: Array.Empty<Vector3>(), length: float.MaxValue, result: check);
            for (int i = 0; i < plans.Count; i++)
            {
                var (m, current, via) = plans[i];
                float limit = pickup.IsKey ? KeyDetour : CoinDetour;
                // Cheap filter before any search. Going out and back adds twice the distance, so
                // half the limit is used: 1.25 for a coin or 2.25 for a key, plus the run radius.
                if (current.Run.DistanceTo(Footprint.Flat(at)) > limit * 0.5f + m.RunRadius) continue;
                var others = plans.Where((_, k) => k != i).Select(x => (x.M, x.P.Run)).ToList();
                // Earlier accepted stops stay in the list, so a replan for this pickup still
                // routes through them.
                var tryVia = via.Append(new Vector3(at.X, 0f, at.Z)).ToArray();
                // Alone on the field first: a detour too long without the others is too long with them.
                var alone = PlanOne(m, ends[m.Id], [], tryVia, out _, PickupBudget);
                if (alone == null || alone.Run.Length - current.Run.Length > limit || alone.Run.Length - current.Run.Length >= best.length) continue;
                var p = others.Count == 0 ? alone : PlanOne(m, ends[m.Id], others, tryVia, out _, PickupBudget);
                if (p == null) continue;
                float extra = p.Run.Length - current.Run.Length;
                if (extra > limit || extra >= best.length) continue;
                var trial = plans.Select((x, k) => (x.M, k == i ? p : x.P)).ToList();
                var result = Check(trial);
                // The total must grow. A detour that gains this pickup but loses another leaves
                // the count equal and is refused.
                if (!result.Ok || result.Collected.Count <= check.Collected.Count) continue;
                best = (i, p, tryVia, extra, result);
            }
            if (best.index < 0) continue;
            // Plans and check change together, because the next pickup measures its detour and its
            // gain against both.
            plans[best.index] = (plans[best.index].M, best.plan!, best.via);
            check = best.result;
        }
    }

    /// <summary>
    /// Yields orders lazily, starting with the survey's own. Three mechanics give up to 6 orders,
    /// but Solve stops asking at the first that works.
    /// </summary>
    private static IEnumerable<List<SurveyedMechanic>> Orders(IReadOnlyList<SurveyedMechanic> mechanics)
    {
        var list = mechanics.ToList();
        return Permutations(list, 0);

        static IEnumerable<List<SurveyedMechanic>> Permutations(List<SurveyedMechanic> items, int k)
        {
            // A copy is handed out because the shared list goes on being swapped when the
            // enumeration resumes.
            if (k == items.Count) { yield return items.ToList(); yield break; }
            for (int i = k; i < items.Count; i++)
            {
                (items[k], items[i]) = (items[i], items[k]);
                foreach (var p in Permutations(items, k + 1)) yield return p;
                (items[k], items[i]) = (items[i], items[k]);
            }
        }
    }

    /// <summary>Where a drawing of this mechanic starts and ends on the screen.</summary>
    private sealed record Ends(Vector2 Press, Vector2 Click, HashSet<int> Approach);

    private Ends? FindEnds(SurveyedMechanic m, out string problem)
    {
        problem = "";
        Vector2? press = null;
        var body = m.Body.GetComponent<CapsuleCollider>()!.Bounds;
        foreach (var candidate in new[] { m.Position, new Vector3(m.Position.X, body.Center.Y * 0.5f, m.Position.Z), body.Center })
        {
            var canvas = _probe.ToCanvas(candidate);
            var ray = _survey.Camera.ScreenPointToRay(canvas);
            if (_survey.World.Physics.Raycast(ray, out var hit, float.PositiveInfinity, Layers.DefaultRaycastLayers)
                && TakesPressFor(hit.SceneObject, m.Body) && _survey.World.Ui.HitTest(canvas) == null)
            {
                press = canvas;
                break;
            }
        }
        if (press == null) { problem = $"mechanic {m.Id} cannot be pressed: something covers it"; return null; }

        // A point on the own slot's ring near its rim, on the side the drag comes from: a player's
        // finger stops as soon as it is on the ring, not at its centre.
        var slotColliders = _survey.World.Physics.Colliders.Where(c => c.IsLive && c.SceneObject == m.Slot).ToList();
        if (slotColliders.Count == 0) { problem = $"mechanic {m.Id}: the wheel slot has no collider"; return null; }
        var centre = Footprint.Flat(m.SlotEnd);
        var from = Footprint.Flat(m.TirePosition) - centre;
        float heading = MathF.Atan2(from.Y, from.X);
        Vector2? click = null;
        for (int k = 0; k < RimHeadings && click == null; k++)
        {
            // 0, +1, -1, +2, -2 ... steps away from the heading of the tire.
            float a = heading + MathF.Tau / RimHeadings * ((k + 1) / 2) * (k % 2 == 0 ? 1 : -1);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float rim = RimDistance(slotColliders, centre, dir);
            if (rim <= 0f) continue;
            var at = centre + dir * rim * RimAim;
            var canvas = _probe.ToCanvas(new Vector3(at.X, 0f, at.Y));
            if (_probe.Judge(canvas, m, tireMarked: true, null) == DrawOutcome.Finish) click = canvas;
        }
        if (click == null) { problem = $"mechanic {m.Id}: no point on its wheel slot's ring reaches the slot"; return null; }

        var approach = new HashSet<int>();
        var end = Footprint.Flat(m.SlotEnd);
        int reach = (int)MathF.Ceiling(ApproachRadius / _grid.CellSize);
        int endCell = _grid.CellOf(end);
        for (int dr = -reach; dr <= reach; dr++)
            for (int dc = -reach; dc <= reach; dc++)
            {
                int col = endCell % _grid.Columns + dc, row = endCell / _grid.Columns + dr;
                if (col < 0 || row < 0 || col >= _grid.Columns || row >= _grid.Rows) continue;
                int i = row * _grid.Columns + col;
                var c = _grid.Center(i);
                // From outside the ring: the click near its rim is what reaches the slot.
                if (Vector2.Distance(c, end) > ApproachRadius || !Open(m, i) || Over(slotColliders, c)) continue;
                if (Vector2.Distance(_probe.ToCanvas(new Vector3(c.X, 0, c.Y)), click.Value) > MaxApproachPixels) continue;
                if (!SegmentClearOfObstacles(m, c, end)) continue;
                approach.Add(i);
            }
        if (approach.Count == 0) { problem = $"mechanic {m.Id}: no drawable ground next to its wheel slot"; return null; }
        return new Ends(press.Value, click.Value, approach);
    }

    /// <summary>How far from <paramref name="centre"/> along <paramref name="dir"/> the ground is still under the slot's hit area, seen from above.</summary>
    private static float RimDistance(IReadOnlyList<Collider> slot, Vector2 centre, Vector2 dir)
    {
        const float step = 0.02f;
        float last = -1f;
        for (float r = 0f; r <= MaxRimDistance; r += step)
        {
            if (Over(slot, centre + dir * r)) last = r;
            else if (last >= 0f) break;
        }
        return last;
    }

    /// <summary>Whether the ground point <paramref name="p"/> lies under the slot's hit area, seen from above.</summary>
    private static bool Over(IReadOnlyList<Collider> slot, Vector2 p)
    {
        var down = new Ray(new Vector3(p.X, 5f, p.Y), -Vector3.UnitY);
        foreach (var c in slot)
            if (c.Raycast(down, out _)) return true;
        return false;
    }

    /// <summary>
    /// The ray may hit the body itself or another object whose PressTarget leads back to it; both
    /// count as pressing this mechanic.
    /// </summary>
    private static bool TakesPressFor(SceneObject hit, SceneObject body) =>
        hit == body || hit.GetComponent<PressTarget>()?.mechanic.SceneObject == body;

    /// <summary>
    /// The part of openness that does not change with time. Other runners are left to OpenAt in
    /// PlanOne.
    /// </summary>
    private bool Open(SurveyedMechanic m, int cell) =>
        _grid.ObstacleDistance(cell) >= m.RunRadius + ObstacleMargin && _grid.ClearOfEdges(cell);

    /// <summary>
    /// Samples every 0.05 units and asks for half the obstacle margin, 0.125 beyond the run radius,
    /// where Open asks for 0.25.
    /// </summary>
    private bool SegmentClearOfObstacles(SurveyedMechanic m, Vector2 a, Vector2 b)
    {
        float len = Vector2.Distance(a, b);
        for (float s = 0; s <= len; s += 0.05f)
        {
            // A segment of no length would divide zero by zero, so it is tested at its start only.
            var p = Vector2.Lerp(a, b, len < 1e-6f ? 0 : s / len);
            foreach (var o in _survey.Obstacles)
                if (o.Distance(p) < m.RunRadius + ObstacleMargin * 0.5f) return false;
        }
        return true;
    }

    /// <summary>Plans one mechanic around the runs of <paramref name="others"/>, through <paramref name="via"/> before or after the tire.</summary>
    private MechanicPlan? PlanOne(SurveyedMechanic m, Ends ends, List<(SurveyedMechanic M, Trajectory Run)> others, Vector3[] via, out string problem,
        int budget = GridSearch.DefaultBudget)
    {
        problem = "";
        bool timed = others.Count > 0;
        bool OpenAt(int cell, float s) => OpenNear(_grid.Center(cell), cell, s);
        bool OpenNear(Vector2 p, int cell, float s)
        {
            if (!Open(m, cell)) return false;
            if (!timed) return true;
            foreach (var (o, run) in others)
            {
                if (s - RunnerTimeSlack > run.Length) continue;
                float need = m.RunRadius + o.RunRadius + RunnerMargin;
                for (float ds = -RunnerTimeSlack; ds <= RunnerTimeSlack + 1e-4f; ds += 0.15f)
                {
                    float at = s + ds;
                    if (at < 0f || at > run.Length) continue;
                    if (Vector2.Distance(p, run.At(at)) < need) return false;
                }
            }
            return true;
        }
        float Price(int cell) => 0.6f * MathF.Max(0f, 0.5f - (_grid.ObstacleDistance(cell) - m.RunRadius - ObstacleMargin)) / 0.5f;

        var start = Footprint.Flat(m.Position);
        var tire = Footprint.Flat(m.TirePosition);
        var end = Footprint.Flat(m.SlotEnd);
        // Stops in order: each via point goes before the tire when it is nearer the start's side, after it otherwise.
        var stops = new List<(Vector2 At, bool IsTire)>();
        var before = via.Where(v => Vector2.Distance(Footprint.Flat(v), start) + Vector2.Distance(Footprint.Flat(v), tire)
                                    - Vector2.Distance(start, tire)
                                    <= Vector2.Distance(tire, Footprint.Flat(v)) + Vector2.Distance(Footprint.Flat(v), end) - Vector2.Distance(tire, end))
                        .Select(Footprint.Flat).ToList();
        var after = via.Select(Footprint.Flat).Where(v => !before.Contains(v)).ToList();
        foreach (var v in before) stops.Add((v, false));
        stops.Add((tire, true));
        foreach (var v in after) stops.Add((v, false));

        var route = new List<Vector2> { start };
        var stopIndices = new List<int>(stops.Count);
        int cellNow = _grid.CellOf(start);
        float travelled = 0f;
        foreach (var (at, isTire) in stops)
        {
            int goal = _grid.CellOf(at);
            var cells = _search.Find(cellNow, travelled, c => c == goal, at, 0f, OpenAt, Price, timed, budget);
            if (cells == null) { problem = $"mechanic {m.Id}: no way to {(isTire ? "its tire" : "a pickup")}"; return null; }
            travelled = Append(route, cells, travelled);
            stopIndices.Add(route.Count - 1);
            cellNow = goal;
        }
        var last = _search.Find(cellNow, travelled, ends.Approach.Contains, end, ApproachRadius, OpenAt, Price, timed, budget);
        if (last == null) { problem = $"mechanic {m.Id}: no way from its tire to the car"; return null; }
        Append(route, last, travelled);

        var pulled = _smoother.Pull(route, stopIndices, (p, s) => OpenNear(p, _grid.CellOf(p), s), timed);
        bool OpenGround(Vector2 p) => Open(m, _grid.CellOf(p));
        // The line a player would draw first, then the same pulled straight but not relaxed, then the grid's own
        // route; each is made only once the one before it has failed.
        IEnumerable<(List<Vector2> Line, bool Swung)> Candidates()
        {
            // The tire and pickups are passed through in a swing rather than a sharp turn, while the line still goes over them.
            yield return (_smoother.Relax(pulled, OpenGround, RouteSmoother.RelaxPasses, StopLeeway), true);
            yield return (_smoother.Relax(pulled, OpenGround), false);
            // A relaxed line runs a little shorter, so arrives a little sooner: a lighter relaxing may still keep clear of the others.
            if (timed) yield return (_smoother.Relax(pulled, OpenGround, RouteSmoother.RelaxPasses / 4), false);
            yield return (pulled.Select(x => x.At).ToList(), false);
            yield return (route, false);
        }
        foreach (var (candidate, swung) in Candidates())
        {
            var plan = Script(m, ends, candidate, out problem);
            if (plan == null) { _failedLines++; continue; }
            var result = PlanCheck.Check(_survey, others.Append((m, plan.Run)).ToList(), RequiredRoom);
            if (!result.Ok) { problem = result.Problem; _failedLines++; continue; }
            if (swung && !CollectsAll(result, via)) continue;
            return plan;
        }
        return null;
    }

    private bool CollectsAll(PlanCheck.Result result, Vector3[] via)
    {
        foreach (var v in via)
            if (!result.Collected.Any(p => Footprint.Flat(p.Object.Transform.Position) == Footprint.Flat(v))) return false;
        return true;
    }

    private float Append(List<Vector2> route, List<int> cells, float travelled)
    {
        // Starts at 1 because the first cell is where the route already ends. Lengths are taken
        // between the route's real points, so the first step counts from the mechanic's exact
        // position.
        for (int i = 1; i < cells.Count; i++)
        {
            var p = _grid.Center(cells[i]);
            travelled += Vector2.Distance(route[^1], p);
            route.Add(p);
        }
        return travelled;
    }

    /// <summary>Turns a route into finger moves and predicts what the game will record from them.</summary>
    private MechanicPlan? Script(SurveyedMechanic m, Ends ends, List<Vector2> route, out string problem)
    {
        problem = "";
        var tire = Footprint.Flat(m.TirePosition);
        var drag = new List<Vector2>();
        for (int i = 1; i < route.Count; i++)
        {
            var a = route[i - 1];
            var b = route[i];
            // A piece a hair over the step is still one move: a relaxed line's even steps come out a little uneven.
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / (DragStep * 1.1f)));
            for (int k = 1; k <= steps; k++) drag.Add(Vector2.Lerp(a, b, k / (float)steps));
        }
        var canvas = drag.Select(p => _probe.ToCanvas(new Vector3(p.X, 0f, p.Y))).ToList();
        canvas.Add(ends.Click);

        var recorded = new List<Vector3>();
        bool marked = false;
        if (_probe.Judge(ends.Press, m, false, recorded) is var first && first == DrawOutcome.MarkTire) marked = true;
        else if (first != DrawOutcome.Extend) { problem = $"mechanic {m.Id}: the press does not start a drawing"; return null; }
        for (int i = 0; i < canvas.Count; i++)
        {
            var outcome = _probe.Judge(canvas[i], m, marked, recorded);
            if (outcome == DrawOutcome.Fail) { problem = $"mechanic {m.Id}: the drawing would fail at step {i}"; return null; }
            if (outcome == DrawOutcome.MarkTire) marked = true;
            if (outcome == DrawOutcome.Finish)
            {
                if (i != canvas.Count - 1) canvas.RemoveRange(i + 1, canvas.Count - i - 1);
                var run = Trajectory.From(recorded.Prepend(m.Position));
                return new MechanicPlan { Id = m.Id, Press = ends.Press, Drag = canvas, Recorded = recorded, Run = run };
            }
        }
        problem = marked ? $"mechanic {m.Id}: the drawing never reaches the wheel slot" : $"mechanic {m.Id}: the drawing never reaches the tire";
        return null;
    }
}
