using System.Numerics;

/// <summary>
/// Shortest paths over the field's cells (eight neighbours), where a cell may be closed at some
/// moments only: the search knows how far the runner has gone when it enters a cell, and that
/// distance is the moment, because every mechanic runs at the same speed from the same start.
/// A cell can therefore be entered again later by a longer way round, which is how a runner lets
/// another pass first.
/// </summary>
public sealed class GridSearch
{
    /// <summary>Distance travelled is bucketed this finely when cells may close in time.</summary>
    public const float TimeBucket = 0.75f;
    /// <summary>Cells looked at before a search gives up.</summary>
    public const int DefaultBudget = 60_000;

    private readonly FieldGrid _grid;
    private static readonly (int dc, int dr)[] Steps =
        { (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1) };

    public GridSearch(FieldGrid grid) { _grid = grid; }

    /// <summary>
    /// Cells from <paramref name="start"/> to the first cell that <paramref name="isGoal"/> accepts, or null.
    /// <paramref name="open"/> says whether a cell may be entered after travelling a given distance;
    /// <paramref name="stepCost"/> adds a price per unit of length for entering a cell (0 for none).
    /// </summary>
    public List<int>? Find(int start, float startDistance, Func<int, bool> isGoal, Vector2 heuristicTarget, float heuristicSlack,
        Func<int, float, bool> open, Func<int, float> stepCost, bool timed, int budget = DefaultBudget)
    {
        var nodes = new List<Node>();
        var best = new Dictionary<long, float>();
        var queue = new PriorityQueue<int, float>();
        nodes.Add(new Node(start, -1, startDistance, 0f));
        queue.Enqueue(0, H(start));
        best[Key(start, startDistance)] = 0f;
        int expansions = 0;
        while (queue.Count > 0 && expansions++ < budget)
        {
            int ni = queue.Dequeue();
            var node = nodes[ni];
            if (best.TryGetValue(Key(node.Cell, node.Distance), out var known) && known < node.Cost - 1e-6f) continue;
            if (isGoal(node.Cell)) return Unwind(nodes, ni);
            int c = node.Cell % _grid.Columns, r = node.Cell / _grid.Columns;
            foreach (var (dc, dr) in Steps)
            {
                int nc = c + dc, nr = r + dr;
                if (nc < 0 || nr < 0 || nc >= _grid.Columns || nr >= _grid.Rows) continue;
                int next = nr * _grid.Columns + nc;
                float len = (dc != 0 && dr != 0 ? 1.41421356f : 1f) * _grid.CellSize;
                float distance = node.Distance + len;
                if (!open(next, distance)) continue;
                float cost = node.Cost + len * (1f + stepCost(next));
                long key = Key(next, distance);
                if (best.TryGetValue(key, out var seen) && seen <= cost) continue;
                best[key] = cost;
                nodes.Add(new Node(next, ni, distance, cost));
                queue.Enqueue(nodes.Count - 1, cost + H(next));
            }
        }
        return null;

        float H(int cell) => MathF.Max(0f, Vector2.Distance(_grid.Center(cell), heuristicTarget) - heuristicSlack);
        long Key(int cell, float distance) => timed ? (long)cell * 4096 + Math.Min(4095, (int)(distance / TimeBucket)) : cell;
    }

    private static List<int> Unwind(List<Node> nodes, int index)
    {
        var cells = new List<int>();
        for (int i = index; i >= 0; i = nodes[i].Parent) cells.Add(nodes[i].Cell);
        cells.Reverse();
        return cells;
    }

    private readonly record struct Node(int Cell, int Parent, float Distance, float Cost);
}
