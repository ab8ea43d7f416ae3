using System.Numerics;

/// <summary>
/// The field cut into small square cells, free or blocked, and grouped into the regions a finger
/// can go between without crossing a blocked cell (sideways steps only, so a thin wall standing
/// at a slant cannot be slipped through between two cells).
/// </summary>
internal sealed class FieldReach
{
    /// <summary>Small enough that every gap a mechanic fits through holds a chain of free cells.</summary>
    public const float CellSize = 0.1f;

    private readonly int _columns;
    private readonly int _rows;
    private readonly int[] _region;

    private bool _grouped;

    public FieldReach()
    {
        _columns = (int)MathF.Ceiling(2 * LevelField.HalfWidth / CellSize);
        _rows = (int)MathF.Ceiling(2 * LevelField.HalfDepth / CellSize);
        _region = new int[_columns * _rows];
    }

    /// <summary>
    /// Blocks the cells within <paramref name="extent"/> of <paramref name="center"/> whose centres
    /// <paramref name="inside"/> says are covered; only that square is looked at.
    /// </summary>
    public void Block(Vector2 center, float extent, Func<Vector2, bool> inside)
    {
        int c0 = Math.Max(0, Column(center.X - extent)), c1 = Math.Min(_columns - 1, Column(center.X + extent));
        int r0 = Math.Max(0, Row(center.Y - extent)), r1 = Math.Min(_rows - 1, Row(center.Y + extent));
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
            {
                int i = r * _columns + c;
                if (_region[i] == 0 && inside(Center(i))) _region[i] = -1;
            }
    }

    private void Group()
    {
        _grouped = true;
        int next = 1;
        var queue = new Queue<int>();
        for (int i = 0; i < _region.Length; i++)
            if (_region[i] == 0) Fill(i, next++, queue);
    }

    /// <summary>The regions of the free cells whose centres lie within <paramref name="radius"/> of <paramref name="p"/>.</summary>
    public HashSet<int> RegionsNear(Vector2 p, float radius)
    {
        if (!_grouped) Group();
        var found = new HashSet<int>();
        int reach = (int)MathF.Ceiling(radius / CellSize) + 1;
        int c0 = Column(p.X), r0 = Row(p.Y);
        for (int r = r0 - reach; r <= r0 + reach; r++)
            for (int c = c0 - reach; c <= c0 + reach; c++)
            {
                if (c < 0 || r < 0 || c >= _columns || r >= _rows) continue;
                int i = r * _columns + c;
                if (_region[i] > 0 && Vector2.Distance(Center(i), p) <= radius) found.Add(_region[i]);
            }
        return found;
    }

    private static int Column(float x) => (int)MathF.Floor((x + LevelField.HalfWidth) / CellSize);
    private static int Row(float z) => (int)MathF.Floor((z + LevelField.HalfDepth) / CellSize);

    private Vector2 Center(int cell) =>
        new(-LevelField.HalfWidth + (cell % _columns + 0.5f) * CellSize, -LevelField.HalfDepth + (cell / _columns + 0.5f) * CellSize);

    private void Fill(int start, int region, Queue<int> queue)
    {
        _region[start] = region;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            int i = queue.Dequeue();
            int c = i % _columns;
            if (c > 0) Visit(i - 1);
            if (c < _columns - 1) Visit(i + 1);
            if (i >= _columns) Visit(i - _columns);
            if (i + _columns < _region.Length) Visit(i + _columns);
        }

        void Visit(int n)
        {
            if (_region[n] != 0) return;
            _region[n] = region;
            queue.Enqueue(n);
        }
    }
}
