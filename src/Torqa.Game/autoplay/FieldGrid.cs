using System.Numerics;

/// <summary>
/// The field cut into small square cells, each knowing whether a finger over it records a ground
/// point (no wall in front, no car body in the way), whether every cell around it within a margin
/// does too, and how far it is from the nearest obstacle. Cells are judged on first use, so a
/// search pays only for the part of the field it looks at.
/// </summary>
public sealed class FieldGrid
{
    public const float DefaultCellSize = 0.125f;

    private readonly DrawProbe _probe;
    private readonly List<Footprint> _obstacles;
    private readonly sbyte[] _drawable;
    private readonly sbyte[] _clear;
    private readonly float[] _obstacleDistance;
    private readonly int _marginCells;

    public FieldGrid(LevelSurvey survey, DrawProbe probe, float edgeMargin, float cellSize = DefaultCellSize)
    {
        _probe = probe;
        CellSize = cellSize;
        EdgeMargin = edgeMargin;
        Origin = new Vector2(-LevelField.HalfWidth, -LevelField.HalfDepth);
        Columns = (int)MathF.Ceiling(2 * LevelField.HalfWidth / cellSize);
        Rows = (int)MathF.Ceiling(2 * LevelField.HalfDepth / cellSize);
        _drawable = new sbyte[Count];
        _clear = new sbyte[Count];
        _obstacleDistance = new float[Count];
        Array.Fill(_obstacleDistance, float.NaN);
        _marginCells = (int)MathF.Ceiling(edgeMargin / cellSize);
        float height = 0f;
        foreach (var m in survey.Mechanics) height = MathF.Max(height, m.Height);
        _obstacles = survey.Obstacles.Where(o => o.OverlapsHeight(height)).ToList();
    }

    public float CellSize { get; }
    public float EdgeMargin { get; }
    public Vector2 Origin { get; }
    public int Columns { get; }
    public int Rows { get; }
    public int Count => Columns * Rows;

    public Vector2 Center(int cell) => Origin + new Vector2((cell % Columns + 0.5f) * CellSize, (cell / Columns + 0.5f) * CellSize);

    public int CellOf(Vector2 p)
    {
        int c = Math.Clamp((int)MathF.Floor((p.X - Origin.X) / CellSize), 0, Columns - 1);
        int r = Math.Clamp((int)MathF.Floor((p.Y - Origin.Y) / CellSize), 0, Rows - 1);
        return r * Columns + c;
    }

    /// <summary>A finger over the cell's centre records one ground point.</summary>
    public bool Drawable(int cell)
    {
        if (_drawable[cell] == 0)
        {
            var p = Center(cell);
            _drawable[cell] = _probe.RecordsGround(_probe.ToCanvas(new Vector3(p.X, 0f, p.Y))) ? (sbyte)1 : (sbyte)-1;
        }
        return _drawable[cell] > 0;
    }

    /// <summary>The cell and every cell within the edge margin around it are drawable.</summary>
    public bool ClearOfEdges(int cell)
    {
        if (_clear[cell] == 0)
        {
            bool ok = true;
            int c0 = cell % Columns, r0 = cell / Columns;
            float limit = EdgeMargin * EdgeMargin;
            for (int dr = -_marginCells; dr <= _marginCells && ok; dr++)
                for (int dc = -_marginCells; dc <= _marginCells && ok; dc++)
                {
                    if ((dr * dr + dc * dc) * CellSize * CellSize > limit + 1e-6f) continue;
                    int c = c0 + dc, r = r0 + dr;
                    if (c < 0 || r < 0 || c >= Columns || r >= Rows || !Drawable(r * Columns + c)) ok = false;
                }
            _clear[cell] = ok ? (sbyte)1 : (sbyte)-1;
        }
        return _clear[cell] > 0;
    }

    /// <summary>Distance on the ground from the cell's centre to the nearest obstacle outline.</summary>
    public float ObstacleDistance(int cell)
    {
        float d = _obstacleDistance[cell];
        if (float.IsNaN(d))
        {
            d = float.MaxValue;
            var p = Center(cell);
            foreach (var o in _obstacles) d = MathF.Min(d, o.Distance(p));
            _obstacleDistance[cell] = d;
        }
        return d;
    }
}
